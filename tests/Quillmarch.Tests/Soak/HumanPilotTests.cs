using Quillmarch.Pilots;

namespace Quillmarch.Tests.Soak;

public class HumanPilotTests
{
    // Where a player pushes the speed slider after reading the briefing: well up against seconds,
    // past the middle against minutes, and not at all on a level with no clock.
    [Theory]
    [InlineData("Dash! No sword this time: the car special carries you. Reach the chequered banner within 30 seconds.", 0.8f)]
    [InlineData("Beat the clock! Reach the finish line within two minutes. The clock runs from the moment you close this: drag the speed slider up to go faster.", 0.6f)]
    [InlineData("Survivor: the last bus leaves in two minutes. Reach the finish line in time.", 0.6f)]
    [InlineData("Soldiers have taken the high street. Smash all three of them before you reach the finish line.", 0f)]
    [InlineData("Carry the time bomb to the finish line, where it is planted, then keep running: be well away when it goes off.", 0f)]
    public void The_briefing_tells_how_far_to_push_the_speed(string briefing, float handle) =>
        Assert.Equal(handle, HumanPilot.HurryFor(briefing));
}
