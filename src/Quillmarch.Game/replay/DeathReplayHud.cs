using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Replay;

/// <summary>
/// Builds what the death replay needs on a run's HUD: the recorder, the "Watch" button (and its
/// key, W) on the please-wait panel, and the replay's own view with its chase camera.
/// </summary>
public static class DeathReplayHud
{
    public const Key WatchKey = Key.W;
    public static readonly Color Mark = new(1f, 0.25f, 0.2f);

    public static DeathReplay Add(SceneObject root, SceneObject pleaseWait)
    {
        var recorder = root.AddComponent<DeathReplayRecorder>();
        var replay = View(root, pleaseWait, recorder);
        // Under the caption and the run's tally, clear of both.
        var watch = TextButton(pleaseWait, "btnWatch", "Watch (W)", Calm, Centre, new Vector2(0, -322), new Vector2(260, 52),
            () => replay.Play());
        watch.SceneObject.AddComponent<ButtonKey>(k => k.Key = WatchKey);
        if (pleaseWait.GetComponent<FocusScope>() is { } scope) scope.FirstSelected = watch;
        return replay;
    }

    private static DeathReplay View(SceneObject root, SceneObject pleaseWait, DeathReplayRecorder recorder)
    {
        // A canvas of its own above the HUD, which is not drawn while the replay plays.
        var canvas = UiKit.Canvas("DeathReplay", sortOrder: 20);
        var panel = Fill("pnDeathReplay", canvas.SceneObject);
        // Letterbox bars: a replay, not play.
        Picture(Place("TopBar", panel, Top, new Vector2(0, -40), new Vector2(1280, 80)), null, Ink);
        Picture(Place("BottomBar", panel, Bottom, new Vector2(0, 45), new Vector2(1280, 90)), null, Ink);
        Label(panel, "Title", FormattableString.Invariant($"REPLAY  x{DeathReplay.Slowness:0.0#}"), 40, Top, new Vector2(0, -40), new Vector2(600, 60), color: Gold);
        var name = Label(panel, "HitName", "", 34, Bottom, new Vector2(-120, 45), new Vector2(900, 50), color: Paper);
        var skip = TextButton(panel, "btnSkip", "Skip (Esc)", Muted, BottomRight, new Vector2(-130, 45), new Vector2(220, 60));
        var outline = Outline(panel);

        var eye = new SceneObject("Replay Camera");
        var camera = eye.AddComponent<Camera>(c => { c.Depth = 100f; c.FieldOfView = 55f; });
        camera.Enabled = false;

        // Switched off: it is only read, never advanced.
        var standInObject = new SceneObject("RunnerStandIn", canvas.SceneObject);
        var standIn = standInObject.AddComponent<Animator>();
        standInObject.SetActive(false);
        var replay = panel.AddComponent<DeathReplay>(r =>
        {
            r.Recorder = recorder;
            r.Camera = camera;
            r.Outline = outline;
            r.HitName = name;
            r.StandIn = standIn;
            r.Hud = root.GetComponent<Canvas>() ?? root.GetComponentInParent<Canvas>();
        });
        skip.OnClick.Add(replay.Stop);
        panel.AddComponent<StoppingPanel>();
        panel.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = skip;
            s.OnCancel.Add(replay.Stop);
        });
        panel.SetActive(false);
        return replay;
    }

    // Four thin edges that stretch with the frame round what hit the runner.
    private static UiRect Outline(SceneObject panel)
    {
        var frame = Place("HitOutline", panel, BottomLeft, Vector2.Zero, new Vector2(100, 100));
        const float edge = 5f;
        Edge(frame, "Left", new(0, 0), new(0, 1), new(0, 0.5f), new(edge, 0));
        Edge(frame, "Right", new(1, 0), new(1, 1), new(1, 0.5f), new(edge, 0));
        Edge(frame, "Bottom", new(0, 0), new(1, 0), new(0.5f, 0), new(0, edge));
        Edge(frame, "Top", new(0, 1), new(1, 1), new(0.5f, 1), new(0, edge));
        return frame.GetComponent<UiRect>()!;
    }

    private static void Edge(SceneObject frame, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 size)
    {
        var o = new SceneObject(name, frame);
        o.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = anchorMin;
            r.AnchorMax = anchorMax;
            r.Pivot = pivot;
            r.SizeDelta = size;
            r.AnchoredPosition = Vector2.Zero;
        });
        Picture(o, null, Mark);
    }
}
