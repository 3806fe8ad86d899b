using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// Swells its element for a moment whenever a stored count goes up, so a purchase is seen where
/// it lands. Real time: a shop is never paused, but its look must not hang on the time scale.
/// </summary>
public sealed class SupplyCountPop : Component
{
    public string Key = "";

    /// <summary>Real seconds of one swell.</summary>
    public float Duration = 0.3f;
    public float Growth = 0.3f;

    [NotCloned] private int _last;
    [NotCloned] private float _left;

    protected override void OnFirstFrame() => _last = StoredSettings.GetInt(Key);

    protected override void OnFrame()
    {
        int now = StoredSettings.GetInt(Key);
        if (now > _last) _left = Duration;
        _last = now;
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        float k = MathF.Sin(MathF.PI * (1f - _left / Duration));
        Transform.LocalScale = new Vector3(1f + Growth * k, 1f + Growth * k, 1f);
    }
}
