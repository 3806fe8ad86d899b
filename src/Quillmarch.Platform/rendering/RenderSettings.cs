using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// A scene's ambient light, fog and sun, on one object of the scene; it goes with its scene.
/// The host reads <see cref="Current"/>: the most recently enabled one that is still live, or
/// the defaults when the scene has none.
/// </summary>
public sealed class RenderSettings : Component
{
    private static readonly ActiveSet<RenderSettings> _active = new(static s => s._slot, static (s, v) => s._slot = v, ordered: true);

    [NotCloned] private int _slot = -1;

    /// <summary>Settings of a scene that sets none: soft ambient light, no fog, the brightest directional light as sun.</summary>
    public static RenderSettings Defaults { get; } = new();

    public static RenderSettings Current
    {
        get
        {
            var set = _active.Prune();
            return set.Count > 0 ? set[set.Count - 1] : Defaults;
        }
    }

    public Color AmbientColor { get; set; } = new(0.45f, 0.45f, 0.5f);

    public bool FogEnabled { get; set; }
    public Color FogColor { get; set; } = new(0.7f, 0.75f, 0.8f);

    /// <summary>Distance from the camera, in world units, where fog begins and where it hides everything.</summary>
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 150f;

    /// <summary>The light that casts the scene's shadows; when unset or not live, the brightest directional light.</summary>
    public Light? Sun { get; set; }

    public Light? ResolveSun() => Sun is { IsActiveAndEnabled: true } ? Sun : Light.FindBrightestDirectional();

    protected internal override void OnEnabled() => _active.Add(this);

    protected internal override void OnDisabled() => _active.Remove(this);

    internal static void ClearRegistry() => _active.Clear();
}
