using Quillmarch.Game.Player;
using Quillmarch.Pilots;

namespace Quillmarch.Tests.Soak;

public class HumanPilotTests
{
    // The notches of + a player presses after reading the briefing: a short limit all the way up,
    // minutes part of the way, and a level with no clock none at all.
    [Theory]
    [InlineData("Dash! No sword this time: the car special carries you. Reach the chequered banner within 30 seconds.", SpeedKeys.Notches)]
    [InlineData("Beat the clock! Reach the finish line within two minutes. The clock runs from the moment you close this: drag the speed slider up to go faster.", 4)]
    [InlineData("Survivor: the last bus leaves in two minutes. Reach the finish line in time.", 4)]
    [InlineData("Soldiers have taken the high street. Smash all three of them before you reach the finish line.", 0)]
    [InlineData("Carry the time bomb to the finish line, where it is planted, then keep running: be well away when it goes off.", 0)]
    public void The_briefing_tells_how_far_to_push_the_speed(string briefing, int notches) =>
        Assert.Equal(notches, HumanPilot.HurryFor(briefing));
}
