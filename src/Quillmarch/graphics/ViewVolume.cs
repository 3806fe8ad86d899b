using System.Numerics;

namespace Quillmarch.Graphics;

// What a camera can show: the space between its near plane, its four screen edges and whichever
// comes first of its far plane and the distance where fog has swallowed everything. Tests are
// conservative: a box that might put one pixel on screen is kept, so nothing pops at the edges.
public readonly struct ViewVolume
{
    private readonly Vector3 _eye;
    private readonly Vector3 _forward;
    private readonly Vector3 _left, _right, _top, _bottom;   // inward normals of the side planes, through the eye
    private readonly float _near, _far;                       // along the view, world units
    private readonly float _hiddenBeyond;                     // straight-line distance from the eye; +inf when nothing hides

    private ViewVolume(in RenderCamera c, float aspect, float hiddenBeyond)
    {
        _eye = c.Position;
        _forward = c.Forward;
        var right = c.Right;
        var up = c.Up;
        var tanY = MathF.Tan(c.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * aspect;
        // A point at depth z along the view is on screen while |x| <= z tanX and |y| <= z tanY.
        _left = Vector3.Normalize(right + _forward * tanX);
        _right = Vector3.Normalize(-right + _forward * tanX);
        _bottom = Vector3.Normalize(up + _forward * tanY);
        _top = Vector3.Normalize(-up + _forward * tanY);
        _near = c.Near;
        _far = c.Far;
        _hiddenBeyond = hiddenBeyond;
    }

    // The volume of a camera drawing to a target of the given aspect (width / height).
    // fogHidesBeyond: the distance past which fog paints the clear colour itself, so nothing
    // there can be told apart from an empty sky; null when fog does not hide anything.
    public static ViewVolume Of(in RenderCamera camera, float aspect, float? fogHidesBeyond = null)
    {
        var c = camera.Sanitised();
        if (!(aspect > 0f) || !float.IsFinite(aspect)) aspect = 1f;
        var hidden = fogHidesBeyond is { } d && d > 0f ? d : float.PositiveInfinity;
        return new ViewVolume(c, aspect, hidden);
    }

    // Whether any part of a world box may show.
    public bool MaySee(in BoxBounds box)
    {
        var extents = box.Extents;
        var toBox = box.Centre - _eye;
        var depth = Vector3.Dot(toBox, _forward);
        var depthReach = Reach(_forward, extents);
        if (depth + depthReach < _near || depth - depthReach > _far) return false;
        if (OutsidePlane(_left, toBox, extents) || OutsidePlane(_right, toBox, extents)
            || OutsidePlane(_top, toBox, extents) || OutsidePlane(_bottom, toBox, extents)) return false;
        if (float.IsPositiveInfinity(_hiddenBeyond)) return true;
        // Fog grows with the straight-line distance of each pixel: the box's nearest point decides.
        return box.DistanceSquaredTo(_eye) < _hiddenBeyond * _hiddenBeyond;
    }

    private static bool OutsidePlane(Vector3 inward, Vector3 toBox, Vector3 extents) =>
        Vector3.Dot(inward, toBox) + Reach(inward, extents) < 0f;

    // How far the box reaches along a unit direction from its centre.
    private static float Reach(Vector3 direction, Vector3 extents) => Vector3.Dot(Vector3.Abs(direction), extents);
}
