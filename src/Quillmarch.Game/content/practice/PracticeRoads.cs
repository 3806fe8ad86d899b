using System.Numerics;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Player;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Practice;

/// <summary>
/// The two practice roads, laid whole at scene start. The straight one is three lanes with rows
/// of obstacles to steer round or jump and candies in the free lanes. The turning one is a chain
/// of streets that meet at square corners: a corner allows a turn while the runner is on it, and
/// running on past one drops the runner off the edge of the town.
/// </summary>
public static class PracticeRoads
{
    public const float StraightLength = 720f;
    /// <summary>The square where two streets of the turning road meet, as wide as the road.</summary>
    public const float Corner = 2f * TownKit.HalfRoad;

    private static readonly Material Closed = new("Road Closed", new Color(0.85f, 0.1f, 0.08f)) { EmissionColor = new Color(0.3f, 0.02f, 0f) };
    private static readonly Material Arrow = new("Turn Arrow", new Color(1f, 0.8f, 0.15f)) { EmissionColor = new Color(0.5f, 0.35f, 0f) };
    private static readonly Material FinishWhite = new("Finish", new Color(0.95f, 0.95f, 0.95f)) { EmissionColor = new Color(0.3f, 0.3f, 0.3f) };

    /// <summary>The straight road along +z from the origin; the runner starts in the middle lane at z = 0.</summary>
    public static SceneObject Straight(int seed = 7)
    {
        var root = new SceneObject("Straight Road");
        var street = TownKit.Frame(root, "Street", Vector3.Zero, 0f);
        LaneRoad(street, -20f, StraightLength + 30f);
        TownKit.Buildings(street, -1f, -20f, StraightLength + 30f, seed);
        TownKit.Buildings(street, 1f, -20f, StraightLength + 30f, seed + 1);
        var random = new Random(seed);
        int row = 0;
        for (float z = 30f; z < StraightLength - 10f; z += 16f + random.Next(6)) Row(street, z, row++, random);
        FinishLine(street, StraightLength);
        return root;
    }

    /// <summary>Half the width of the straight road: three lanes 3 apart, the outer ones clear of the kerbs.</summary>
    public const float LaneHalfRoad = 4.6f;

    /// <summary>
    /// The straight road's own street: its lane marks lie half-way between the three lanes, and
    /// the red edges beyond the pavements end the run of whoever crosses them.
    /// </summary>
    private static void LaneRoad(SceneObject street, float z0, float z1)
    {
        float length = z1 - z0, mid = (z0 + z1) / 2f;
        TownKit.Floor(street, "Floor", new Vector3(0f, 0f, mid), new Vector2(2f * TownKit.Frontage + 2f, length));
        TownKit.Box(street, "Asphalt", new Vector3(0f, -0.05f, mid), new Vector3(2f * LaneHalfRoad, 0.1f, length), TownKit.Asphalt);
        TownKit.Box(street, "Lots", new Vector3(0f, -0.12f, mid), new Vector3(6f * TownKit.Frontage, 0.1f, length), TownKit.Lot, shadow: false);
        float between = CharacterSidewaysMovement.LaneWidth / 2f;
        for (float z = z0 + 2f; z < z1 - 1f; z += 8f)
            foreach (float x in new[] { -between, between })
                TownKit.Box(street, "Lane Mark", new Vector3(x, 0.005f, z + 1.5f), new Vector3(0.14f, 0.01f, 3f), TownKit.Marking, shadow: false);
        foreach (float side in new[] { -1f, 1f })
        {
            TownKit.Box(street, "Kerb", new Vector3(side * (LaneHalfRoad + 0.2f), 0.08f, mid), new Vector3(0.4f, 0.16f, length), TownKit.Kerb);
            float walk = TownKit.Frontage - 0.5f - LaneHalfRoad - 0.4f;
            TownKit.Box(street, "Pavement", new Vector3(side * (LaneHalfRoad + 0.4f + walk / 2f), 0.06f, mid), new Vector3(walk, 0.12f, length), TownKit.Pavement);
            var edge = TownKit.Box(street, "Red Border", new Vector3(side * (TownKit.Frontage - 0.3f), 0.12f, mid), new Vector3(0.4f, 0.24f, length), TownKit.RedEdge);
            edge.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1f, 8f, 1f); b.Center = new Vector3(0f, 0.5f, 0f); b.IsTrigger = true; });
            edge.AddComponent<RedBorder>();
        }
    }

    // Each row leaves a way through: a lane free of obstacles, or a barrier low enough to jump.
    private static void Row(SceneObject street, float z, int row, Random random)
    {
        float[] lanes = [-CharacterSidewaysMovement.LaneWidth, 0f, CharacterSidewaysMovement.LaneWidth];
        int free = random.Next(3);
        int kind = row < 3 ? row : random.Next(5);
        switch (kind)
        {
            case 0:
                Deadly(TrackProps.Barrier(street, new Vector3(0f, 0f, z), 2f * TownKit.HalfRoad));
                Candy(street, new Vector3(lanes[free], 0f, z + 6f));
                return;
            case 1:
                for (int i = 0; i < 3; i++)
                    if (i != free) Deadly(TrackProps.CrateStack(street, new Vector3(lanes[i], 0f, z)));
                break;
            case 2:
                Deadly(TrackProps.Crate(street, new Vector3(lanes[(free + 1) % 3], 0f, z), 1.2f));
                Deadly(TrackProps.Barrel(street, new Vector3(lanes[(free + 2) % 3], 0f, z + 1f)));
                break;
            case 3:
                Deadly(TrackProps.Wreck(street, new Vector3(lanes[(free + 1) % 3], 0f, z)));
                Deadly(TrackProps.TrafficCone(street, new Vector3(lanes[(free + 2) % 3], 0f, z - 2f)));
                break;
            default:
                Deadly(TrackProps.Barrel(street, new Vector3(lanes[(free + 1) % 3], 0f, z)));
                Deadly(TrackProps.Barrel(street, new Vector3(lanes[(free + 2) % 3], 0f, z)));
                break;
        }
        Candy(street, new Vector3(lanes[free], 0f, z));
    }

    /// <summary>
    /// The turning road: <paramref name="streets"/> streets, each turning a quarter round from
    /// the last at a corner, alternately right and left so the road never crosses itself.
    /// </summary>
    public static SceneObject Turning(int streets = 12, int seed = 11)
    {
        var root = new SceneObject("Turning Road");
        var random = new Random(seed);
        var at = Vector3.Zero;
        float yaw = 0f;
        for (int i = 0; i < streets; i++)
        {
            float length = 28f + random.Next(16);
            var street = TownKit.Frame(root, $"Street {i + 1}", at, yaw);
            float from = i == 0 ? -20f : 0f;
            TownKit.Road(street, from, length);
            TownKit.Buildings(street, -1f, from, length, seed + 2 * i);
            TownKit.Buildings(street, 1f, from, length, seed + 2 * i + 1);
            if (i > 0 && random.Next(3) == 0) Deadly(TrackProps.Barrier(street, new Vector3(0f, 0f, length / 2f), 2f * TownKit.HalfRoad));
            Candy(street, new Vector3((random.Next(3) - 1) * 2.5f, 0f, length / 2f + 5f));
            if (i == streets - 1)
            {
                FinishLine(street, length - 6f);
                break;
            }
            float turn = i % 2 == 0 ? 1f : -1f;
            CornerSquare(street, length, turn);
            at = street.Transform.TransformPoint(new Vector3(turn * Corner / 2f, 0f, length + Corner / 2f));
            yaw += turn * 90f;
        }
        return root;
    }

    /// <summary>The square past the end of a street, with the volume in which a turn is allowed.</summary>
    private static void CornerSquare(SceneObject street, float end, float turn)
    {
        float mid = end + Corner / 2f;
        TownKit.Floor(street, "Corner Floor", new Vector3(0f, 0f, mid), new Vector2(Corner, Corner));
        TownKit.Box(street, "Corner", new Vector3(0f, -0.05f, mid), new Vector3(Corner, 0.1f, Corner), TownKit.Asphalt);
        var volume = TownKit.Volume(street, "Swipe Corner", new Vector3(0f, 1.5f, mid), new Vector3(Corner, 3f, Corner));
        volume.AddComponent<SwipeCollider>();
        // Chevrons on the corner point the way on.
        foreach (float x in new[] { -1.6f, 0.4f, 2.4f }) Chevron(street, new Vector3(turn * x, 0.015f, mid), turn);
    }

    /// <summary>A "&gt;" painted flat on the road, pointing along x by <paramref name="turn"/> (+1 right, −1 left).</summary>
    private static void Chevron(SceneObject street, Vector3 at, float turn)
    {
        // Each arm runs from the back corner of the "&gt;" to its tip: yaw 51° and 129° from the road's forward.
        foreach (var (dz, yaw) in new[] { (-0.45f, 51.3f), (0.45f, 128.7f) })
        {
            var arm = TownKit.Box(street, "Turn Arrow", at + new Vector3(0f, 0f, dz), new Vector3(0.35f, 0.02f, 1.4f), Arrow, shadow: false);
            arm.Transform.LocalRotation = Rotations.FromEuler(0f, turn * yaw, 0f);
        }
    }

    private static void FinishLine(SceneObject street, float z)
    {
        TownKit.Box(street, "Finish Line", new Vector3(0f, 0.01f, z), new Vector3(2f * TownKit.HalfRoad, 0.02f, 0.8f), FinishWhite, shadow: false);
        var volume = TownKit.Volume(street, "Finish", new Vector3(0f, 1.5f, z + 1f), new Vector3(2f * TownKit.HalfRoad + 2f, 3f, 1f));
        volume.AddComponent<PracticeFinish>();
        // Past the finish the road is closed: a red wall no run goes through.
        var wall = TownKit.Box(street, "Road Closed", new Vector3(0f, 1.2f, z + 12f), new Vector3(2f * TownKit.HalfRoad + 4f, 2.4f, 0.4f), Closed);
        wall.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1f, 1f, 3f); b.IsTrigger = true; });
        wall.AddComponent<RedBorder>();
    }

    private static SceneObject Deadly(SceneObject prop)
    {
        prop.AddComponent<Obstacle>();
        return prop;
    }

    private static void Candy(SceneObject street, Vector3 at)
    {
        var template = Pickups.Candy();
        var candy = SceneObject.Clone(template, street.Transform.TransformPoint(at), street.Transform.Rotation, street.Transform);
        candy.SetActive(true);
    }
}
