namespace Quillmarch.Pilots;

/// <summary>
/// Play as well as a skilled person on the keyboard could: the recorder's full knowledge of the road
/// ahead, but only the keys a player presses (Enter for the buttons, held arrows, Up, Down, F), no
/// mouse and no speed slider, so the run goes at the default speed. A search may hand it tweaks
/// (a lane held, a jump, a slide, a swing at a given frame) found by replaying the run.
/// </summary>
public static class PerfectPilot
{
    public const string Name = "perfect";

    public static IPilot Create(IReadOnlyList<PilotTweak>? tweaks = null) =>
        new RecorderPilot("level", keysOnly: true, tweaks: tweaks ?? []);
}
