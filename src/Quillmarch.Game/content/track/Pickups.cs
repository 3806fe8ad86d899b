using System.Numerics;
using Quillmarch.Game.Effects;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// The endless road's pickups: diamonds (there half the time, worth 5) and candies (points), laid
/// afresh on a piece each time the piece is laid, so every stretch of the road has its own draw.
/// </summary>
public static class Pickups
{
    private static readonly Material Gem = new("Diamond", new Color(0.35f, 0.9f, 1f)) { EmissionColor = new Color(0.15f, 0.55f, 0.75f) };
    private static readonly Material GemCore = new("Diamond Core", new Color(0.85f, 1f, 1f)) { EmissionColor = new Color(0.5f, 0.8f, 0.9f) };
    private static readonly Material Sugar = new("Candy", new Color(1f, 0.35f, 0.65f)) { EmissionColor = new Color(0.45f, 0.1f, 0.25f) };
    private static readonly Material Wrapper = new("Candy Wrapper", new Color(1f, 0.95f, 0.4f)) { EmissionColor = new Color(0.4f, 0.35f, 0.05f) };

    // Spots along a piece's first stretch (lane x, distance z), clear of the scatter's points and
    // short of a corner, so they lie on every kind of piece.
    private static readonly Vector2[] DiamondSpots = [new(0f, 24f), new(-2.5f, 27f), new(2.5f, 41f), new(0f, 44f)];
    private static readonly Vector2 CandySpot = new(-2.5f, 40f);

    /// <summary>Diamonds on <paramref name="piece"/>, and a candy on every other piece (<paramref name="index"/> odd).</summary>
    public static void Place(SceneObject piece, int index)
    {
        var templates = new List<SceneObject>();
        var spots = new List<Transform>();
        var diamond = Diamond();
        foreach (var at in DiamondSpots)
        {
            templates.Add(diamond);
            spots.Add(Spot(piece, "Diamond Spot", at));
        }
        if (index % 2 == 1)
        {
            templates.Add(Candy());
            spots.Add(Spot(piece, "Candy Spot", CandySpot));
        }
        piece.AddComponent<PickupSpawner>(s =>
        {
            s.Pickups = templates.ToArray();
            s.Spots = spots.ToArray();
        });
    }

    private static Transform Spot(SceneObject piece, string name, Vector2 at) =>
        TownKit.Frame(piece, name, new Vector3(at.X, 0f, at.Y), 0f).Transform;

    /// <summary>A cut gem of two cones, point down and point up, floating at chest height.</summary>
    public static SceneObject Diamond()
    {
        var gem = SceneObject.Template("Diamond");
        gem.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.2f, 1.6f, 1.2f); b.Center = new Vector3(0f, 1f, 0f); b.IsTrigger = true; });
        TownKit.Box(gem, "Crown", new Vector3(0f, 1.4f, 0f), new Vector3(0.95f, 0.42f, 0.95f), Gem, PrimitiveShape.Cone, shadow: false)
            .Transform.LocalRotation = Rotations.FromEuler(180f, 0f, 0f);
        TownKit.Box(gem, "Pavilion", new Vector3(0f, 0.82f, 0f), new Vector3(0.95f, 0.75f, 0.95f), Gem, PrimitiveShape.Cone, shadow: false)
            .Transform.LocalRotation = Rotations.FromEuler(180f, 0f, 0f);
        TownKit.Box(gem, "Table", new Vector3(0f, 1.62f, 0f), new Vector3(0.5f, 0.04f, 0.5f), GemCore, PrimitiveShape.Cylinder, shadow: false);
        gem.AddComponent<DiamondScript>(d => d.Particle = Sparkle());
        gem.AddComponent<Rotate>();
        return gem;
    }

    /// <summary>The burst of light a picked diamond leaves behind.</summary>
    public static SceneObject Sparkle()
    {
        var sparkle = SceneObject.Template("Diamond Sparkle");
        sparkle.AddComponent<ParticleEffect>(p =>
        {
            p.BurstCount = 24;
            p.Duration = 0.5f;
            p.StartLifetime = 0.7f;
            p.StartSize = 0.22f;
            p.EndSize = 0.02f;
            p.StartColor = new Color(0.7f, 1f, 1f);
            p.EndColor = new Color(0.3f, 0.7f, 1f, 0f);
            p.StartSpeed = 3.5f;
            p.SpreadAngle = 180f;
            p.EmitRadius = 0.3f;
            p.Gravity = 2f;
            p.Randomness = 0.5f;
        });
        return sparkle;
    }

    /// <summary>A wrapped sweet on its side, turning slowly.</summary>
    public static SceneObject Candy()
    {
        var candy = SceneObject.Template("Candy");
        candy.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.2f, 1.6f, 1.2f); b.Center = new Vector3(0f, 1f, 0f); b.IsTrigger = true; });
        TownKit.Box(candy, "Sweet", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Sugar, PrimitiveShape.Sphere, shadow: false);
        foreach (float side in new[] { -1f, 1f })
            TownKit.Box(candy, "Twist", new Vector3(side * 0.38f, 1f, 0f), new Vector3(0.3f, 0.26f, 0.3f), Wrapper, PrimitiveShape.Cone, shadow: false)
                .Transform.LocalRotation = Rotations.FromEuler(0f, 0f, side * 90f);
        candy.AddComponent<Frontend.Candy>();
        return candy;
    }
}
