using System.Numerics;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Pilots;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Soak;
using Quillmarch.Soak.Invariants;

namespace Quillmarch.Tests.Soak;

/// <summary>
/// Each soak rule catches the fault it stands for: level 1 is played unattended and, from a
/// moment into the run, a fault is done to the game by hand. A clean run breaks no rule.
/// </summary>
public class SoakInvariantTests
{
    /// <summary>Presses play like the unattended pilot, then does <c>Fault</c> before every frame from <c>From</c> on.</summary>
    private sealed class FaultPilot(int from, Action<Engine, long> fault) : IPilot
    {
        private readonly UnattendedPilot _play = new();
        public string Name => "fault";

        public void Act(Engine engine, long frame, PilotInput input)
        {
            _play.Act(engine, frame, input);
            if (frame >= from) fault(engine, frame);
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("thrown on purpose");
    }

    private static byte[]? _held;

    private static PlayerControllerScriptt Runner => SceneObject.FindWithTag("Player")!.GetComponent<PlayerControllerScriptt>()!;

    // Something that hurts, from the runner (in its way) by offset, drawn as a box or not drawn at all.
    private static SceneObject Hazard(string name, Vector3 offset, bool drawn, string tag = "Zombie")
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.Position = Runner.Transform.Position + offset;
        if (drawn) o.AddComponent<MeshRenderer>();
        return o;
    }

    private static void HitBy(SceneObject cause)
    {
        Runner.NoteHitBy(cause);
        Runner.HealthManager(1);
    }

    public static TheoryData<string, double, int, Action<Engine, long>> Faults => new()
    {
        { "no-exception", 5, 120, (_, f) => { if (f == 120) new SceneObject("Thrower").AddComponent<Thrower>(); } },
        { "finite-positions", 5, 120, (_, f) => { if (f == 120) new SceneObject("Lost").Transform.Position = new Vector3(float.NaN, 0, 0); } },
        { "keeps-running", 14, 120, (_, _) => Runner.speed = 0f },
        // With the game's own guard off, as if it had missed the runner.
        { "stays-in-town", 8, 120, (_, _) => { foreach (var g in SceneObject.FindComponents<FallGuard>()) g.Enabled = false; Runner.Transform.Position = new Vector3(500f, 0.2f, 500f); } },
        { "stops-with-panel", 5, 120, (_, _) => Time.TimeScale = 0f },
        { "stops-with-panel", 5, 120, (_, f) => { if (f == 120) new SceneObject("Marked").AddComponent<StoppingPanel>(); } },
        { "death-restarts", 12, 120, (_, f) => { if (f == 120) Runner.RemainingHealthPoints = 0f; } },
        { "dead-stays-dead", 5, 120, (_, f) => { if (f == 120) Runner.HealthManager(100); if (f == 150) Runner.RemainingHealthPoints -= 1f; } },
        { "balance-only-by-purchase", 5, 120, (_, f) => StoredSettings.SetInt(Constants.CoinsKey, f < 200 ? 100 : 90) },
        { "stays-bounded", 52, 1850, (_, _) => { for (int i = 0; i < 10; i++) new SceneObject("Litter"); } },
        // Something holds more than the level's heap allows over the minute's sample, then lets go.
        { "stays-bounded", 61, 3590, (_, f) => _held = f <= 3600 ? _held ?? new byte[StaysBounded.HeapLimit(new SoakCase(1, Way.Unattended, 1, 61)) + (8 << 20)] : null },
        // A level whose file failed to load, as the reader reports it, and the level played again.
        // A hit named on something with nothing drawn, on something drawn only this frame, and on
        // a zombie drawn 4 ahead of the runner all along (its hit box runs ahead of its body).
        { "cause-visible", 5, 120, (_, f) => { if (f == 120) HitBy(Hazard("Ghost", Vector3.Zero, drawn: false)); } },
        { "cause-visible", 5, 120, (_, f) => { if (f == 120) HitBy(Hazard("Sudden", Vector3.Zero, drawn: true)); } },
        { "cause-visible", 5, 60, (_, f) =>
            {
                var ahead = SceneObject.Find("Lunger") ?? Hazard("Lunger", Vector3.Zero, drawn: true);
                ahead.Transform.Position = Runner.Transform.Position + Runner.Transform.Forward * 4f;
                if (f == 120) HitBy(ahead);
            } },
        // The same crate ahead sends the runner back four times before it gets past it.
        { "send-backs-in-a-row", 5, 120, (_, f) =>
            {
                var crate = SceneObject.Find("Same crate") ?? Hazard("Same crate", Runner.Transform.Forward * 25f, drawn: true, tag: "Obstacle");
                if ((f - 120) % 10 == 0 && f <= 150) { Runner.NoteHitBy(crate); Runner.LastSetBackAt = Time.GameTime; }
            } },
        { "levels-load", 5, 120, (e, f) => { if (f == 120) { Quillmarch.Platform.Diagnostics.Log.Error("level file level01.json: broken; playing the built-in layout"); e.LoadScene("GamePlay"); } } },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_breaks_its_rule_first(string rule, double seconds, int from, Action<Engine, long> fault)
    {
        var tally = new SoakRunner(outDir: null).Play(new SoakCase(1, Way.Unattended, 1, seconds), new FaultPilot(from, fault));
        Assert.NotEmpty(tally.Breaches);
        Assert.Equal(rule, tally.Breaches[0].Invariant);
        Assert.True(tally.Breaches[0].Frame >= from, $"breach at frame {tally.Breaches[0].Frame}, before the fault");
    }

    // The exit panel's Quit, pressed by a pilot that wandered to the title screen, starts the level
    // (or the practice road) again: the case plays its whole budget and counts the quit.
    // (A walk of the menus that quits starts again on its screen: the front-door tests.)
    [Theory]
    [InlineData(null)]
    [InlineData("straightPathsLevel")]
    public void A_quit_in_a_case_on_a_road_plays_it_again_to_the_end_of_its_budget(string? start)
    {
        var c = new SoakCase(1, Way.Unattended, 1, 10, Start: start);
        Quillmarch.Platform.Scene.Scene? quitFrom = null, last = null;
        var tally = new SoakRunner(outDir: null).Play(c, new FaultPilot(120, (e, f) =>
        {
            if (f == 120) { quitFrom = e.ActiveScene; e.QuitRequested = true; }
            last = e.ActiveScene;
        }));
        Assert.True(tally.Breaches.Count == 0, string.Join("\n", tally.Breaches.Select(b => $"{b.Invariant} at {b.Frame}: {b.Detail}")));
        Assert.Equal(1, tally.Quits);
        Assert.Equal(tally.FramesAsked, tally.Frames);
        Assert.NotSame(quitFrom, last);
        Assert.Equal(c.Scene, last!.Name);
    }

    [Theory]
    [InlineData(false, 100, true)]
    [InlineData(false, 280, false)]
    [InlineData(true, 100, false)]
    public void A_case_cut_short_of_its_budget_breaks_plays_its_budget(bool stopAtFinish, int endAt, bool breaks)
    {
        var runner = new SoakRunner(outDir: null) { StopWhen = (_, f) => f >= endAt };
        var tally = runner.Play(new SoakCase(1, Way.Unattended, 1, 5, StopAtFinish: stopAtFinish));
        Assert.Equal(breaks, tally.Breaches.Any(b => b.Invariant == "plays-its-budget"));
    }

    [Fact]
    public void An_ad_over_a_stopped_game_and_a_purchase_break_nothing()
    {
        // The game stopped under an ad is what the rule asks; coins spent on the Buy button are allowed.
        var tally = new SoakRunner(outDir: null).Play(new SoakCase(1, Way.Unattended, 1, 5), new FaultPilot(120, (e, f) =>
        {
            if (f == 120) { StoredSettings.SetInt(Constants.CoinsKey, 500); e.Services.Ads.ShowInterstitial(); }
            // (A frequency cap may hold the ad back; then there is nothing to stop for.)
            if (f >= 120 && f < 200 && e.Services.Ads.InterstitialOpen) Time.TimeScale = 0f;
            if (f == 200) { e.Services.Ads.CloseInterstitial(); Time.TimeScale = 1f; }
            // The offer opens as the game opens it: shown, and the game stopped under it.
            if (f == 240) { PowerUpBarsHandler.Instance!.BoardPanel!.SetActive(true); Time.TimeScale = 0f; }
            if (f == 245) Engine.Current!.ActiveScene!.AllObjects.First(o => o.Name == "Purchase_HoverBoard" && o.ActiveInScene)
                .GetComponent<Quillmarch.Platform.UI.Button>()!.OnClick.ForEach(a => a());
            if (f == 250) PowerUpBarsHandler.Instance!.BoardPanel!.GetComponent<Quillmarch.Game.Content.Hud.OfferPanel>()!.btn_Close();
        }));
        Assert.True(tally.Breaches.Count == 0, string.Join("\n", tally.Breaches.Select(b => $"{b.Invariant} at {b.Frame}: {b.Detail}")));
        Assert.True(StoredSettings.GetInt(Constants.CoinsKey) < 500, "the purchase spent coins");
    }

    // A house the game names as the cause: its long front stood beside the runner all along, though
    // its middle is far ahead and to the side, so the hit was in plain sight.
    [Fact]
    public void A_named_house_front_seen_beside_the_runner_is_a_visible_cause()
    {
        var tally = new SoakRunner(outDir: null).Play(new SoakCase(1, Way.Unattended, 1, 5), new FaultPilot(60, (_, f) =>
        {
            var house = SceneObject.Find("Long house") ?? Hazard("Long house", Vector3.Zero, drawn: true, tag: "Right Building");
            var runner = Runner.Transform;
            var right = Vector3.Normalize(Vector3.Cross(runner.Forward, Vector3.UnitY)) * -1f;
            house.Transform.Position = runner.Position + runner.Forward * 14f + right * 6f;
            house.Transform.Rotation = runner.Rotation;
            house.Transform.LocalScale = new Vector3(10f, 6f, 40f);
            if (f == 120) HitBy(house);
        }));
        Assert.DoesNotContain(tally.Breaches, b => b.Invariant == "cause-visible");
        Assert.True(tally.Hits > 0, "the house's hit was taken");
    }

    // The hunter mode's second level: a runner left to itself runs past its first soldier and loses
    // the mission, which ends the try as a death would; the line reached after it is no finish.
    [Fact]
    public void A_lost_mission_is_a_failed_try_and_no_finish()
    {
        int hunt = SoakCase.Hunter + 2;
        var tally = new SoakRunner(outDir: null).Play(new SoakCase(hunt, Way.Unattended, 1, 30));
        Assert.True(tally.Losses >= 1, $"{tally.Losses} losses in {tally.PlaySeconds} s");
        Assert.Equal(0, tally.Finishes);
        Assert.Equal(-1, tally.ByLevel[hunt].FailedTriesBeforeFinish);
    }

    [Fact]
    public void The_recorders_pilot_finishes_level_1_with_no_breach()
    {
        var tally = new SoakRunner(outDir: null).Play(new SoakCase(1, Way.Recorder, 1, 62));
        Assert.Empty(tally.Breaches);
        Assert.Equal(1, tally.Finishes);
        Assert.True(tally.PlaySeconds > 40, $"{tally.PlaySeconds} s played");
    }

    // A runner left to itself meets level 1's first barrier: the hits it takes are counted.
    [Fact]
    public void The_hits_a_runner_takes_are_counted()
    {
        var tally = new SoakRunner(outDir: null).Play(new SoakCase(1, Way.Unattended, 1, 40));
        Assert.Empty(tally.Breaches);
        Assert.True(tally.Hits > 0, $"{tally.Hits} hits in {tally.PlaySeconds} s");
    }
}
