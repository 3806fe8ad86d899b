/*
 * Assembles a figure as a two-level tree: the plinth sits directly on the stand, while the body
 * parts go under a separate Geometry object. Build returns both levels plus the body's materials,
 * so an effect can hide or fade the body without touching the plinth. Part makes every piece and
 * gives it a material of its own.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Effects;

/// <summary>A small figure of primitives on a round stand, for showing an effect on a character.</summary>
public static class Mannequin
{
    /// <summary>
    /// Materials holds six entries: torso, head, then arm and leg for side −1 and again for side
    /// +1. The plinth's is left out.
    /// </summary>
    public sealed record Figure(SceneObject Stand, SceneObject Geometry, Material[] Materials);

    private static readonly Color Plinth = Color.FromBytes(70, 72, 80);

    /// <summary>The stand at <paramref name="at"/> and the figure on it, facing the road's start (−z).</summary>
    public static Figure Build(SceneObject? parent, string name, Vector3 at, Color shirt, Color skin, Color trousers)
    {
        var stand = new SceneObject(name, parent);
        stand.Transform.LocalPosition = at;
        Part(stand, "Plinth", PrimitiveShape.Cylinder, new Vector3(0f, 0.12f, 0f), new Vector3(0.9f, 0.24f, 0.9f), Plinth, null);

        var geometry = stand.AddChild("Geometry");
        // The plinth is 0.24 high and centred at 0.12, so its top, where the feet belong, is at
        // 0.24.
        geometry.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
        geometry.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var mats = new List<Material>();
        Part(geometry, "Torso", PrimitiveShape.Cube, new Vector3(0f, 1.05f, 0f), new Vector3(0.44f, 0.55f, 0.25f), shirt, mats);
        Part(geometry, "Head", PrimitiveShape.Sphere, new Vector3(0f, 1.52f, 0f), new Vector3(0.3f, 0.34f, 0.3f), skin, mats);
        // Runs twice, with side −1 and +1, mirroring the limbs across x: arms at ±0.3, legs at
        // ±0.12.
        for (int side = -1; side <= 1; side += 2)
        {
            Part(geometry, "Arm", PrimitiveShape.Capsule, new Vector3(side * 0.3f, 1.02f, 0f), new Vector3(0.4f, 0.55f, 0.4f), shirt, mats);
            Part(geometry, "Leg", PrimitiveShape.Capsule, new Vector3(side * 0.12f, 0.4f, 0f), new Vector3(0.5f, 0.78f, 0.5f), trousers, mats);
        }
        return new Figure(stand, geometry, mats.ToArray());
    }

    private static void Part(SceneObject parent, string name, PrimitiveShape shape, Vector3 at, Vector3 scale, Color color, List<Material>? mats)
    {
        var o = parent.AddChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = scale;
        var material = new Material(name, color);
        o.AddComponent<MeshRenderer>(r => { r.Primitive = shape; r.Material = material; });
        // A null list, as for the plinth, keeps the part's material out of the figure's.
        mats?.Add(material);
    }
}
