using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// A perspective view from its object along the object's forward axis, up being the object's up.
/// The host draws through <see cref="Main"/>. Screen points are in pixels with the origin at the
/// bottom left of the <see cref="Screen"/>; +x of the view is on the right of the picture.
/// </summary>
public sealed class Camera : Component
{
    private static readonly ActiveSet<Camera> _active = new(static c => c._slot, static (c, v) => c._slot = v, ordered: true);

    [NotCloned] private int _slot = -1;

    /// <summary>The enabled cameras on active objects, in the order they were switched on.</summary>
    public static ActiveSet<Camera> Active => _active.Prune();

    /// <summary>The camera the picture is drawn through: highest <see cref="Depth"/>, the earliest enabled on a tie; null when there is none.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in Active)
                if (best == null || c.Depth > best.Depth) best = c;
            return best;
        }
    }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>World units from the camera to the nearest and farthest drawn surfaces.</summary>
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.53f, 0.71f, 0.88f);

    /// <summary>Priority among cameras: the highest one is the main camera.</summary>
    public float Depth { get; set; }

    /// <summary>Width over height of the screen.</summary>
    public static float Aspect => Screen.Width > 0 && Screen.Height > 0 ? (float)Screen.Width / Screen.Height : 16f / 9f;

    /// <summary>
    /// Where <paramref name="world"/> appears: x and y in screen pixels, z its distance in front of
    /// the camera in world units (negative behind it, where x and y are not meaningful).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float depth = MathF.Abs(view.Z) < 1e-6f ? 1e-6f : view.Z;
        float tan = HalfFovTan;
        float ndcX = view.X / (depth * tan * Aspect);
        float ndcY = view.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * Screen.Width, (ndcY + 1f) * 0.5f * Screen.Height, view.Z);
    }

    /// <summary>The ray through screen pixel <paramref name="screen"/>, starting on the near clip plane.</summary>
    public CameraRay ScreenPointToRay(Vector2 screen)
    {
        var local = ViewDirection(screen);
        var rotation = Transform.Rotation;
        var origin = Transform.Position + Vector3.Transform(local * NearClip, rotation);
        return new CameraRay(origin, Vector3.Normalize(Vector3.Transform(local, rotation)));
    }

    /// <summary>The world point at screen pixel (x, y), <paramref name="screen"/>.Z world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var local = ViewDirection(new Vector2(screen.X, screen.Y)) * screen.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    protected internal override void OnEnabled() => _active.Add(this);

    protected internal override void OnDisabled() => _active.Remove(this);

    internal static void ClearRegistry() => _active.Clear();

    private float HalfFovTan => MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * 0.5f * Rotations.Deg2Rad);

    // Camera-space direction through a pixel, scaled so that its forward (z) component is 1.
    private Vector3 ViewDirection(Vector2 screen)
    {
        float w = Math.Max(Screen.Width, 1), h = Math.Max(Screen.Height, 1);
        float ndcX = screen.X / w * 2f - 1f;
        float ndcY = screen.Y / h * 2f - 1f;
        float tan = HalfFovTan;
        return new Vector3(ndcX * tan * Aspect, ndcY * tan, 1f);
    }
}
