using System.Numerics;

namespace Quillmarch.Platform.Physics;

/// <summary>Where a collider sits in the grid: its padded bounds and the cells they cover.</summary>
internal struct GridSlot
{
    public Vector3 FatMin, FatMax;
    public CellKey CellMin, CellMax;
    public bool InLarge;
    public bool InGrid;
}

internal readonly record struct CellKey(int X, int Y, int Z)
{
    public override int GetHashCode() => (X * 73856093) ^ (Y * 19349663) ^ (Z * 83492791);
}

/// <summary>
/// Uniform hash grid of collider bounds. Bounds are padded, so a collider that moves a little
/// stays in its cells and costs nothing; a static track piece is inserted once. Colliders that
/// span very many cells (long floors) live in a short list that every query scans.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    private const float Margin = 0.5f;
    private const int MaxCellsPerCollider = 96;
    private const int MaxQueryCells = 512;

    private readonly Dictionary<CellKey, List<Collider>> _cells = new();
    private readonly Stack<List<Collider>> _pool = new();
    private readonly List<Collider> _large = new();

    public void Insert(Collider c, in WorldShape s)
    {
        ref var slot = ref c._slot;
        slot.FatMin = s.Min - new Vector3(Margin);
        slot.FatMax = s.Max + new Vector3(Margin);
        slot.CellMin = Cell(slot.FatMin);
        slot.CellMax = Cell(slot.FatMax);
        slot.InGrid = true;
        slot.InLarge = CellCount(slot.CellMin, slot.CellMax) > MaxCellsPerCollider;
        if (slot.InLarge) { _large.Add(c); return; }
        for (int x = slot.CellMin.X; x <= slot.CellMax.X; x++)
        for (int y = slot.CellMin.Y; y <= slot.CellMax.Y; y++)
        for (int z = slot.CellMin.Z; z <= slot.CellMax.Z; z++)
        {
            var key = new CellKey(x, y, z);
            if (!_cells.TryGetValue(key, out var list))
            {
                list = _pool.Count > 0 ? _pool.Pop() : new List<Collider>(8);
                _cells.Add(key, list);
            }
            list.Add(c);
        }
    }

    public void Remove(Collider c)
    {
        ref var slot = ref c._slot;
        if (!slot.InGrid) return;
        slot.InGrid = false;
        if (slot.InLarge) { _large.Remove(c); return; }
        for (int x = slot.CellMin.X; x <= slot.CellMax.X; x++)
        for (int y = slot.CellMin.Y; y <= slot.CellMax.Y; y++)
        for (int z = slot.CellMin.Z; z <= slot.CellMax.Z; z++)
        {
            var key = new CellKey(x, y, z);
            if (!_cells.TryGetValue(key, out var list)) continue;
            list.Remove(c);
            if (list.Count > 0) continue;
            _cells.Remove(key);
            _pool.Push(list);
        }
    }

    /// <summary>Re-file a collider whose shape left its padded bounds.</summary>
    public void Update(Collider c, in WorldShape s)
    {
        ref var slot = ref c._slot;
        if (slot.InGrid &&
            s.Min.X >= slot.FatMin.X && s.Min.Y >= slot.FatMin.Y && s.Min.Z >= slot.FatMin.Z &&
            s.Max.X <= slot.FatMax.X && s.Max.Y <= slot.FatMax.Y && s.Max.Z <= slot.FatMax.Z)
            return;
        Remove(c);
        Insert(c, s);
    }

    /// <summary>
    /// Add to <paramref name="results"/> every collider whose padded bounds meet the box, once each.
    /// Returns false, adding nothing, when the box covers too many cells to be worth walking.
    /// </summary>
    public bool Query(Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        if (!float.IsFinite(min.X + min.Y + min.Z + max.X + max.Y + max.Z)) return false;
        var lo = Cell(min);
        var hi = Cell(max);
        if (CellCount(lo, hi) > MaxQueryCells) return false;
        for (int x = lo.X; x <= hi.X; x++)
        for (int y = lo.Y; y <= hi.Y; y++)
        for (int z = lo.Z; z <= hi.Z; z++)
        {
            if (!_cells.TryGetValue(new CellKey(x, y, z), out var list)) continue;
            for (int i = 0; i < list.Count; i++) Take(list[i], min, max, stamp, results);
        }
        for (int i = 0; i < _large.Count; i++) Take(_large[i], min, max, stamp, results);
        return true;
    }

    private static void Take(Collider c, Vector3 min, Vector3 max, int stamp, List<Collider> results)
    {
        if (c._queryStamp == stamp) return;
        c._queryStamp = stamp;
        ref var slot = ref c._slot;
        if (slot.FatMin.X <= max.X && slot.FatMax.X >= min.X && slot.FatMin.Y <= max.Y && slot.FatMax.Y >= min.Y &&
            slot.FatMin.Z <= max.Z && slot.FatMax.Z >= min.Z)
            results.Add(c);
    }

    public void Clear()
    {
        foreach (var list in _cells.Values)
        {
            list.Clear();
            _pool.Push(list);
        }
        _cells.Clear();
        _large.Clear();
    }

    private static CellKey Cell(Vector3 p) => new(Coord(p.X), Coord(p.Y), Coord(p.Z));

    private static int Coord(float v) => (int)MathF.Floor(Math.Clamp(v, -1e7f, 1e7f) / CellSize);

    private static long CellCount(CellKey lo, CellKey hi) =>
        (long)(hi.X - lo.X + 1) * (hi.Y - lo.Y + 1) * (hi.Z - lo.Z + 1);
}
