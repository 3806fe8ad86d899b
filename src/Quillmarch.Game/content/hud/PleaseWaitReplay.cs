using System.Collections;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// On the please-wait panel that the runner shows after its death: a moment later the level is
/// played again from its start. Real time, so the replay comes even if the game was paused.
/// </summary>
public sealed class PleaseWaitReplay : Component
{
    /// <summary>Real seconds between the panel showing and the replay.</summary>
    public float Delay = 2f;

    protected override void OnEnabled() => StartRoutine(ReplaySoon());

    private IEnumerator ReplaySoon()
    {
        yield return Wait.RealSeconds(Delay);
        if (GameManagerScript.instance.IsLive()) GameManagerScript.instance!.btn_Replay();
        else Log.Info("please wait: no game flow manager to replay the level");
    }
}
