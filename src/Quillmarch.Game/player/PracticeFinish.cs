using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>The end of a practice road: the run is over, won, and the next tap runs it again.</summary>
public sealed class PracticeFinish : Component
{
    public const string Status = "Well run! Tap to start";

    protected override void OnTriggerEnter(Collider other)
    {
        var run = GameManager.Instance;
        if (other.SceneObject.Tag != Constants.PlayerTag || run.GameState != GameState.Playing) return;
        run.Die();
        UIManager.Instance.SetStatus(Status);
    }
}
