using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's <see cref="Transform.LocalToWorld"/>. The host
/// draws every renderer in <see cref="Active"/>.
/// </summary>
public sealed class MeshRenderer : Component
{
    private static readonly ActiveSet<MeshRenderer> _active = new(static r => r._slot, static (r, v) => r._slot = v);

    [NotCloned] private int _slot = -1;
    private Material? _material;

    /// <summary>The enabled renderers on active objects.</summary>
    public static ActiveSet<MeshRenderer> Active => _active.Prune();

    /// <summary>Which built-in mesh to draw when <see cref="MeshId"/> is not set.</summary>
    public PrimitiveShape Primitive { get; set; } = PrimitiveShape.Cube;

    /// <summary>A mesh the host knows by id; overrides <see cref="Primitive"/>.</summary>
    public string? MeshId { get; set; }

    public bool CastShadows { get; set; } = true;

    /// <summary>
    /// This renderer's material (null draws the host's plain default). Clones get their own copy.
    /// A registered resource from <see cref="Materials"/> is copied on assignment, so changing the
    /// renderer's material never changes the resource that other renderers load.
    /// </summary>
    public Material? Material
    {
        get => _material;
        set => _material = value is { IsResource: true } ? value.Copy() : value;
    }

    protected internal override void OnEnabled() => _active.Add(this);

    protected internal override void OnDisabled() => _active.Remove(this);

    internal static void ClearRegistry() => _active.Clear();
}
