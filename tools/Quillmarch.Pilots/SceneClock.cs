using Quillmarch.Platform.Scene;

namespace Quillmarch.Pilots;

/// <summary>Frames since the loaded scene last changed, so a pilot starts each new run the same way.</summary>
public sealed class SceneClock
{
    private Scene? _scene;
    private long _start;

    /// <summary>True on the first call after a scene change.</summary>
    public bool Changed { get; private set; }

    public long Since { get; private set; }

    public string SceneName => _scene?.Name ?? "";

    public void Tick(Engine engine, long frame)
    {
        Changed = engine.ActiveScene != _scene;
        if (Changed)
        {
            // The scene loaded before the first frame counts that frame as its first step already.
            _start = _scene == null ? frame - 1 : frame;
            _scene = engine.ActiveScene;
        }
        Since = frame - _start;
    }

    public static bool IsPlayScene(string name) => name is "GamePlay" or "Infinite Run" or "straightPathsLevel" or "rotatedPathsLevel";
}
