using System.Numerics;
using Quillmarch.Game.Content.Models;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// The pieces of a town street, built in a segment's own frame (the road runs along +z from 0 to
/// its length, x = 0 on the centre line): asphalt with three lanes, kerbs, pavements, the red edge
/// and the boundary volumes that stop steering at the kerbs, and the buildings behind.
/// </summary>
internal static class TownKit
{
    /// <summary>Half the width of the road; three lanes at x = −2.5, 0 and 2.5.</summary>
    public const float HalfRoad = 4f;
    /// <summary>Where the buildings' fronts stand, either side of the centre line.</summary>
    public const float Frontage = 8f;
    public const float LaneX = 2.5f;

    public static readonly Material Asphalt = new("Asphalt", new Color(0.2f, 0.21f, 0.23f));
    public static readonly Material Marking = new("Lane Marking", new Color(0.92f, 0.9f, 0.8f));
    public static readonly Material Kerb = new("Kerb", new Color(0.72f, 0.72f, 0.7f));
    public static readonly Material Pavement = new("Pavement", new Color(0.56f, 0.53f, 0.5f));
    public static readonly Material RedEdge = new("Red Border", new Color(0.78f, 0.08f, 0.06f)) { EmissionColor = new Color(0.25f, 0.02f, 0f) };
    public static readonly Material Lamp = new("Lamp", new Color(1f, 0.92f, 0.7f)) { EmissionColor = new Color(1f, 0.85f, 0.5f) };
    public static readonly Material Lot = new("Lot", new Color(0.3f, 0.3f, 0.28f));
    public static readonly Material Pole = new("Lamp Post", new Color(0.15f, 0.16f, 0.18f));

    private static readonly Color[] Walls =
    [
        new(0.62f, 0.3f, 0.24f), new(0.78f, 0.7f, 0.56f), new(0.45f, 0.47f, 0.5f), new(0.33f, 0.45f, 0.48f),
        new(0.7f, 0.55f, 0.38f), new(0.52f, 0.36f, 0.3f), new(0.6f, 0.62f, 0.58f),
    ];
    private static readonly Material LitWindow = new("Lit Window", new Color(0.95f, 0.82f, 0.45f)) { EmissionColor = new Color(0.6f, 0.45f, 0.15f) };
    private static readonly Material DarkWindow = new("Dark Window", new Color(0.12f, 0.16f, 0.22f));
    private static readonly Material Roof = new("Roof", new Color(0.22f, 0.2f, 0.2f));
    private static readonly Material Door = new("Door", new Color(0.25f, 0.15f, 0.1f));

    /// <summary>A child frame of <paramref name="parent"/>: a segment starts at <paramref name="at"/> heading <paramref name="yaw"/>.</summary>
    public static SceneObject Frame(SceneObject parent, string name, Vector3 at, float yaw)
    {
        var f = parent.AddChild(name);
        f.Transform.LocalPosition = at;
        f.Transform.LocalRotation = Rotations.FromEuler(0f, yaw, 0f);
        return f;
    }

    /// <summary>Road, kerbs, pavements, red edges and floor from z0 to z1, and boundaries on the sides asked for.</summary>
    public static void Road(SceneObject frame, float z0, float z1, bool leftKerb = true, bool rightKerb = true, float lowered = 0f)
    {
        float length = z1 - z0, mid = (z0 + z1) / 2f;
        Floor(frame, "Floor", new Vector3(0f, 0f, mid), new Vector2(2f * Frontage + 2f, length));
        Box(frame, "Asphalt", new Vector3(0f, -0.05f - lowered, mid), new Vector3(2f * HalfRoad, 0.1f, length), Asphalt);
        // The lots behind the pavements, so no sky shows between the buildings.
        Box(frame, "Lots", new Vector3(0f, -0.12f - lowered, mid), new Vector3(6f * Frontage, 0.1f, length), Lot, shadow: false);
        for (float z = z0 + 2f; z < z1 - 1f; z += 8f)
            foreach (float x in new[] { -LaneX / 2f - 0.1f, LaneX / 2f + 0.1f })
                Box(frame, "Lane Mark", new Vector3(x, 0.005f - lowered, z + 1.5f), new Vector3(0.14f, 0.01f, 3f), Marking, shadow: false);
        if (leftKerb) Side(frame, -1f, z0, z1, lowered);
        if (rightKerb) Side(frame, 1f, z0, z1, lowered);
    }

    private static void Side(SceneObject frame, float side, float z0, float z1, float lowered)
    {
        float length = z1 - z0, mid = (z0 + z1) / 2f;
        Box(frame, "Kerb", new Vector3(side * (HalfRoad + 0.25f), 0.08f - lowered, mid), new Vector3(0.5f, 0.16f, length), Kerb);
        Box(frame, "Pavement", new Vector3(side * (HalfRoad + 1.85f), 0.06f - lowered, mid), new Vector3(2.7f, 0.12f, length), Pavement);
        var edge = Box(frame, "Red Border", new Vector3(side * (Frontage - 0.3f), 0.12f - lowered, mid), new Vector3(0.4f, 0.24f, length), RedEdge);
        edge.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1f, 8f, 1f); b.Center = new Vector3(0f, 0.5f, 0f); b.IsTrigger = true; });
        edge.AddComponent<RedBorder>();
        if (lowered > 0f) return; // a tail under the previous piece needs no boundaries of its own
        var boundary = frame.AddChild(side < 0 ? "Left Boundary" : "Right Boundary");
        boundary.Tag = side < 0 ? "Left Boundary" : "Right Boundary";
        boundary.Transform.LocalPosition = new Vector3(side * (HalfRoad + 0.4f), 1.5f, mid);
        boundary.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.4f, 3f, length); b.IsTrigger = true; });
        for (float z = z0 + 6f; z < z1 - 2f; z += 16f) StreetLamp(frame, side, z, lowered);
    }

    private static void StreetLamp(SceneObject frame, float side, float z, float lowered)
    {
        Box(frame, "Lamp Post", new Vector3(side * (HalfRoad + 0.9f), 2.2f - lowered, z), new Vector3(0.14f, 4.4f, 0.14f), Pole, PrimitiveShape.Cylinder);
        Box(frame, "Lamp", new Vector3(side * (HalfRoad + 0.5f), 4.35f - lowered, z), new Vector3(0.5f, 0.2f, 0.3f), Lamp, shadow: false);
    }

    /// <summary>A solid floor tagged "Ground": its top is at y = 0.</summary>
    public static void Floor(SceneObject frame, string name, Vector3 topCentre, Vector2 size)
    {
        var floor = frame.AddChild(name);
        floor.Tag = "Ground";
        floor.Transform.LocalPosition = topCentre - new Vector3(0f, 0.5f, 0f);
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(size.X, 1f, size.Y));
    }

    /// <summary>
    /// Buildings side by side along one side from z0 to z1, their fronts at the frontage, the last
    /// one stretched to end exactly at z1. Each carries the trigger volume tagged "Left Building" or
    /// "Right Building" that the runner reacts to; the volumes meet end to end across the narrow
    /// alleys between the buildings, so the whole side is a wall a runner cannot slip through.
    /// </summary>
    public static void Buildings(SceneObject frame, float side, float z0, float z1, int seed)
    {
        var random = new Random(seed);
        float z = z0;
        while (z < z1 - 0.01f)
        {
            float width = 7f + (float)random.NextDouble() * 5f;
            if (z1 - z - width < 4f) width = z1 - z; // no sliver at the end: the last building reaches z1
            if (width <= Alley) break;
            float height = 6f + (float)random.NextDouble() * 12f;
            float depth = 7f + (float)random.NextDouble() * 4f;
            Building(frame, side, new Vector3(side * (Frontage + depth / 2f), 0f, z + width / 2f), new Vector3(depth, height, width - Alley), random,
                wallLength: width);
            z += width;
        }
    }

    /// <summary>The gap left between two buildings' walls (the wall volumes bridge it).</summary>
    public const float Alley = 0.6f;

    /// <summary>
    /// One building with its footprint centred on <paramref name="foot"/>, facing the road on
    /// <paramref name="side"/>. Its wall volume is <paramref name="wallLength"/> long when given
    /// (to bridge an alley), else as long as the building.
    /// </summary>
    public static void Building(SceneObject frame, float side, Vector3 foot, Vector3 size, Random random, string? tag = null, float? wallLength = null)
    {
        var wall = new Material("Wall", Walls[random.Next(Walls.Length)]);
        var body = Box(frame, "Building", foot + new Vector3(0f, size.Y / 2f, 0f), size, wall);
        body.Tag = tag ?? (side < 0 ? "Left Building" : "Right Building");
        float across = (wallLength ?? size.Z) / size.Z;
        body.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1f, 1f, across); b.IsTrigger = true; });
        Box(frame, "Roof", foot + new Vector3(0f, size.Y + 0.15f, 0f), new Vector3(size.X + 0.4f, 0.3f, size.Z + 0.4f), Roof);
        float front = foot.X - side * size.X / 2f - side * 0.03f;
        Box(frame, "Door", new Vector3(front, 1.1f, foot.Z), new Vector3(0.08f, 2.2f, 1.4f), Door, shadow: false);
        for (float y = 3.5f; y < size.Y - 1f; y += 3f)
        {
            var glass = random.Next(3) == 0 ? LitWindow : DarkWindow;
            Box(frame, "Windows", new Vector3(front, y, foot.Z), new Vector3(0.06f, 1.3f, size.Z - 1.6f), glass, shadow: false);
        }
    }

    public static SceneObject Box(SceneObject parent, string name, Vector3 at, Vector3 size, Material material,
        PrimitiveShape shape = PrimitiveShape.Cube, bool shadow = true) =>
        PrimitiveParts.Part(parent, name, shape, at, size, material, shadow).SceneObject;

    /// <summary>An unseen wall volume tagged like a building, closing a corner behind the buildings' fronts.</summary>
    public static SceneObject WallVolume(SceneObject parent, string tag, Vector3 at, Vector3 size) =>
        Volume(parent, "Corner Wall", at, size, tag);

    /// <summary>A trigger volume centred on <paramref name="at"/>.</summary>
    public static SceneObject Volume(SceneObject parent, string name, Vector3 at, Vector3 size, string? tag = null)
    {
        var o = parent.AddChild(name);
        if (tag != null) o.Tag = tag;
        o.Transform.LocalPosition = at;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = true; });
        return o;
    }
}
