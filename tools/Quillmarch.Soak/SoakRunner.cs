using System.Diagnostics;
using Quillmarch.Graphics;
using Quillmarch.Input;
using Quillmarch.Game.Content;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Weapons;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Pilots;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Soak.Invariants;

namespace Quillmarch.Soak;

/// <summary>
/// Plays soak cases in this process, each on a fresh engine with a fresh data folder, exactly as
/// the game's session does with --fixed-dt, and checks every invariant after every frame. A case
/// ends at its budget of frame time, at its first breach (unless told to go on), or at the first
/// finish when asked.
/// </summary>
public sealed class SoakRunner
{
    private const int ReturnToPlayFrames = 300;
    private const int ToldPerCase = 3;
    private readonly string? _outDir;
    private readonly bool _stopAtBreach;

    public SoakRunner(string? outDir, bool stopAtBreach = false)
    {
        _outDir = outDir;
        _stopAtBreach = stopAtBreach;
    }

    public IReadOnlyList<Invariant> Invariants { get; } =
    [
        new NoException(), new FinitePositions(), new KeepsRunning(), new StaysInTown(),
        new StopsWithPanel(), new DeathRestarts(), new DeadStaysDead(), new BalanceOnlyByPurchase(), new StaysBounded(),
        new FocusShown(), new EscapeSane(), new NoDeadEnd(), new ShopKeysSound(), new PlayReachable(),
        new ClonesBounded(), new LevelsLoad(), new CauseVisible(), new SendBacksInARow(), new PlaysItsBudget(),
    ];

    /// <summary>Called with each hit the runner takes (frame, what was nearest), when set.</summary>
    public Action<SoakFrame, string>? OnHit { get; set; }

    /// <summary>Asked after every frame, when set: true ends the case there (a search's trial that can no longer win).</summary>
    public Func<CaseTally, long, bool>? StopWhen { get; set; }

    /// <summary>Called with each breach as it is found.</summary>
    public Action<Breach>? OnBreach { get; set; }

    public CaseTally Play(SoakCase c) => Play(c, PilotFor(c));

    /// <summary>Play <paramref name="c"/> with a pilot of the caller's (the way only names it in the reports).</summary>
    public CaseTally Play(SoakCase c, IPilot pilot)
    {
        var tally = new CaseTally { Case = c };
        var data = Directory.CreateTempSubdirectory("quillmarch-soak-").FullName;
        try
        {
            var engine = StartEngine(c, data);
            string? startData = KeepStartData(c, data);
            var input = new PilotInput(engine);
            engine.InputSource = new OverlayInput(input.Source);
            // A hunter or survivor level is played as the level selection's mode buttons choose it.
            if (c.Mode != 1) new SceneObject("Selection").AddComponent<LevelSelection>(v => { v.m2 = c.Mode == 2; v.m3 = c.Mode == 3; });
            engine.LoadScene(c.Scene);
            Run(engine, input, pilot, tally, startData);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
        return tally;
    }

    private static IPilot PilotFor(SoakCase c) => c.Way switch
    {
        Way.Unattended => new UnattendedPilot(),
        Way.Recorder => new RecorderPilot(),
        Way.Perfect => PerfectPilot.Create(),
        Way.Human => new HumanPilot(c.Seed),
        Way.Menus => new MenuPilot(c.Seed * 31 + (c.Start?.Length ?? 0)),
        _ => new RandomPilot(c.Seed * 31 + c.Level),
    };

    // The same start as the game's session, with the level to play stored beforehand.
    private static Engine StartEngine(SoakCase c, string data)
    {
        ForgetSharedRecords();
        var engine = new Engine(c.Seed);
        engine.UseSettings(SettingsStore.Open(data));
        engine.UseServices(new AppServices(data) { Desktop = new NoDesktop() });
        GameScenes.Register(engine.Scenes);
        var progress = Preferences.Instance;
        if (c.Mode == 2) { progress.LevelUnlockm2 = progress.Levelm2 = SoakCase.NumberOf(c.Level); }
        else if (c.Mode == 3) { progress.LevelUnlockm3 = progress.Levelm3 = SoakCase.NumberOf(c.Level); }
        else if (c.Level > 1)
        {
            progress.LevelUnlock = c.Level;
            progress.Level = c.Level;
        }
        // A player reaches any level but the first story one long after the first run's tutorial,
        // which holds the speed slider at its minimum.
        if (c.Mode is 2 or 3 || c.Level > 1) StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, 0);
        if (c.Way == Way.Menus) MenuPilot.SetUpData(c.Seed);
        if (ArcherLevels.Contains(c.Level) && c.Mode == 1 && !c.FollowsFlow) FieldArcher();
        StoredSettings.Flush();
        return engine;
    }

    /// <summary>The levels with cannons: the archer runs them, so its arrows and the cannons' balls meet in one long run.</summary>
    public static readonly int[] ArcherLevels = [7, 9, 11, SoakCase.Endless];

    private static void FieldArcher()
    {
        StoredSettings.SetInt(StoredChoice.CharacterKey + 0, 0);
        StoredSettings.SetInt(StoredChoice.CharacterKey + ArcherIndex, 1);
    }

    private static readonly int ArcherIndex =
        Enumerable.Range(0, CharacterLooks.Count).First(ArcherKit.IsArcher);

    // The records the game keeps across scene loads start empty, as in a new process.
    private static void ForgetSharedRecords()
    {
        TracksPool.Instance = null;
        InfinitePatchHandler.Instance = null;
        ScoreManager.Instance = null;
        GameLevels.Instance = null;
        GameManager.instance = null;
        GameManagerScript.instance = null;
        LevelSelection.instance = null;
        Constants.PurchaseCharacter = Constants.PurchaseWeapon = false;
        Constants.CharacterIndex = Constants.WeaponIndex = 0;
    }

    private string? KeepStartData(SoakCase c, string data)
    {
        if (_outDir == null) return null;
        var copy = Path.Combine(_outDir, c.FileStem + ".data");
        if (Directory.Exists(copy)) Directory.Delete(copy, recursive: true);
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(data)) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        return copy;
    }

    private void Run(Engine engine, PilotInput input, IPilot pilot, CaseTally tally, string? startData)
    {
        var c = tally.Case;
        var frame = new SoakFrame { Engine = engine, Case = c };
        var watch = Stopwatch.StartNew();
        var breaches = new List<(Invariant Rule, string Detail)>();
        foreach (var inv in Invariants) inv.Begin((i, d) => breaches.Add((i, d)));
        var health = new HealthWatch { OnHit = OnHit };
        long maxFrames = tally.FramesAsked;
        long awayFrames = 0;
        for (long f = 1; f <= maxFrames; f++)
        {
            bool threw = !Step(engine, input, pilot, f);
            frame.Observe(f);
            foreach (var inv in Invariants) inv.Check(frame);
            health.Count(frame, tally);
            tally.Frames = f;
            if (frame.SceneChanged && frame.Scene is { } seen && !tally.Scenes.Contains(seen.Name)) tally.Scenes.Add(seen.Name);
            if (engine.QuitRequested) AfterQuit(engine, tally, f);
            if (breaches.Count > 0 && !AfterBreaches(engine, tally, breaches, f, input, startData, threw)) { tally.EndedAtBreach = true; break; }
            if (c.StopAtFinish && tally.Finishes > 0) break;
            if (StopWhen?.Invoke(tally, f) == true) break;
            // A pilot that left for the menus is put back on the road after a while.
            awayFrames = c.FollowsFlow || SceneClock.IsPlayScene(engine.ActiveScene?.Name ?? "") ? 0 : awayFrames + 1;
            if (awayFrames > ReturnToPlayFrames) Reload(engine, tally, f);
        }
        foreach (var inv in Invariants) inv.Finish(frame, tally);
        if (breaches.Count > 0) AfterBreaches(engine, tally, breaches, tally.Frames, input, startData, threw: false);
        tally.WallSeconds = watch.Elapsed.TotalSeconds;
        tally.GameSeconds = engine.Clock.GameTime;
    }

    /// <summary>The pilot's presses, then one frame of 1/60 s; false when the frame itself threw.</summary>
    private bool Step(Engine engine, PilotInput input, IPilot pilot, long f)
    {
        input.Advance(f);
        pilot.Act(engine, f, input);
        try
        {
            engine.Frame(1f / 60f);
            return true;
        }
        catch (Exception e)
        {
            ((NoException)Invariants[0]).Escaped(e);
            return false;
        }
    }

    /// <summary>Records this frame's breaches; false when the case ends here.</summary>
    private bool AfterBreaches(Engine engine, CaseTally tally, List<(Invariant Rule, string Detail)> breaches, long f,
        PilotInput input, string? startData, bool threw)
    {
        bool stuck = breaches.Any(b => b.Rule is DeathRestarts or KeepsRunning or StaysInTown);
        foreach (var (rule, detail) in breaches) Record(tally, rule, f, detail, input, startData);
        breaches.Clear();
        if (_stopAtBreach || threw) return false;
        // A stuck run is left the way a player would leave it, so the rest of the budget still plays.
        if (stuck) Reload(engine, tally, f);
        return true;
    }

    /// <summary>
    /// Quit from the exit panel starts the case again on its scene, as a player would start the
    /// game again, so a pilot that finds the exit panel still plays the whole budget.
    /// </summary>
    private static void AfterQuit(Engine engine, CaseTally tally, long f)
    {
        tally.Quits++;
        engine.QuitRequested = false;
        engine.LoadScene(tally.Case.Scene);
        if (tally.FirstHarnessRestart == 0) tally.FirstHarnessRestart = f;
    }

    private static void Reload(Engine engine, CaseTally tally, long f)
    {
        // A case on the scene flow starts its stuck run again where it is.
        engine.LoadScene(tally.Case.FollowsFlow && engine.ActiveScene is { Name.Length: > 0 } here ? here.Name : tally.Case.Scene);
        if (tally.HarnessRestarts++ == 0) tally.FirstHarnessRestart = f;
    }

    // Every breach is counted; the first few of each rule in a case are told, with a replay script.
    private void Record(CaseTally tally, Invariant inv, long f, string detail, PilotInput input, string? startData)
    {
        int before = tally.Breaches.Count(b => b.Invariant == inv.Name);
        string? script = _outDir == null || before >= ToldPerCase ? null
            : BreachScript.Write(_outDir, tally.Case, inv.Name, f, detail, input.Lines, startData, tally.FirstHarnessRestart);
        var breach = new Breach(inv.Name, tally.Case, f, detail, script);
        tally.Breaches.Add(breach);
        if (before < ToldPerCase) OnBreach?.Invoke(breach);
    }
}
