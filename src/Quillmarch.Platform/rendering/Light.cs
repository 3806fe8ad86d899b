using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// A light the host adds to its lit shader. Effects animate <see cref="Intensity"/> (an explosion
/// flash fading from 4 to 0); the value is kept as set, and the host treats anything below 0 as dark.
/// </summary>
public sealed class Light : Component
{
    private static readonly ActiveSet<Light> _active = new(static l => l._slot, static (l, v) => l._slot = v, ordered: true);

    [NotCloned] private int _slot = -1;

    /// <summary>The enabled lights on active objects, in the order they were switched on.</summary>
    public static ActiveSet<Light> Active => _active.Prune();

    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>World units at which a point light has faded to nothing.</summary>
    public float Range { get; set; } = 10f;

    public bool CastShadows { get; set; }

    /// <summary>The brightest enabled directional light, or null.</summary>
    public static Light? FindBrightestDirectional()
    {
        Light? best = null;
        foreach (var l in Active)
            if (l.Kind == LightKind.Directional && (best == null || l.Intensity > best.Intensity)) best = l;
        return best;
    }

    protected internal override void OnEnabled() => _active.Add(this);

    protected internal override void OnDisabled() => _active.Remove(this);

    internal static void ClearRegistry() => _active.Clear();
}
