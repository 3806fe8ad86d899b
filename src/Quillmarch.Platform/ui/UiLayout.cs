using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>The layout rule of UI elements, shared by the per-frame pass and by single-element queries.</summary>
internal static class UiLayout
{
    /// <summary>
    /// Lay out <paramref name="obj"/> inside its parent's frame. An object without a
    /// <see cref="UiRect"/> passes its parent's rectangle on unchanged (a plain grouping object).
    /// </summary>
    public static LayoutFrame Place(in LayoutFrame parent, SceneObject obj, bool settled = false)
    {
        var rect = obj.GetComponent<UiRect>();
        if (rect == null) return parent;
        rect.ApplyPendingPosition();
        var local = settled && rect.SettledPosition is { } rest ? rest : obj.Transform.LocalPosition;
        var s3 = settled && rect.SettledScale is { } restScale ? restScale : obj.Transform.LocalScale;

        var p = parent.Local;
        var anchorMin = p.Min + rect.AnchorMin * p.Size;
        var anchorMax = p.Min + rect.AnchorMax * p.Size;
        var size = anchorMax - anchorMin + rect.SizeDelta;
        var pivot = anchorMin + (anchorMax - anchorMin) * rect.Pivot + new Vector2(local.X, local.Y);
        var own = new Rect(pivot.X - rect.Pivot.X * size.X, pivot.Y - rect.Pivot.Y * size.Y, size.X, size.Y);

        // The element's space is its parent's, scaled about the pivot.
        var scale = new Vector2(s3.X, s3.Y);
        var origin = parent.Origin + parent.Scale * pivot * (Vector2.One - scale);
        return new LayoutFrame(origin, parent.Scale * scale, own);
    }

    /// <summary>The frame of any object below a canvas, by walking down from its outermost enabled canvas.</summary>
    public static bool TryResolve(SceneObject obj, out LayoutFrame frame, out Canvas? canvas)
    {
        canvas = null;
        SceneObject? root = null;
        for (var o = obj; o != null; o = o.Parent)
        {
            var c = EnabledCanvasOf(o);
            if (c != null) { canvas = c; root = o; }
        }
        if (canvas == null || root == null)
        {
            frame = default;
            return false;
        }
        frame = ResolveBelow(obj, root, canvas);
        return true;
    }

    private static LayoutFrame ResolveBelow(SceneObject obj, SceneObject root, Canvas canvas) =>
        obj == root ? LayoutFrame.ForCanvas(canvas.Size) : Place(ResolveBelow(obj.Parent!, root, canvas), obj);

    public static Canvas? EnabledCanvasOf(SceneObject obj)
    {
        var list = obj._components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Canvas c && c.Enabled && !c._destroyed) return c;
        return null;
    }

    /// <summary>A bottom-left, y-up canvas rectangle in top-left, y-down canvas units.</summary>
    public static Rect ToTopLeft(Rect yUp, float canvasHeight) => new(yUp.X, canvasHeight - yUp.YMax, yUp.Width, yUp.Height);
}
