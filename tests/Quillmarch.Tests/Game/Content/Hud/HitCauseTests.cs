/*
 * Checks the words that tell the player what hit them, first as a plain lookup and then on screen.
 * The theory builds a bare object with Source and hands it to HitCauses.Describe with the armed
 * flag. The fact puts volumes on a running RunnerRig, lets time pass, and reads the strip's active
 * state and its text.
 */
using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Player;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Content.Hud;

public class HitCauseTests
{
    /// <summary>A stand-in for what hit: its name and tag as the track and zombie builders give them, and the part that tells its kind.</summary>
    private static SceneObject Source(string name, string tag, string? part)
    {
        var o = new SceneObject(name) { Tag = tag };
        // A null part matches no case, so the object keeps only its name and tag and the wording
        // has to come from those.
        switch (part)
        {
            case "blast": o.AddComponent<BlastEffect>(); break;
            case "charge": o.AddComponent<MovingZombie>(); break;
        }
        return o;
    }

    /// <summary>
    /// The two "Folks 0" rows differ only in armed, so that flag alone chooses between smashing and
    /// steering. "Poison" and "Cannon Burst" share a tag, so there the name decides.
    /// </summary>
    [Theory]
    [InlineData("Barrier", "Obstacle", null, true, "Hit a barrier: jump with Up or Space")]
    [InlineData("Slide Bar", "Obstacle", null, true, "Hit a bar: slide under it with Down")]
    [InlineData("Crate Stack", "Obstacle", null, true, "Hit a crate stack: steer with Left / Right")]
    [InlineData("Right Building", "Right Building", null, true, "Ran into a house: turn at the corner with Left / Right")]
    [InlineData("Poison", "Spit Ball", null, true, "Poison! Steer out of its line")]
    [InlineData("Cannon Burst", "Spit Ball", null, true, "Hit by a cannon ball: step aside with Left / Right")]
    [InlineData("Folks 0", "Zombie", null, true, "Clawed by a zombie: F smashes")]
    [InlineData("Folks 0", "Zombie", null, false, "Clawed by a zombie: steer with Left / Right round it")]
    [InlineData("Folks 1", "Zombie", "charge", true, "Hit by a charger: F at its crouch, or steer aside")]
    [InlineData("Suicidal 0", "Zombie", "blast", true, "Caught in a blast: steer a lane away")]
    [InlineData("Boss 0", "Fat Zombie", null, true, "Ran into a boss: steer with Left / Right round it")]
    public void AHitIsNamedWithTheMoveThatAvoidsIt(string name, string tag, string? part, bool armed, string words)
    {
        // Made before Source builds its object. No frame is run, so Describe has to work from the
        // object as built.
        _ = new Engine();
        Assert.Equal(words, HitCauses.Describe(Source(name, tag, part), armed));
    }

    [Fact]
    public void TheHudNamesEachHitForAMomentThenClears()
    {
        var rig = new RunnerRig();
        var gamePlay = new SceneObject("pnGamePlay");
        gamePlay.AddComponent<Canvas>();
        var readout = HitCauseReadout.Build(gamePlay);
        // The parent of the text line is what gets shown and hidden, so visibility is read there
        // and not on the text.
        var strip = readout.Line!.SceneObject.Transform.Parent!.SceneObject;
        rig.Seconds(0.5f);
        Assert.False(strip.ActiveSelf);

        var barrier = rig.VolumeHere("Obstacle");
        // Renamed before the rig steps, so the hit is described under this name.
        barrier.Name = "Barrier";
        rig.Steps(2);
        Assert.True(strip.ActiveSelf);
        Assert.Equal("Hit a barrier: jump with Up or Space", readout.Line.Value);
        SceneObject.Destroy(barrier);

        // Still up after 0.8 s and gone after 0.6 s more, so the words last between roughly 0.8
        // and 1.4 s, even though the barrier was destroyed first.
        rig.Seconds(0.8f);
        Assert.True(strip.ActiveSelf);
        rig.Seconds(0.6f);
        Assert.False(strip.ActiveSelf);

        // The next hit, by another thing, shows again with its own words.
        rig.Seconds(4f);
        var poison = rig.VolumeHere("Spit Ball");
        poison.Name = "Poison";
        rig.Steps(2);
        Assert.True(strip.ActiveSelf);
        Assert.Equal("Poison! Steer out of its line", readout.Line.Value);
    }
}
