using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// One tip at a time in the HUD's tip slot: the tutorial's messages wait hidden while a road hint
/// warns of something ahead or the supplies bar's first-run tutorial is talking, and come back
/// as they were. The steps go on counting meanwhile.
/// </summary>
public sealed class TutorialTipHold : Component
{
    /// <summary>The parent of the tutorial's messages; each message keeps its own shown flag.</summary>
    public SceneObject? Messages;
    public RoadHints? Hints;

    [NotCloned] private bool _held;

    public bool Held => _held;

    protected override void OnFrame()
    {
        bool held = (Hints.IsLive() && Hints!.Showing) || (PowerUpBarsHandler.Instance.IsLive() && PowerUpBarsHandler.Instance!.TalkingTips);
        if (held == _held && Messages != null && Messages.ActiveSelf == !held) return;
        _held = held;
        Messages?.SetActive(!held);
    }

    protected override void OnDisabled() => Messages?.SetActive(false);
}
