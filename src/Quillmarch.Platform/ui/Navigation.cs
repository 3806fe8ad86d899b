using System.Numerics;

namespace Quillmarch.Platform.UI;

/// <summary>Where the focus goes next among control rectangles (canvas units, top-left origin, y down).</summary>
public static class Navigation
{
    /// <summary>Centres closer than this in height (canvas units) read as one row.</summary>
    public const float RowTolerance = 20f;

    /// <summary>
    /// The control an arrow leads to from <paramref name="from"/>, among those whose centre lies
    /// ahead in <paramref name="direction"/> (a unit axis): the nearest one in line with it (their
    /// extents across the arrow overlap), else the nearest within 45° of the arrow, where being off
    /// the line counts double. −1 when nothing lies that way: the focus stays, it does not wrap.
    /// </summary>
    public static int Step(IReadOnlyList<Rect> rects, int from, Vector2 direction)
    {
        if ((uint)from >= (uint)rects.Count) return -1;
        var source = rects[from];
        var side = new Vector2(-direction.Y, direction.X);
        int inLine = -1, inCone = -1;
        float inLineScore = float.MaxValue, inConeScore = float.MaxValue;
        for (int i = 0; i < rects.Count; i++)
        {
            if (i == from) continue;
            var d = rects[i].Centre - source.Centre;
            float ahead = Vector2.Dot(d, direction);
            if (ahead <= 0.5f) continue;
            float off = MathF.Abs(Vector2.Dot(d, side));
            if (Overlaps(source, rects[i], side))
            {
                float score = ahead + off;
                if (score < inLineScore) { inLineScore = score; inLine = i; }
            }
            else if (off <= ahead)
            {
                float score = ahead + 2f * off;
                if (score < inConeScore) { inConeScore = score; inCone = i; }
            }
        }
        return inLine >= 0 ? inLine : inCone;
    }

    // The two rectangles share some span across the arrow (along the side axis).
    private static bool Overlaps(Rect a, Rect b, Vector2 side) =>
        MathF.Abs(side.X) > 0.5f
            ? a.X < b.XMax && b.X < a.XMax
            : a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>True when <paramref name="a"/> comes before <paramref name="b"/> in reading order: rows from the top, each left to right.</summary>
    public static bool ReadsBefore(Rect a, Rect b)
    {
        float dy = a.Centre.Y - b.Centre.Y;
        if (MathF.Abs(dy) > RowTolerance) return dy < 0;
        return a.Centre.X < b.Centre.X;
    }

    /// <summary>The indices of <paramref name="rects"/> in reading order, written into <paramref name="order"/>.</summary>
    public static void ReadingOrder(IReadOnlyList<Rect> rects, List<int> order)
    {
        order.Clear();
        for (int i = 0; i < rects.Count; i++)
        {
            int at = order.Count;
            while (at > 0 && ReadsBefore(rects[i], rects[order[at - 1]])) at--;
            order.Insert(at, i);
        }
    }
}
