using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Models;

/// <summary>
/// The two building blocks of every primitive model in the game (runner, zombies, town): a bare
/// pivot to hang parts on, and a scaled primitive drawn with one material.
/// </summary>
public static class PrimitiveParts
{
    /// <summary>A pivot at <paramref name="at"/> under <paramref name="parent"/>; a pose turns it.</summary>
    public static SceneObject Joint(SceneObject parent, string name, Vector3 at)
    {
        var joint = parent.AddChild(name);
        joint.Transform.LocalPosition = at;
        return joint;
    }

    /// <summary>A primitive centred on <paramref name="at"/>, stretched to <paramref name="size"/>.</summary>
    public static MeshRenderer Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 size,
        Material material, bool shadow = true)
    {
        var part = parent.AddChild(name);
        part.Transform.LocalPosition = at;
        part.Transform.LocalScale = size;
        return part.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = shape;
            r.Material = material;
            r.CastShadows = shadow;
        });
    }
}
