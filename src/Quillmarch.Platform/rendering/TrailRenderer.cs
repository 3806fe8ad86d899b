using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// A ribbon behind a moving object (a thrown weapon's streak). While <see cref="Emitting"/> it
/// records its object's world position whenever it has moved <see cref="MinVertexDistance"/>,
/// into a fixed ring of points; points older than <see cref="Time"/> game seconds fall away.
/// The host draws from the oldest point to the newest, then to the object itself.
/// </summary>
public sealed class TrailRenderer : Component
{
    private static readonly ActiveSet<TrailRenderer> _active = new(static t => t._slot, static (t, v) => t._slot = v);

    [NotCloned] private int _slot = -1;
    [NotCloned] private TrailPoint[]? _ring;
    [NotCloned] private int _oldest, _count;
    [NotCloned] private Vector3 _lastRecorded;
    [NotCloned] private bool _hasRecorded;    // _lastRecorded holds a position (it may have expired since)

    /// <summary>The enabled trails on active objects.</summary>
    public static ActiveSet<TrailRenderer> Active => _active.Prune();

    public bool Emitting { get; set; } = true;

    /// <summary>Game seconds a point stays on the trail.</summary>
    public float Time { get; set; } = 0.5f;

    /// <summary>World units the object must move before another point is recorded.</summary>
    public float MinVertexDistance { get; set; } = 0.1f;

    /// <summary>Width in world units at the object (start) and at the oldest point (end).</summary>
    public float StartWidth { get; set; } = 0.3f;
    public float EndWidth { get; set; }

    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Most points kept; the oldest is overwritten when the ring is full.</summary>
    public int MaxPoints { get; set; } = 64;

    public int PointCount => _count;

    /// <summary>Point <paramref name="index"/>, 0 being the oldest.</summary>
    public TrailPoint GetPoint(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
        return _ring![(_oldest + index) % _ring.Length];
    }

    /// <summary>0 at a point just recorded, 1 at one about to fall away: where it sits between start and end width and colour.</summary>
    public float AgeFraction(in TrailPoint point)
    {
        double age = Engine.Require().Clock.GameTime - point.BornAt;
        return Time > 0f ? Math.Clamp((float)(age / Time), 0f, 1f) : 1f;
    }

    public float WidthAt(float ageFraction) => StartWidth + (EndWidth - StartWidth) * Math.Clamp(ageFraction, 0f, 1f);

    public Color ColorAt(float ageFraction) => Color.Lerp(StartColor, EndColor, ageFraction);

    /// <summary>Forget every recorded point.</summary>
    public void Clear()
    {
        _oldest = 0;
        _count = 0;
        _hasRecorded = false;
    }

    // A trail switched on somewhere new must not streak from where it was last seen.
    protected internal override void OnEnabled()
    {
        Clear();
        _active.Add(this);
    }

    protected internal override void OnDisabled() => _active.Remove(this);

    // After the frame's movement and animation, so the point is where the object is drawn.
    protected internal override void OnLateFrame()
    {
        double now = Engine.Require().Clock.GameTime;
        DropExpired(now);
        if (Emitting) Record(Transform.Position, now);
    }

    internal static void ClearRegistry() => _active.Clear();

    private void DropExpired(double now)
    {
        while (_count > 0 && now - _ring![_oldest].BornAt > Time)
        {
            _oldest = (_oldest + 1) % _ring.Length;
            _count--;
        }
    }

    private void Record(Vector3 position, double now)
    {
        // Measured from the last point recorded even if it has expired: an object at rest leaves no trail.
        if (_hasRecorded && Vector3.Distance(_lastRecorded, position) < MinVertexDistance) return;
        EnsureRing();
        var ring = _ring!;
        _lastRecorded = position;
        _hasRecorded = true;
        if (_count == ring.Length)
        {
            _oldest = (_oldest + 1) % ring.Length;
            _count--;
        }
        ring[(_oldest + _count) % ring.Length] = new TrailPoint(position, now);
        _count++;
    }

    private void EnsureRing()
    {
        int size = Math.Clamp(MaxPoints, 2, 1024);
        if (_ring != null && _ring.Length == size) return;
        _ring = new TrailPoint[size];
        _oldest = 0;
        _count = 0;
    }
}
