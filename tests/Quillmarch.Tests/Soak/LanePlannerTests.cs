using Quillmarch.Pilots;

namespace Quillmarch.Tests.Soak;

/// <summary>The recorder's choice of lane: the way a good player threads the road ahead.</summary>
public class LanePlannerTests
{
    private const float Speed = 9.6f;

    private static AheadThing Box(RoadThing kind, float x, float z, float halfWidth = 0.65f, float depth = 1.2f) =>
        new(kind, x - halfWidth, x + halfWidth, z, z + depth);

    private static float Plan(float x, bool sword, params AheadThing[] things) =>
        new LanePlanner().Plan(x, Speed, things, sword);

    public static TheoryData<string, float, AheadThing[], float, float> Roads => new()
    {
        // name, runner x, what is ahead, where the runner may end up (from, to)
        { "clear road: stays put", 1f, [], 1f, 1f },
        { "stacks in the middle and right lanes: the gap on the left", 0f,
            [Box(RoadThing.Wall, 0f, 12f), Box(RoadThing.Wall, 2.5f, 12f)], -3.5f, -1.5f },
        { "a wreck dead ahead: either side of it", 0f, [Box(RoadThing.Wall, 0f, 14f, 1f)], -99f, 99f },
        { "a barrier across the road: jumped, not steered round", 0f, [Box(RoadThing.Low, 0f, 10f, 4f, 0.4f)], 0f, 0f },
        { "a soldier to smash in the right lane: goes for it", 0f, [Box(RoadThing.Target, 2.5f, 15f)], 1.6f, 3.4f },
        { "a soldier alongside on the left, another further on the right: the nearer first", 0f,
            [Box(RoadThing.Target, -2.5f, -0.3f), Box(RoadThing.Target, 2.5f, 12f)], -3.4f, -1.6f },
        { "a bomber in the lane beside: passes it more than its reach away", 0f, [Box(RoadThing.Bomber, -2.5f, 16f)], 0.4f, 3.5f },
    };

    [Theory]
    [MemberData(nameof(Roads))]
    public void Steers_where_a_good_player_would(string road, float x, AheadThing[] things, float from, float to)
    {
        float target = Plan(x, sword: true, things);
        Assert.True(target >= from && target <= to, $"{road}: chose {target}");
        if (road.StartsWith("a wreck", StringComparison.Ordinal))
            Assert.True(MathF.Abs(target) >= 1.9f, $"{road}: chose {target}, still touching the wreck");
    }

    [Fact]
    public void A_zombie_ahead_is_met_with_the_sword_and_steered_round_without_it()
    {
        var zombie = Box(RoadThing.Zombie, 0f, 14f);
        Assert.Equal(0f, Plan(0f, sword: true, zombie));
        Assert.True(MathF.Abs(Plan(0f, sword: false, zombie)) >= 1.5f);
    }

    [Fact]
    public void A_wall_too_close_for_the_far_gap_is_passed_by_the_near_one()
    {
        // Walls in the middle and right lanes 6 ahead: the far-left gap is out of reach from the right
        // kerb, but so is nothing else; from the middle the left gap is a lane's step away.
        float target = Plan(0f, sword: true, Box(RoadThing.Wall, 0f, 6f), Box(RoadThing.Wall, 2.5f, 6f));
        Assert.True(target <= -1.5f, $"chose {target}");
        // Only a step to the right is free, and only just reachable: the planner does not go left across the wall.
        target = Plan(1f, sword: true, Box(RoadThing.Wall, -0.5f, 8f, 1.6f));
        Assert.True(target >= 2f, $"chose {target}");
    }

    [Fact]
    public void A_ball_in_the_air_moves_the_runner_off_its_line_and_the_choice_then_holds()
    {
        var planner = new LanePlanner();
        var shot = new AheadThing(RoadThing.Shot, 0f, 0f, 0f, 0f);
        float first = planner.Plan(0f, Speed, [shot], sword: true);
        Assert.True(MathF.Abs(first) >= 1.6f, $"chose {first}");
        // Next frame, half way there and the ball gone: no turning back for a slightly cheaper lane.
        Assert.Equal(first, planner.Plan(first / 2f, Speed, [], sword: true));
    }

    [Fact]
    public void A_ball_whose_fall_is_known_is_dodged_only_where_it_comes_down_while_the_runner_is_there()
    {
        // Lands in a second, a second's run ahead: on the runner's line it steers off, a lane over it keeps on.
        AheadThing Ball(float x, float z) => new(RoadThing.Shot, x - 1.7f, x + 1.7f, z - 1.7f, z + 1.7f, Lands: 1f);
        float off = new LanePlanner().Plan(0f, Speed, [Ball(0f, Speed)], sword: true);
        Assert.True(MathF.Abs(off) >= 1.5f, $"chose {off}");
        Assert.Equal(0f, new LanePlanner().Plan(0f, Speed, [Ball(2.5f, Speed)], sword: true));
        // Comes down far beyond where the runner will be by then: nothing to dodge yet.
        Assert.Equal(0f, new LanePlanner().Plan(0f, Speed, [Ball(0f, Speed * 1f + 12f)], sword: true));
    }
}
