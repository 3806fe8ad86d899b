namespace Quillmarch.Soak;

/// <summary>The ways the soak plays.</summary>
public enum Way { Unattended, Recorder, Human, Random, Menus, Perfect }

/// <summary>
/// One soak case: a level (0 for the endless run) played one way with one seed for a budget of frame
/// time. A case that names <paramref name="Start"/> begins in that scene instead (a front-door screen
/// or a practice road) and follows the scene flow wherever the pilot takes it.
/// </summary>
public sealed record SoakCase(int Level, Way Way, int Seed, double BudgetSeconds, bool StopAtFinish = false, string? Start = null)
{
    public const int Endless = 0;
    /// <summary>The hunter and survivor levels count as 101 to 104 and 201 to 204.</summary>
    public const int Hunter = 100, Survivor = 200;

    /// <summary>The level selection's mode of <paramref name="level"/>: 1 for the story, 2 hunter, 3 survivor.</summary>
    public static int ModeOf(int level) => level > Survivor ? 3 : level > Hunter ? 2 : 1;

    /// <summary>The level's number within its mode.</summary>
    public static int NumberOf(int level) => level > Survivor ? level - Survivor : level > Hunter ? level - Hunter : level;

    public string Scene => Start ?? (Level == Endless ? "Infinite Run" : "GamePlay");

    /// <summary>The case starts on a named screen and goes where the scene flow leads.</summary>
    public bool FollowsFlow => Start != null;

    public int Mode => ModeOf(Level);

    public string LevelName => Start != null ? $"\"{Start}\"" : Level == Endless ? "endless" : Mode switch { 2 => "hunter " + NumberOf(Level), 3 => "survivor " + NumberOf(Level), _ => "level " + Level };

    /// <summary>The level as <c>--levels</c> writes it.</summary>
    public string LevelArg => Start ?? (Level == Endless ? "endless" : Mode switch { 2 => "hunter" + NumberOf(Level), 3 => "survivor" + NumberOf(Level), _ => Level.ToString(System.Globalization.CultureInfo.InvariantCulture) });

    public string FileStem => $"{Way.ToString().ToLowerInvariant()}-{(Start != null ? Start.Replace(' ', '_') : Level == Endless ? "endless" : LevelArg)}-s{Seed}";
}

/// <summary>What one case did: frames, play time, hits, deaths, finishes and its breaches.</summary>
public sealed class CaseTally
{
    public required SoakCase Case { get; init; }
    public long Frames { get; set; }
    /// <summary>Seconds of game time with the run on.</summary>
    public double PlaySeconds { get; set; }
    public int Hits { get; set; }
    public int Deaths { get; set; }
    public int Finishes { get; set; }
    /// <summary>Lost missions (the game-over panel up without a death).</summary>
    public int Losses { get; set; }
    /// <summary>Tries ended by a death or a lost mission before the first finish, −1 without a finish: 0 is a finish on the first try.</summary>
    public int FailedTriesBeforeFinish { get; set; } = -1;
    /// <summary>Seconds of frame time to the first finish.</summary>
    public double FirstFinishAt { get; set; }
    public double WallSeconds { get; set; }
    /// <summary>Seconds of game time the case ran (frame time less the time spent at time scale 0).</summary>
    public double GameSeconds { get; set; }
    /// <summary>Times the soak reloaded the level itself: a stuck run (a death with no restart, a runner stood still or lost), or a pilot long in the menus.</summary>
    public int HarnessRestarts { get; set; }
    /// <summary>The frame of the first such reload, 0 without one: a game replay of the case's script follows it only that far.</summary>
    public long FirstHarnessRestart { get; set; }
    public List<Breach> Breaches { get; } = new();
    /// <summary>The scenes the case was in, in order of first visit.</summary>
    public List<string> Scenes { get; } = new();
    /// <summary>
    /// Times the game asked to quit (the exit panel's Quit): the case starts again on its scene
    /// each time and plays on until its budget is spent.
    /// </summary>
    public int Quits { get; set; }
    public bool Quit => Quits > 0;
    /// <summary>The case ended at a breach (stop-at-breach, or a frame that threw) before its budget.</summary>
    public bool EndedAtBreach { get; set; }
    /// <summary>Frames of 1/60 s the case's budget asks for.</summary>
    public long FramesAsked => (long)(Case.BudgetSeconds * 60);
    /// <summary>The same counts by the level actually played (0 the endless run): a finished level may lead on to the next.</summary>
    public Dictionary<int, LevelTally> ByLevel { get; } = new();

    public double HitsPerMinute => PlaySeconds > 0 ? Hits / (PlaySeconds / 60.0) : 0;
}

/// <summary>Hits, deaths, finishes and seconds of play on one level.</summary>
public sealed class LevelTally
{
    public int Hits { get; set; }
    public int Deaths { get; set; }
    public int Finishes { get; set; }
    public double PlaySeconds { get; set; }
    public int Losses { get; set; }
    /// <summary>Tries on this level ended by a death or a lost mission before its first finish (−1 without one): 2 or fewer is a finish within three tries.</summary>
    public int FailedTriesBeforeFinish { get; set; } = -1;
    /// <summary>The runner's health as it crossed the line the first time.</summary>
    public float HealthAtFinish { get; set; }
}

/// <summary>A broken rule: where to replay it from.</summary>
public sealed record Breach(string Invariant, SoakCase Case, long Frame, string Detail, string? Script);
