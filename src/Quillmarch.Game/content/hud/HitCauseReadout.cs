using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// Names on the HUD, for a moment after each hit, what hit the runner and the key that avoids it:
/// the red flash and the send-back alone do not say whether it was a barrier, a claw or a ball.
/// </summary>
public sealed class HitCauseReadout : Component
{
    /// <summary>Game seconds the line stays up after a hit.</summary>
    public float ShowFor = 1.2f;
    public Text? Line;
    /// <summary>The runner watched; the one tagged "Player" when not set.</summary>
    public PlayerControllerScriptt? Runner;
    /// <summary>The supplies bar, to know whether the level left the runner its weapon.</summary>
    public PowerUpBarsHandler? Bars;

    [NotCloned] private float _seenAt = float.NegativeInfinity;

    /// <summary>The red strip, hidden, on the run's HUD panel, under the checkpoint badge.</summary>
    public static HitCauseReadout Build(SceneObject gamePlay, PowerUpBarsHandler? bars = null)
    {
        var strip = Place("HitCause", gamePlay, Top, new Vector2(0, -292), new Vector2(760, 56));
        Picture(strip, "panel", new Color(0.55f, 0.06f, 0.06f, 0.9f));
        strip.AddComponent<BriefStrip>();
        var line = Label(strip, "Text", "", 28, Centre, Vector2.Zero, new Vector2(740, 48));
        var readout = gamePlay.AddComponent<HitCauseReadout>(r => { r.Line = line; r.Bars = bars; });
        strip.SetActive(false);
        return readout;
    }

    protected override void OnFrame()
    {
        if (!Runner.IsLive()) Runner = SceneObject.FindWithTag("Player")?.GetComponent<PlayerControllerScriptt>();
        if (Runner == null || Runner.LastHitAt == _seenAt) return;
        _seenAt = Runner.LastHitAt;
        string? words = HitCauses.Describe(Runner.LastHitBy, armed: !(Bars.IsLive() && Bars!.WeaponTaken));
        if (words == null || Line == null) return;
        Line.Value = words;
        Line.SceneObject.Transform.Parent?.SceneObject.GetComponent<BriefStrip>()?.Show(ShowFor);
    }
}
