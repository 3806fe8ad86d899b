/*
 * Builds the cannon yard and works its panel as a player would, by steps, toggles and cancel, then
 * checks that the cannon's settings and the panel's texts agree.
 */
using System.Numerics;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Weapons;

public class CannonYardTests
{
    [Fact]
    public void The_yards_steps_write_the_numbers_through_the_cannons_text_setters_and_the_switches_reach_it()
    {
        var rig = new GameRig();
        bool back = false;
        var yard = CannonYard.Build(new SceneObject("Gallery"), new Vector3(50f, 0f, 0f), () => back = true);
        rig.Frames(2);
        var panel = yard.GetComponentInChildren<CannonYardPanel>()!;
        var cannon = panel.Cannon!;

        for (int i = 0; i < 20; i++) panel.AngleUp();
        panel.SpeedDown();
        Assert.Equal(85f, cannon.initialFireAngle);
        Assert.Equal("85°", panel.AngleText!.Value);
        Assert.Equal(30f, cannon.initialFireSpeed);
        Assert.Equal("30", panel.SpeedText!.Value);

        panel.ByAngleToggle!.IsOn = false;
        panel.LowAngleToggle!.IsOn = false;
        Assert.False(cannon.useInitialAngle);
        Assert.False(cannon.useLowAngle);
        // The toggles only change settings; the aim and the reach text follow as frames run. With
        // the angle no longer fixed the cannon aims by speed, so its current speed becomes the 30
        // set above.
        rig.Frames(2);
        Assert.Equal(30f, cannon.cannon!.currentSpeed);
        Assert.Equal("In reach", panel.ReachText!.Value);

        var scope = yard.GetComponentInChildren<FocusScope>()!;
        Assert.NotNull(scope.FirstSelected);
        // Calls the cancel handlers directly, which must lead to the callback handed to Build.
        foreach (var cancel in scope.OnCancel) cancel();
        Assert.True(back);
    }
}
