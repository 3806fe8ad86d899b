using Quillmarch.Pilots;

namespace Quillmarch.Tests.Soak;

public class HumanPilotTests
{
    // Where a player pushes the speed slider after reading the briefing: well up against seconds,
    // past the middle against minutes, and not at all on a level with no clock.
    [Theory]
    [InlineData("Dash! No sword this time: the car special carries you. Reach the chequered banner within 30 seconds.", 0.8f)]
    [InlineData("Beat the clock! Reach the finish line within two minutes. The clock starts when you start running: drag the speed slider up to go faster.", 0.6f)]
    [InlineData("Survivor: the last bus leaves in two minutes. Reach the finish line in time.", 0.6f)]
    [InlineData("Soldiers have taken the high street. Smash all three of them before you reach the finish line.", 0f)]
    [InlineData("Carry the time bomb to the finish line, where it is planted, then keep running: be well away when it goes off.", 0f)]
    public void The_briefing_tells_how_far_to_push_the_speed(string briefing, float handle) =>
        Assert.Equal(handle, HumanPilot.HurryFor(briefing));

    // The swing lasts half a second: swung at a zombie still out of reach when it ends, it misses.
    [Theory]
    [InlineData(5f, 8f, 0f, 0f, false)]     // a stander 5 ahead at the runner's pace: too soon, the swing would be over
    [InlineData(3.5f, 8f, 0f, 0f, true)]    // the same stander a little closer
    [InlineData(5f, 14f, 0f, 0f, true)]     // a sprinter closing at 14 is there sooner: swing now
    [InlineData(1f, 0f, 0f, 0f, true)]      // in reach of a runner held still
    [InlineData(3.9f, 12.5f, -1.6f, 2f, true)]   // coming in slantwise from the lane beside: met in front of the runner
    [InlineData(3.9f, 12.5f, -1.6f, -2f, false)] // going away across the road: it passes by
    [InlineData(3.9f, 12.5f, -2.5f, 0f, false)]  // walking straight down the next lane
    public void The_swing_is_timed_by_how_fast_the_zombie_closes(float near, float closing, float across, float drift, bool swings) =>
        Assert.Equal(swings, HumanPilot.SwingsAt(near, closing, across, drift));

    // A barrier is met wherever the runner is by then: steering into its lane from the middle, the
    // runner is still outside it when the barrier comes into the jump's reach.
    [Theory]
    [InlineData(-3.7f, -1.3f, 0.16f, -2.5f, true)]   // in the lane it steers into, the runner not there yet
    [InlineData(-3.7f, -1.3f, 0.16f, 0f, false)]     // in the lane beside, kept
    [InlineData(-3.7f, -1.3f, 0f, 2.5f, false)]      // in the lane beside, steered away from
    [InlineData(-1.2f, 1.2f, 2.4f, 2.5f, false)]     // the middle's barrier, the runner on the right
    [InlineData(-1.2f, 1.2f, 0f, float.NaN, true)]   // no lane chosen yet: where the runner is
    public void What_to_jump_is_looked_for_on_the_way_to_the_lane_it_steers_into(float minX, float maxX, float runnerX, float lane, bool meets) =>
        Assert.Equal(meets, HumanPilot.OnPath(minX, maxX, runnerX, lane));

    // A jump ends a swing, so a soldier standing at a barrier is smashed before the jump, which
    // then comes at the last moment; with no soldier there the jump goes early in its window.
    [Theory]
    [InlineData(4.5f, float.MaxValue, true)]   // a barrier on its own, early in the window
    [InlineData(0.9f, float.MaxValue, false)]  // too close to clear
    [InlineData(4.5f, 0.5f, false)]            // a soldier half a unit before it: the sword first
    [InlineData(1.7f, 0.5f, true)]             // and then the jump
    [InlineData(4.5f, 6f, true)]               // a soldier well before it is met long before
    [InlineData(4.5f, -1f, true)]              // a soldier beyond it waits its turn
    public void The_jump_waits_for_the_sword_when_a_soldier_stands_at_the_barrier(float near, float behindTarget, bool jumps) =>
        Assert.Equal(jumps, HumanPilot.JumpsAt(near, pace: 1.28f, behindTarget));

    private static Seen Ball(float x, float z, float driftX = 0f, float driftZ = 0f, float lands = float.NaN, float half = 0.3f) =>
        new(1, SeenKind.Shot, x - half, x + half, z - half, z + half, default, default, driftX, driftZ, lands);

    public static TheoryData<string, Seen, float?> Balls => new()
    {
        // what is in the air, where across the road it meets the runner (null: it misses)
        { "a spit ball coming down the runner's lane", Ball(0f, 8f, driftZ: -6f), 0f },
        { "a spit ball thrown across from the left lane: met where its line crosses", Ball(-2.5f, 8f, driftX: 3f, driftZ: -6f), -2.5f + 3f * 8f / 14f },
        { "a spit ball flying away faster than the runner", Ball(0f, 8f, driftZ: 12f), null },
        { "a cannon ball coming down where the runner will be", Ball(2.5f, 8f, lands: 1f, half: 1.7f), 2.5f },
        { "a cannon ball landing far ahead before the runner gets there", Ball(0f, 20f, lands: 0.5f, half: 1.7f), null },
        { "a cannon ball landing behind the runner", Ball(0f, -4f, lands: 0.3f, half: 1.7f), null },
    };

    [Theory]
    [MemberData(nameof(Balls))]
    public void A_ball_in_the_air_is_kept_clear_of_where_it_meets_the_runner(string what, Seen ball, float? meets)
    {
        var threat = HumanPilot.Threat(ball, ball.MinZ, ball.MaxZ, speed: 8f, lagSeconds: 0f);
        Assert.True(meets.HasValue == threat.HasValue, $"{what}: {threat}");
        if (threat is { } t) Assert.InRange(meets!.Value, t.MinX, t.MaxX);
        if (threat is { } s && ball.DriftZ < 0f) Assert.True(s.MaxX - s.MinX < 2.5f, $"{what}: the next lane is not kept clear too");
    }

    [Fact]
    public void Boxed_in_it_keeps_its_lane_and_takes_an_open_one_when_there_is_one()
    {
        KeepClear Wall(float lane, float near) => new(lane - 0.8f, lane + 0.8f, near, near + 1f);
        // Something close in every lane, its own the furthest: it stays (it used to swap back and forth).
        Assert.Equal(0f, HumanPilot.FreeLane(0f, [Wall(-2.5f, 6f), Wall(0f, 9f), Wall(2.5f, 6f)]));
        // Its lane walled, both others open: right, as most players go.
        Assert.Equal(2.5f, HumanPilot.FreeLane(0f, [Wall(0f, 9f)]));
        // Only the left open.
        Assert.Equal(-2.5f, HumanPilot.FreeLane(0f, [Wall(0f, 9f), Wall(2.5f, 12f)]));
    }
}
