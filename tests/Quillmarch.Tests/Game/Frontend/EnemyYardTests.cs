/*
 * Checks the enemy yard, a practice scene with a spitter view and a cannon view, on a
 * FrontDoorRig. Switching view changes the camera, the caption, the cannon panel and the controls
 * the keyboard can reach. The camera tests project world points onto the picture and compare
 * shares of its width and height, so they hold for any screen size. The other tests follow the
 * focus into the yard, around each view and back out to the practice chooser.
 */
using System.Numerics;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

public class EnemyYardTests
{
    private static FrontDoorRig Yard()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.EnemyYard);
        return rig;
    }

    /// <summary>
    /// Looked up anew on each use, so it belongs to the scene that is loaded at that moment.
    /// </summary>
    private static EnemyYardViews Views => SceneObject.FindComponent<EnemyYardViews>()!;

    /// <summary>
    /// Fails on a hidden or missing text, so reading a caption also proves that it is visible.
    /// </summary>
    private static string Shown(string name) => FrontDoorRig.Shown(name)!.GetComponent<Text>()!.Value;

    /// <summary>Where <paramref name="point"/> shows, as shares of the picture's width and height (from the bottom), or null behind the camera.</summary>
    private static Vector2? Seen(Vector3 point)
    {
        var camera = Camera.Main!;
        var p = camera.WorldToScreenPoint(point);
        return p.Z <= 0f ? null : new Vector2(p.X / Screen.Width, p.Y / Screen.Height);
    }

    /// <summary>In the picture, right of <paramref name="left"/> (the cannon panel's edge) and clear of the buttons at the bottom and the caption at the top.</summary>
    private static void InView(string what, Vector3 point, float left = 0.03f)
    {
        // Aims one unit above the object's position rather than at the position itself.
        var at = Seen(point + Vector3.UnitY);
        // A null from Seen does not match the pattern, so a point behind the camera fails here
        // too.
        Assert.True(at is { X: > 0f, X: < 0.97f, Y: > 0.2f, Y: < 0.85f } && at.Value.X > left, $"{what} shows at {at}");
    }

    /// <summary>
    /// The negated pattern also matches null, so a point behind the camera counts as out of view.
    /// </summary>
    private static bool OutOfView(Vector3 point) => Seen(point) is not { X: > 0f and < 1f, Y: > 0f and < 1f };

    private static Vector3 Spitter => SceneObject.Find("Spitter")!.Transform.Position;
    private static Vector3 Cannon => SceneObject.Find("Cannon")!.Transform.Position;

    [Fact]
    public void The_practice_choosers_fourth_card_is_reached_by_the_arrows_and_opens_the_yard_on_the_spitter()
    {
        var rig = new FrontDoorRig();
        rig.Load(SceneFlow.IntroLevel);
        Assert.Equal("StraightLevelClick", FrontDoorRig.Focused);
        rig.Tap(Key.Down);
        rig.Tap(Key.Right);
        Assert.Equal("EnemyYardClick", FrontDoorRig.Focused);
        rig.Tap(Key.Enter);
        rig.Frames(2);
        Assert.Equal(SceneFlow.EnemyYard, rig.Scene);
        Assert.Equal(YardView.Spitter, Views.View);
        Assert.Equal(EnemyYardViews.SpitterTitle, Shown("ViewTitle"));
    }

    [Fact]
    public void Each_view_aims_the_camera_at_its_own_stand_with_its_caption_and_the_cannon_panel_only_with_the_cannon()
    {
        var rig = Yard();
        // Called without a left edge, since the cannon panel is hidden in this view; the cannon
        // view passes 0.3 to keep clear of it.
        InView("the spitter", Spitter);
        InView("the dummy", SceneObject.Find("TestMove")!.Transform.Position);
        Assert.True(OutOfView(Cannon), "the cannon shows in the spitter view");
        Assert.Null(FrontDoorRig.Shown("CannonPanel"));

        rig.Tap(Key.D2);
        // Gives the camera time to reach the other stand before anything is measured.
        rig.Seconds(2f);
        Assert.Equal(YardView.Cannon, Views.View);
        InView("the cannon", Cannon, left: 0.3f);
        // The spitter's stand may show far behind; the cannon is the near one.
        var eye = Camera.Main!.Transform.Position;
        Assert.True(Vector3.Distance(eye, Cannon) < Vector3.Distance(eye, Spitter) / 2f);
        Assert.NotNull(FrontDoorRig.Shown("CannonPanel"));
        Assert.Equal(EnemyYardViews.CannonLine, Shown("ViewLine"));
        // The target's sweep and the arc's far end stay in the picture too.
        var target = SceneObject.Find("Yard Target")!.Transform.Position;
        // Tests both ends and the middle of the sweep, centred on the cannon, while height and
        // depth stay the target's own.
        foreach (float x in new[] { -CannonYard.TargetReach, 0f, CannonYard.TargetReach })
            InView("the target's sweep", target with { X = Cannon.X + x }, left: 0.3f);

        FrontDoorRig.Click("btn_SpitterView");
        rig.Seconds(2f);
        InView("the spitter", Spitter);
        Assert.Equal(EnemyYardViews.SpitterLine, Shown("ViewLine"));
    }

    [Fact]
    public void The_keyboard_walks_only_the_controls_in_view_and_lands_on_the_angle_step_in_the_cannon_view()
    {
        var rig = Yard();
        Assert.Equal("btn_CannonView", FrontDoorRig.Focused);
        var seen = new HashSet<string>();
        // Six tabs are twice as many as the three controls, so a stray stop on a hidden cannon
        // control would turn up in the set.
        for (int i = 0; i < 6; i++)
        {
            rig.Tap(Key.Tab);
            seen.Add(FrontDoorRig.Focused!);
        }
        Assert.Equal(new HashSet<string> { "btn_SpitterView", "btn_CannonView", "btn_Back" }, seen);

        FrontDoorRig.Click("btn_CannonView");
        rig.Frames(2);
        Assert.Equal("AngleUp", FrontDoorRig.Focused);
        var cannon = SceneObject.FindComponent<CannonInterface>()!;
        // Read before the step, so the test depends on the step of 5 and not on the starting
        // angle.
        float angle = cannon.initialFireAngle;
        rig.Tap(Key.Enter);
        Assert.Equal(angle + 5f, cannon.initialFireAngle);
        Assert.Equal(SceneFlow.EnemyYard, rig.Scene);
        // Round the panel's steps and switches to the view buttons under it, and back to the spitter.
        for (int i = 0; i < 12 && FrontDoorRig.Focused != "btn_SpitterView"; i++) rig.Tap(Key.Tab);
        // The loop gives up after 12 tabs, so a button that cannot be reached fails here instead
        // of hanging the test.
        Assert.Equal("btn_SpitterView", FrontDoorRig.Focused);
        rig.Tap(Key.Enter);
        Assert.Equal(YardView.Spitter, Views.View);
        // The focus lands on the button for the other view, so Enter can switch straight back.
        Assert.Equal("btn_CannonView", FrontDoorRig.Focused);
    }

    [Theory]
    [InlineData(Key.Escape, YardView.Spitter)]
    [InlineData(Key.Escape, YardView.Cannon)]
    [InlineData(Key.Backspace, YardView.Spitter)]
    [InlineData(Key.Backspace, YardView.Cannon)]
    public void Escape_or_Backspace_goes_back_to_the_practice_chooser_from_either_view(Key key, YardView view)
    {
        var rig = Yard();
        Views.Show(view);
        rig.Frames(2);
        rig.Tap(key);
        rig.Frames(2);
        Assert.Equal(SceneFlow.IntroLevel, rig.Scene);
        // The rig empties the log when it is built, so an error found here comes from this run.
        Assert.Empty(FrontDoorRig.Lines(Quillmarch.Platform.Diagnostics.LogLevel.Error));
    }
}
