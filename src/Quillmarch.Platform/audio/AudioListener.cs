using Quillmarch.Platform.Rendering;

namespace Quillmarch.Platform.Audio;

/// <summary>
/// The whole application's ears: a master volume (the sound on/off setting sets 0 or 1) and a
/// pause that holds every source where it is. Both outlive scene loads; a new engine (a new run)
/// starts at full volume, unpaused.
/// </summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static bool _pause;
    private static EngineStamp _engine;

    /// <summary>0..1; values outside are clamped, not-a-number is silence.</summary>
    public static float Volume
    {
        get { Sync(); return _volume; }
        set { Sync(); _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    }

    /// <summary>While true no source advances: a playing source stays playing, its position held.</summary>
    public static bool Pause
    {
        get { Sync(); return _pause; }
        set { Sync(); _pause = value; }
    }

    private static void Sync()
    {
        if (!_engine.Changed()) return;
        _volume = 1f;
        _pause = false;
    }
}
