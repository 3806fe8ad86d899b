using System.Numerics;
using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Levels;

/// <summary>
/// The things the missions use on the road: the ticking bomb, its explosion, the ending pieces of
/// the bomb and hunt levels (their finish line does not finish: it places the bomb or closes the
/// hunt) with the scaffold of crates the blast brings down.
/// </summary>
public static class MissionParts
{
    /// <summary>Where the finish line of the ending piece lies, from its start.</summary>
    public const float LineZ = 24f;

    private static readonly Material BombShell = new("Bomb", new Color(0.1f, 0.1f, 0.12f));
    private static readonly Material BombBand = new("Bomb Band", new Color(0.85f, 0.7f, 0.15f));
    private static readonly Material Crate = new("Scaffold Crate", new Color(0.62f, 0.44f, 0.24f));
    private static readonly Material Plank = new("Scaffold Plank", new Color(0.45f, 0.3f, 0.16f));

    /// <summary>The bomb as it stands at the placing point: a black shell with a blinking light.</summary>
    public static SceneObject BombTemplate()
    {
        var bomb = SceneObject.Template("Time Bomb");
        TownKit.Box(bomb, "Shell", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), BombShell, PrimitiveShape.Sphere);
        TownKit.Box(bomb, "Band", new Vector3(0f, 0.5f, 0f), new Vector3(1.04f, 0.18f, 1.04f), BombBand, PrimitiveShape.Cylinder);
        var light = bomb.AddChild("Blinker");
        light.Transform.LocalPosition = new Vector3(0f, 1.1f, 0f);
        light.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveShape.Sphere;
            r.CastShadows = false;
            r.Material = new Material("Bomb Light", new Color(1f, 0.1f, 0.05f)) { EmissionColor = new Color(1f, 0.1f, 0.05f) };
        });
        light.Transform.LocalScale = new Vector3(0.25f, 0.25f, 0.25f);
        light.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(1f, 0.1f, 0.05f); l.Intensity = 3f; l.Range = 6f; });
        light.AddComponent<Blinker>();
        return bomb;
    }

    /// <summary>The explosion: a fireball, sparks and smoke, gone by itself after a few seconds.</summary>
    public static SceneObject ExplosionTemplate()
    {
        var blast = SceneObject.Template("Explosion");
        var fireball = blast.AddChild("Fireball");
        fireball.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        fireball.Transform.LocalScale = new Vector3(9f, 9f, 9f);
        fireball.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = PrimitiveShape.Sphere;
            r.CastShadows = false;
            r.Material = new Material("Explosion Fireball", new Color(1f, 0.55f, 0.1f, 0.7f)) { Mode = RenderingMode.Fade, EmissionColor = new Color(1f, 0.5f, 0.1f) };
        });
        fireball.AddComponent<Light>(l => { l.Kind = LightKind.Point; l.Color = new Color(1f, 0.6f, 0.2f); l.Intensity = 8f; l.Range = 30f; });
        Burst(blast, "Sparks", 160, new Color(1f, 0.9f, 0.4f), new Color(1f, 0.2f, 0f, 0f), 18f, 4f, 0.5f);
        Burst(blast, "Smoke", 60, new Color(0.25f, 0.22f, 0.2f, 0.9f), new Color(0.1f, 0.1f, 0.1f, 0f), 5f, -1f, 2.2f);
        blast.AddComponent<ExplosionLife>(e => e.Fireball = fireball.Transform);
        return blast;
    }

    private static void Burst(SceneObject blast, string name, int count, Color start, Color end, float speed, float gravity, float size)
    {
        var o = blast.AddChild(name);
        o.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        o.AddComponent<ParticleEffect>(p =>
        {
            p.PlayOnEnable = true;
            p.BurstCount = count;
            p.StartLifetime = 1.6f;
            p.StartSize = size;
            p.EndSize = size * 0.3f;
            p.StartColor = start;
            p.EndColor = end;
            p.StartSpeed = speed;
            p.SpreadAngle = 180f;
            p.Gravity = gravity;
            p.Randomness = 0.5f;
            p.MaxParticles = count + 8;
        });
    }

    /// <summary>
    /// The ending piece of a bomb level: its line places the bomb at the line's middle, and a
    /// barricade past it must be passed through its gap before the blast.
    /// </summary>
    public static SceneObject BombEnding(int seed)
    {
        var ending = TrackPieces.Ending(seed);
        var line = Line(ending);
        var point = ending.AddChild(MissionAI.PlacingPointName);
        point.Transform.LocalPosition = new Vector3(0f, 0f, LineZ);
        point.AddComponent<Ponit>();
        Barricade(ending);
        var debris = Scaffold(ending);
        line.AddComponent<MissionGate>(g => { g.role = MissionGate.Role.PlaceBomb; g.Debris = debris; });
        return ending;
    }

    /// <summary>A dash's goal: a chequered banner over the road at <paramref name="z"/> and the line under it.</summary>
    public static void GoalLine(SceneObject levelRoot, float z)
    {
        var goal = levelRoot.AddChild("DashGoal");
        goal.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var white = new Material("Goal White", new Color(0.95f, 0.95f, 0.95f));
        var black = new Material("Goal Black", new Color(0.05f, 0.05f, 0.05f));
        var gold = new Material("Goal Pole", new Color(1f, 0.8f, 0.2f)) { EmissionColor = new Color(0.6f, 0.45f, 0.05f) };
        foreach (float x in new[] { -5.5f, 5.5f })
            TownKit.Box(goal, "Pole", new Vector3(x, 3f, 0f), new Vector3(0.5f, 6f, 0.5f), gold);
        for (int i = 0; i < 12; i++)
            for (int row = 0; row < 2; row++)
                TownKit.Box(goal, "Check", new Vector3(-5.5f + 0.5f + i * (10f / 12f), 5.2f + row * 0.7f, 0f), new Vector3(10f / 12f, 0.7f, 0.1f),
                    (i + row) % 2 == 0 ? white : black, shadow: false);
        TownKit.Volume(goal, "GoalLine", new Vector3(0f, 2f, 0f), new Vector3(2f * TownKit.Frontage, 4f, 2f)).AddComponent<MissionGoal>();
    }

    /// <summary>The ending piece of a hunt: crossing its line with a soldier still standing loses the hunt.</summary>
    public static SceneObject HuntEnding(int seed)
    {
        var ending = TrackPieces.Ending(seed);
        Line(ending).AddComponent<MissionGate>(g => g.role = MissionGate.Role.HuntDeadline);
        return ending;
    }

    // The finish volume stays where it is but no longer finishes: the mission decides.
    private static SceneObject Line(SceneObject ending)
    {
        var line = ending.Transform.Find("Finish")!.SceneObject;
        line.Tag = "Untagged";
        line.Name = "MissionLine";
        return line;
    }

    /// <summary>Where the barricade past the bomb's line stands, and where its gap is (the right-hand lane).</summary>
    public const float BarricadeZ = LineZ + 13f, GapX = 2.5f;

    /// <summary>
    /// Crate stacks across the road past the line, with a gap in the right-hand lane: a runner
    /// that does not steer through it is thrown back towards the bomb, and stays caught there.
    /// </summary>
    private static void Barricade(SceneObject ending)
    {
        var barricade = ending.AddChild("Barricade");
        for (int i = 0; i < 4; i++)
            TrackProps.CrateStack(barricade, new Vector3(-3.5f + 1.3f * i, 0f, BarricadeZ));
    }

    /// <summary>Two towers of crates on planks either side of the line, on the pavement: the blast brings them down.</summary>
    private static SceneObject Scaffold(SceneObject ending)
    {
        var debris = ending.AddChild("explosionObjects");
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * (TownKit.HalfRoad + 2.2f);
            for (int level = 0; level < 4; level++)
            {
                float y = 0.6f + level * 1.3f;
                TownKit.Box(debris, "Plank", new Vector3(x, y - 0.55f, LineZ + 2f), new Vector3(2.6f, 0.15f, 2.6f), Plank).AddComponent<BoxCollider>();
                TownKit.Box(debris, "Crate", new Vector3(x + side * 0.3f * (level % 2), y + 0.1f, LineZ + 2f), new Vector3(1.1f, 1.1f, 1.1f), Crate).AddComponent<BoxCollider>();
            }
        }
        return debris;
    }
}

/// <summary>Blinks the bomb's light faster as the fuse burns down.</summary>
public sealed class Blinker : Component
{
    [NotCloned] private float _t;
    [NotCloned] private MeshRenderer? _renderer;

    protected override void OnFirstFrame() => _renderer = GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        _t += Time.DeltaTime;
        // From one blink a second to five, over the fuse.
        float rate = 1f + 4f * Math.Clamp(_t / MissionAI.Fuse, 0f, 1f);
        bool on = (_t * rate) % 1f < 0.5f;
        if (_renderer != null) _renderer.Enabled = on;
    }
}

/// <summary>Grows the explosion's fireball and fades it, and takes the explosion away when it is over.</summary>
public sealed class ExplosionLife : Component
{
    /// <summary>Seconds of game time the explosion shows.</summary>
    public float Lasts = 2.5f;
    public Transform? Fireball;
    [NotCloned] private float _t;

    protected override void OnFrame()
    {
        _t += Time.DeltaTime;
        if (Fireball != null)
        {
            float grow = 4f + 10f * Math.Clamp(_t / 0.6f, 0f, 1f);
            float fade = Math.Clamp(1f - (_t - 0.8f) / 1.2f, 0f, 1f);
            Fireball.LocalScale = new Vector3(grow * fade, grow * fade, grow * fade);
        }
        if (_t >= Lasts) SceneObject.Destroy(SceneObject);
    }
}
