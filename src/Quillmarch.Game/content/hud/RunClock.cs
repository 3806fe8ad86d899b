using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// This try's running time, in game seconds: from the play button until the runner dies or
/// finishes. It lives on the run's HUD panel, which goes when the level is done, so the time stops there too.
/// </summary>
public sealed class RunClock : Component
{
    [NotCloned] public float Seconds;
    [NotCloned] private GameManager? _scene;
    [NotCloned] private PlayerControllerScriptt? _runner;

    protected override void OnFrame()
    {
        if (!GameManager.RunStarted(ref _scene)) return;
        if (!_runner.IsLive()) _runner = SceneObject.FindWithTag("Player")?.GetComponent<PlayerControllerScriptt>();
        if (_runner is { IsDead: true }) return;
        Seconds += Time.DeltaTime;
    }

    /// <summary>Minutes and seconds, as the card shows them: "1:05".</summary>
    public static string Format(float seconds)
    {
        int whole = (int)MathF.Floor(MathF.Max(seconds, 0f));
        return $"{whole / 60}:{whole % 60:00}";
    }
}
