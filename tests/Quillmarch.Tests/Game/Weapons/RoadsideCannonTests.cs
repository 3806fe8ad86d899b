/*
 * These tests check that level data with cannons puts them at the roadside, and that a cannon's
 * target moves between a resting spot on the road and a point ahead of a nearby runner. The first
 * test goes from level data to built props, the second builds one cannon directly and moves a
 * runner about it.
 */
using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Weapons;

public class RoadsideCannonTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(9)]
    [InlineData(0)]
    public void The_cannon_levels_place_cannons_on_the_pavements(int level)
    {
        // Level 0 in the test data selects the endless run, which has its own loader.
        var data = level == 0 ? LevelFiles.Endless() : LevelFiles.Level(level);
        var cannons = data.ObstacleGroups.SelectMany(g => g.Props).Where(p => p.Kind == PropKind.Cannon).ToList();
        Assert.NotEmpty(cannons);

        var rig = new GameRig();
        var group = ObstacleGroups.Build(new SceneObject("Pool"), data.ObstacleGroups.First(g => g.Props.Any(p => p.Kind == PropKind.Cannon)), 0);
        group.SetActive(true);
        rig.Frames(1);
        // The absolute value accepts either side of the road.
        foreach (var cannon in group.GetComponentsInChildren<CannonInterface>())
            Assert.Equal(RoadsideCannon.Out, MathF.Abs(cannon.Transform.LocalPosition.X), 3);
    }

    [Fact]
    public void A_roadside_cannon_lobs_at_its_empty_road_until_a_runner_runs_near_then_ahead_of_it_on_its_line()
    {
        var rig = new GameRig();
        var group = new SceneObject("Group");
        var cannon = RoadsideCannon.Build(group, new PropData(PropKind.Cannon, 3f, 8f, 1f));
        rig.Frames(2);
        var target = cannon.Target!.Transform;
        // The resting target lies on the centre line, x 0, though the cannon was given x 3.
        Assert.Equal(new Vector3(0f, 0f, 8f + RoadsideCannon.RestAhead), target.Position);

        var runner = RunnerFactory.Build(null, new Vector3(0.5f, 0f, -20f));
        var run = runner.GetComponent<Quillmarch.Game.Player.PlayerControllerScriptt>()!;
        // The runner is moved only by its controller, which is enabled here by hand.
        run.Enabled = true;
        rig.Frames(10);
        var at = runner.Transform.Position;
        Assert.True(target.Position.Z > at.Z + 3f, $"aims at {target.Position}, runner at {at}");
        Assert.Equal(at.X, target.Position.X, 1);

        // Out of range behind it: back to the road.
        runner.Transform.Position = new Vector3(0f, 0f, -80f);
        // Now 88 units behind the cannon at z 8, against 28 at the start.
        rig.Frames(2);
        Assert.Equal(new Vector3(0f, 0f, 8f + RoadsideCannon.RestAhead), target.Position);
    }
}
