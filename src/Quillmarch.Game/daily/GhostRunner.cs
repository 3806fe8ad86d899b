using System.Globalization;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Daily;

/// <summary>
/// The day's best run, played again beside the runner: the translucent figure takes the recorded
/// pose at each physics step from the moment this run starts, and the gap tells how many seconds
/// the runner is behind it ("+1.4 s") or ahead ("-0.6 s") at the spot the runner has reached.
/// </summary>
public sealed class GhostRunner : Component
{
    // How far back and ahead of the last match the runner's spot is looked for, in steps.
    private const int LookBack = 180;
    private const int LookAhead = 900;

    public GhostRecording? Recording;
    /// <summary>The live run, for the gap: its steps since the start and where the runner is.</summary>
    public GhostRecorder? Live;
    public SceneObject? Runner;
    public Animator? Figure;
    public Text? Gap;

    [NotCloned] private int _step = -1;
    [NotCloned] private int _match;
    [NotCloned] private int _shownTenths = int.MinValue;

    /// <summary>The recorded step the ghost stands at (−1 before the run starts).</summary>
    public int Step => _step;

    /// <summary>Seconds the runner is behind the ghost at its spot (negative: ahead).</summary>
    [NotCloned] public float GapSeconds;

    protected override void OnFirstFrame()
    {
        if (Figure != null)
        {
            Figure.Speed = 0f;
            Figure.ApplyRootMotion = false;
        }
        if (Gap != null) Gap.Value = "";
        if (Recording is not { Poses.Count: > 0 }) SceneObject.SetActive(false);
        else Show(0);
    }

    protected override void OnPhysicsStep()
    {
        if (Recording == null || Live == null || !Live.RunStarted) return;
        _step++;
        if (_step >= Recording.Poses.Count)
        {
            // The ghost's run ended here; the road ahead is the runner's own.
            if (Gap != null) Gap.Value = "Past the ghost";
            SceneObject.SetActive(false);
            return;
        }
        Show(_step);
    }

    private void Show(int step)
    {
        var pose = Recording!.Poses[step];
        Transform.Position = pose.Position;
        Transform.EulerAngles = new System.Numerics.Vector3(0f, pose.Yaw, 0f);
        if (Figure != null && pose.State < Recording.States.Count && Recording.States[pose.State].Length > 0)
            Figure.Play(Recording.States[pose.State], pose.StateTime);
    }

    protected override void OnFrame()
    {
        if (Recording == null || Live == null || Runner == null || _step < 0) return;
        var poses = Recording.Poses;
        var at = Runner.Transform.Position;
        int from = Math.Max(0, _match - LookBack), to = Math.Min(poses.Count - 1, _match + LookAhead);
        float nearest = float.MaxValue;
        for (int i = from; i <= to; i++)
        {
            float d = System.Numerics.Vector3.DistanceSquared(poses[i].Position, at);
            if (d < nearest)
            {
                nearest = d;
                _match = i;
            }
        }
        GapSeconds = (Live.Steps - 1 - _match) / 60f;
        int tenths = (int)MathF.Round(GapSeconds * 10f);
        if (Gap == null || tenths == _shownTenths) return;
        _shownTenths = tenths;
        Gap.Value = (tenths > 0 ? "+" : tenths < 0 ? "-" : "") + string.Create(CultureInfo.InvariantCulture, $"{Math.Abs(tenths) / 10f:0.0} s");
        Gap.Color = tenths > 0 ? new Color(1f, 0.45f, 0.4f) : new Color(0.45f, 1f, 0.55f);
    }

    /// <summary>Gives every part of the figure a see-through copy of its paint.</summary>
    public static void MakeTranslucent(SceneObject figure, float alpha)
    {
        foreach (var renderer in figure.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (renderer.Material is not { } paint) continue;
            var ghostly = paint.Copy();
            ghostly.Mode = RenderingMode.Fade;
            var c = paint.Color;
            ghostly.Color = new Color(0.55f + 0.45f * c.R, 0.75f + 0.25f * c.G, 1f, alpha);
            renderer.Material = ghostly;
        }
    }
}
