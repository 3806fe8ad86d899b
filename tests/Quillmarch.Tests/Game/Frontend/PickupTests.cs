/*
 * Checks diamonds and candies: where they appear, who can collect them, what they are worth and
 * how a reused track piece renews them. Tests place pickups in an otherwise empty scene, or load
 * the real roads, and run frames so that the pickups can start and contacts can be noticed.
 * Diamonds look at the active scene's name, so that scene must be loaded before they are cloned.
 * Results are read from object state, stored settings and the score.
 */
using System.Numerics;
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Game.Frontend;

public class PickupTests
{
    // A scene of the given name with nothing in it, so the pickups see where they are.
    private static GameRig InScene(string name, int seed = 0)
    {
        var rig = new GameRig(seed);
        rig.Engine.Scenes.Register(name, () => { });
        Assert.True(rig.Engine.LoadScene(name));
        rig.Frames(1);
        return rig;
    }

    private static List<SceneObject> Diamonds(int count, float x = 0f)
    {
        // The copies stand 3 units apart along x, so a body moved onto one of them does not touch
        // its neighbour.
        var template = Pickups.Diamond();
        return Enumerable.Range(0, count).Select(i => SceneObject.Clone(template, new Vector3(x + i * 3f, 0f, 0f), Quaternion.Identity)).ToList();
    }

    [Fact]
    public void Diamonds_show_only_in_the_endless_run_and_there_about_half_of_them()
    {
        var rig = InScene("GamePlay");
        var level = Diamonds(40);
        rig.Frames(1);
        Assert.DoesNotContain(level, d => d.ActiveSelf);

        rig = InScene(DiamondScript.EndlessScene, seed: 3);
        // About half of 40 is expected, and the range of 10 to 30 leaves room for chance while
        // still catching none or all.
        var endless = Diamonds(40);
        rig.Frames(1);
        Assert.InRange(endless.Count(d => d.ActiveSelf), 10, 30);
        rig.Frames(30);
        Assert.InRange(endless.Count(d => d.ActiveSelf), 10, 30); // decided once
    }

    [Fact]
    public void The_runner_picks_a_diamond_for_five_and_a_zombie_passes_through()
    {
        var rig = InScene(DiamondScript.EndlessScene);
        StoredSettings.SetInt(Constants.TotalDiamond, 12);
        // With this many copies, some are all but certain to stay active for the test to use.
        Diamonds(40, x: 100f);
        rig.Frames(1);
        // One that stayed (found among the active ones), on its own away from the others.
        var diamond = SceneObject.FindComponents<DiamondScript>().First().SceneObject;

        // The body waits 3 units short and is then moved onto the diamond, so the contact begins
        // during the test and is not there from the start.
        var zombie = GameRig.Runner(diamond.Transform.Position + new Vector3(0f, 0f, -3f));
        zombie.Tag = "Zombie";
        rig.Frames(2);
        zombie.Transform.Position = diamond.Transform.Position;
        rig.Frames(2);
        Assert.True(diamond.ActiveSelf);
        Assert.Equal(12, StoredSettings.GetInt(Constants.TotalDiamond));
        // The zombie is switched off so that it cannot take part when the runner reaches the same
        // spot.
        zombie.SetActive(false);

        var runner = GameRig.Runner(diamond.Transform.Position + new Vector3(0f, 0f, -3f));
        rig.Frames(2);
        runner.Transform.Position = diamond.Transform.Position;
        rig.Frames(2);
        Assert.False(diamond.ActiveSelf);
        // The pick adds 5 to the stored 12, and the diamond's own field must hold the same 17.
        Assert.Equal(17, StoredSettings.GetInt(Constants.TotalDiamond));
        Assert.Equal(17, diamond.GetComponent<DiamondScript>()!.diamond);
        Assert.Single(SceneObject.FindComponents<Quillmarch.Platform.Rendering.ParticleEffect>(), p => p.Name == "Diamond Sparkle");
    }

    [Fact]
    public void A_candy_is_eaten_by_whatever_touches_it_for_its_points()
    {
        var rig = new GameRig();
        UIManager.instance = null;
        var candy = SceneObject.Clone(Pickups.Candy(), Vector3.Zero, Quaternion.Identity);
        var eater = GameRig.Runner(new Vector3(0f, 0f, -3f));
        eater.Tag = "Zombie";
        rig.Frames(2);
        // The score is compared with its value just before contact, since it may already have
        // moved during the earlier frames.
        float before = UIManager.Instance.score;
        eater.Transform.Position = Vector3.Zero;
        rig.Frames(2);
        Assert.Equal(before + 100f, UIManager.Instance.score);
        // An eaten candy is destroyed, whereas a picked diamond is merely switched off.
        Assert.False(candy.IsAlive);
    }

    [Fact]
    public void A_piece_laid_again_brings_fresh_diamonds_in_place_of_the_last()
    {
        var rig = InScene(DiamondScript.EndlessScene);
        var piece = SceneObject.Template("Piece");
        // The piece is inactive while it is prepared and cloned, so its pickups first appear when
        // the copy is switched on below.
        piece.SetActive(false);
        Pickups.Place(piece, 1);
        var laid = SceneObject.Clone(piece, Vector3.Zero, Quaternion.Identity);
        laid.SetActive(true);
        rig.Frames(3);
        var first = laid.GetComponentsInChildren<DiamondScript>(includeInactive: true).ToList();
        // Inactive children are counted because diamonds may hide themselves; a search of active
        // ones would give a varying number.
        Assert.Equal(4, first.Count);
        Assert.Single(laid.GetComponentsInChildren<Candy>(includeInactive: true));

        // Switching the piece off and on again is how it is laid a second time.
        laid.SetActive(false);
        laid.SetActive(true);
        rig.Frames(3);
        var second = laid.GetComponentsInChildren<DiamondScript>(includeInactive: true).ToList();
        Assert.Equal(4, second.Count);
        // The total stays at 4 only because the earlier diamonds are destroyed; without that,
        // every reuse would pile up more.
        Assert.All(first, d => Assert.False(d.IsAlive));
    }

    [Fact]
    public void Only_the_endless_road_carries_diamonds()
    {
        foreach (var (scene, expected) in new[] { ("GamePlay", false), ("Infinite Run", true) })
        {
            var rig = new GameRig();
            GameScenes.Register(rig.Engine.Scenes);
            rig.Engine.LoadScene(scene);
            rig.Frames(30);
            var pieces = scene == "GamePlay" ? TracksPool.Instance!.Tracks : InfinitePatchHandler.Instance!.Patches;
            // The check over the pieces would pass on an empty list, so this line makes sure there
            // is something to check.
            Assert.NotEmpty(pieces);
            Assert.All(pieces, p => Assert.Equal(expected, p.GetComponent<PickupSpawner>() != null));
        }
    }
}
