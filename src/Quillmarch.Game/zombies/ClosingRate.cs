namespace Quillmarch.Game.Zombies;

/// <summary>
/// How fast the gap between a zombie and the runner shrinks, in units per second, read from the gap
/// itself over short spans of game time: the runner moves on physics steps only, so a single frame's
/// change says little at a high frame cap.
/// </summary>
internal sealed class ClosingRate
{
    private const float Span = 0.05f;
    private float _gapThen = float.NaN;
    private float _elapsed;

    public float PerSecond { get; private set; }

    public void Reset()
    {
        _gapThen = float.NaN;
        _elapsed = 0f;
        PerSecond = 0f;
    }

    public void Note(float gap, float deltaTime)
    {
        if (float.IsNaN(_gapThen))
        {
            _gapThen = gap;
            return;
        }
        _elapsed += deltaTime;
        if (_elapsed < Span - 1e-4f) return;
        PerSecond = (_gapThen - gap) / _elapsed;
        _gapThen = gap;
        _elapsed = 0f;
    }

    /// <summary>Seconds until <paramref name="gap"/> is gone at the present rate; infinite while it is not shrinking.</summary>
    public float SecondsToClose(float gap) => PerSecond > 0f ? MathF.Max(gap, 0f) / PerSecond : float.PositiveInfinity;
}
