using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Effects;

/// <summary>
/// The timer that fires a short-lived clone's <see cref="TimeDestroyer"/>: after
/// <see cref="seconds"/>, and again every half second for as long as the runner lies dead and the
/// destroyer holds back, so every clone goes in the end.
/// </summary>
public sealed class DestroyTimer : Component
{
    /// <summary>Game seconds the clone lives.</summary>
    public float seconds = 1.5f;
    public const float RetrySeconds = 0.5f;

    protected override void OnCreated()
    {
        var destroyer = GetComponent<TimeDestroyer>();
        destroyer?.CallRepeating(nameof(TimeDestroyer.DestroyObject), seconds, RetrySeconds);
    }
}
