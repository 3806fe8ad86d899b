using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.UI;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Authoring values use the engine's
/// frame, x right and y up: anchor (0, 0) is the parent's bottom-left corner, (1, 1) its top-right.
///
/// Position rule: the transform's local position (x, y) IS the anchored position, the offset of
/// this element's pivot from its anchor reference point (the point between the two anchors that
/// the pivot picks; with both anchors at one point, that point). So moving an element under a new
/// parent with <c>SetParent(parent, false)</c> and a local position of (−126, 0, 0) puts its pivot
/// 126 units left of wherever its anchors sit on the new parent. Local z has no layout meaning.
/// Local scale (x, y) scales the element and its children about its pivot. Placing an element
/// (position, <see cref="Place"/>, <see cref="Stretch"/>) works inside AddComponent's configure too.
///
/// Computed rectangles: <see cref="CanvasRect"/> in canvas units, origin top-left, y down;
/// <see cref="ScreenRect"/> in pixels, origin bottom-left, y up (like pointer positions).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);

    /// <summary>The point of the rectangle that the position places, normalised (0, 0) bottom-left.</summary>
    public Vector2 Pivot = new(0.5f, 0.5f);

    /// <summary>Size in canvas units beyond the span of the anchors: the size itself when both anchors coincide.</summary>
    public Vector2 SizeDelta = new(100, 100);

    /// <summary>
    /// Where an element that is moving into place will come to rest (local position and scale),
    /// or null when it is not moving. The keyboard steps among controls by their resting places,
    /// so an arrow pressed while a screen slides in goes where it will once the screen is still;
    /// the pointer still hits what is drawn.
    /// </summary>
    [NotCloned] public Vector3? SettledPosition;
    [NotCloned] public Vector3? SettledScale;

    // A position given while the component is configured, before it is on its object; it moves
    // the transform as soon as the object is known (the next layout or position access).
    private Vector2? _pendingPosition;

    /// <summary>Canvas units, y up; the same value as the transform's local position (x, y).</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            if (_owner == null) return _pendingPosition ?? Vector2.Zero;
            ApplyPendingPosition();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y);
        }
        set
        {
            if (_owner == null) { _pendingPosition = value; return; }
            _pendingPosition = null;
            Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
        }
    }

    internal void ApplyPendingPosition()
    {
        if (_pendingPosition is not { } p || _owner == null) return;
        _pendingPosition = null;
        Transform.LocalPosition = new Vector3(p, Transform.LocalPosition.Z);
    }

    /// <summary>Both anchors at one point of the parent (normalised, y up).</summary>
    public void SetAnchors(Vector2 point) => AnchorMin = AnchorMax = point;

    /// <summary>Anchor at one point of the parent, place the pivot at <paramref name="position"/> from it, and size the element.</summary>
    public void Place(Vector2 anchor, Vector2 position, Vector2 size)
    {
        SetAnchors(anchor);
        AnchoredPosition = position;
        SizeDelta = size;
    }

    /// <summary>Fill the parent, inset by the given canvas units on each side (for the pivot as it is now).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2(
            left - (left + right) * Pivot.X,
            bottom - (bottom + top) * Pivot.Y);
    }

    /// <summary>The canvas this element is laid out on, or null when it is not below one.</summary>
    public Canvas? Canvas => UiLayout.TryResolve(SceneObject, out _, out var canvas) ? canvas : null;

    /// <summary>Canvas units, origin top-left, y down; empty when the element is not below a canvas.</summary>
    public Rect CanvasRect => UiLayout.TryResolve(SceneObject, out var frame, out var canvas)
        ? UiLayout.ToTopLeft(frame.CanvasRect, canvas!.Size.Y)
        : Rect.Empty;

    /// <summary>Screen pixels, origin bottom-left, y up; empty when the element is not below a canvas.</summary>
    public Rect ScreenRect => UiLayout.TryResolve(SceneObject, out var frame, out var canvas)
        ? frame.CanvasRect.Scaled(canvas!.ScaleFactor)
        : Rect.Empty;

    /// <summary>The laid-out size in this element's own units (before any scale).</summary>
    public Vector2 Size => UiLayout.TryResolve(SceneObject, out var frame, out _) ? frame.Local.Size : Vector2.Zero;
}
