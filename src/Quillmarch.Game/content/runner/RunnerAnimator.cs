using Quillmarch.Platform.Animation;

namespace Quillmarch.Game.Content.Runner;

/// <summary>
/// The runner's animator controller: idle on the start screen, running after the "Run" trigger,
/// and the one-shots that the runner controller plays by name and return to running at their end.
/// </summary>
public static class RunnerAnimator
{
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Jump = "Jump";
    public const string Slide = "Slide";
    public const string Dead = "Dead";
    public const string Respawn = "Respawn";
    public const string Stumble = "Stumble";
    public const string Surf = "Surf";
    public const string Attack = "Attack";
    public const string HitBackwards = "Getting Hit Backwards";

    public const string JumpTrigger = "jump";
    public const string RunTrigger = "Run";
    public const string FireTrigger = "Fire";

    /// <summary>Seconds of the fall before the restart starts.</summary>
    public const float DeadLength = 1.6f;

    // States the runner may jump or swing from; never from the death.
    private static readonly string[] OnTheMove = { Idle, Run, Slide, Respawn, Stumble, Surf, Attack, HitBackwards };

    private static AnimatorController? _controller;

    /// <summary>Built once and shared by every runner.</summary>
    public static AnimatorController Controller => _controller ??= Build();

    private static AnimatorController Build()
    {
        var c = new AnimatorController("Runner")
            .State(Idle, 1.6f, loop: true)
            .State(Run, 0.66f, loop: true)
            .State(Jump, 0.6f).Event(0.95f, "SetSurfAnimation")
            .State(Slide, 0.8f).Event(0.95f, "SetSurfAnimation")
            // Root motion: the body staggers back a little as it falls.
            .State(Dead, DeadLength, rootMotion: -0.5f).Event(1f, "RestartCurrentLevel")
            .State(Respawn, 1.4f)
            .State(Stumble, 0.6f).Event(0.95f, "SetSurfAnimation")
            .State(Surf, 0.9f, loop: true)
            // The swing arms the weapon, so an auto smash kills what it strikes.
            .State(Attack, 0.5f).Event(0.2f, "AddTag").Event(0.95f, "SetSurfAnimation")
            .State(HitBackwards, 2.6f)
            .Default(Idle)
            .Trigger(JumpTrigger)
            .Trigger(RunTrigger)
            .Trigger(FireTrigger)
            .Transition(Idle, Run).WhenTrigger(RunTrigger);

        foreach (var from in OnTheMove)
        {
            c.Transition(from, Jump).WhenTrigger(JumpTrigger);
            if (from != Attack) c.Transition(from, Attack).WhenTrigger(FireTrigger);
        }
        foreach (var oneShot in new[] { Jump, Slide, Respawn, Stumble, Attack, HitBackwards })
            c.Transition(oneShot, Run).AtExitTime(1f);
        return c;
    }
}
