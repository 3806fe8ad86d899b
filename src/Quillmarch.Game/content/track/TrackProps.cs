/*
 * Builds road pickups and obstacles out of primitive shapes, in two forms. HealthKit, PowerUp and
 * ObstacleTemplate return templates with no parent, while the prop builders, from Barrel to Wreck,
 * add a child to a parent the caller gives and return that child. Pickup and Prop make the root
 * object with its tag and trigger box, and the callers then hang the visible parts on it through
 * TownKit.Box, in coordinates measured from the ground point. SlideBar sets up its own root,
 * because its trigger must not reach the ground. The materials are static and shared by the
 * builders; no builder has to run before another.
 */
using System.Numerics;
using Quillmarch.Game.Content.Effects;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// What lies on the road: the pickups and obstacles a piece scatters when first used (templates, pivot
/// on the ground), and the props of the obstacle groups the pools place.
/// </summary>
public static class TrackProps
{
    /// <summary>
    /// These tags go on the object that holds the trigger box, not on the visible parts under it.
    /// </summary>
    public const string ObstacleTag = "Obstacle";
    public const string HealthKitTag = "Health Kit";
    public const string PowerUpTag = "PowerUp";

    private static readonly Material KitWhite = new("Health Kit", new Color(0.95f, 0.95f, 0.95f)) { EmissionColor = new Color(0.2f, 0.2f, 0.2f) };
    private static readonly Material KitCross = new("Health Cross", new Color(0.9f, 0.05f, 0.05f)) { EmissionColor = new Color(0.5f, 0f, 0f) };
    private static readonly Material Orb = new("Power Orb", new Color(0.6f, 0.2f, 1f)) { EmissionColor = new Color(0.5f, 0.15f, 0.9f) };
    private static readonly Material OrbRing = new("Power Ring", new Color(1f, 0.85f, 0.2f)) { EmissionColor = new Color(0.7f, 0.5f, 0.05f) };
    private static readonly Material BarrelRed = new("Barrel", new Color(0.75f, 0.2f, 0.1f));
    private static readonly Material BarrelBand = new("Barrel Band", new Color(0.25f, 0.25f, 0.25f));
    private static readonly Material Wood = new("Crate", new Color(0.6f, 0.42f, 0.22f));
    private static readonly Material WoodDark = new("Crate Slat", new Color(0.42f, 0.28f, 0.14f));
    private static readonly Material Stripe = new("Barrier White", new Color(0.95f, 0.95f, 0.95f));
    private static readonly Material StripeRed = new("Barrier Red", new Color(0.85f, 0.1f, 0.08f));
    private static readonly Material Cone = new("Cone", new Color(1f, 0.45f, 0.05f));
    private static readonly Material Burnt = new("Burnt Car", new Color(0.2f, 0.17f, 0.15f));
    private static readonly Material Rust = new("Rust", new Color(0.45f, 0.25f, 0.12f));
    private static readonly Material Tyre = new("Tyre", new Color(0.08f, 0.08f, 0.08f));

    /// <summary>A white box with a red cross, floating over the road.</summary>
    public static SceneObject HealthKit()
    {
        var kit = Pickup("Health Kit", HealthKitTag);
        TownKit.Box(kit, "Box", new Vector3(0f, 0.9f, 0f), new Vector3(0.7f, 0.5f, 0.7f), KitWhite);
        // The box's lid is at 0.9 + 0.25 = 1.15. A bar 0.03 thick centred at 1.16 reaches 1.175,
        // so it shows above the lid instead of sharing its plane. Move these bars whenever the
        // box's height or centre changes.
        TownKit.Box(kit, "Cross Bar", new Vector3(0f, 1.16f, 0f), new Vector3(0.5f, 0.03f, 0.15f), KitCross, shadow: false);
        TownKit.Box(kit, "Cross Post", new Vector3(0f, 1.16f, 0f), new Vector3(0.15f, 0.03f, 0.5f), KitCross, shadow: false);
        TownKit.Box(kit, "Front Cross", new Vector3(0f, 0.9f, -0.36f), new Vector3(0.35f, 0.12f, 0.02f), KitCross, shadow: false);
        PickupEffects.Dress(kit, new Color(1f, 0.35f, 0.35f));
        return kit;
    }

    /// <summary>A glowing violet orb in a golden ring: the energising pickup.</summary>
    public static SceneObject PowerUp()
    {
        var orb = Pickup("PowerUp", PowerUpTag);
        TownKit.Box(orb, "Orb", new Vector3(0f, 1f, 0f), new Vector3(0.7f, 0.7f, 0.7f), Orb, PrimitiveShape.Sphere);
        // A flat disc 1 across through an orb of 0.7, so 0.15 of it shows all round as a ring. The
        // tilt that follows stops it lying level.
        var ring = TownKit.Box(orb, "Ring", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.05f, 1f), OrbRing, PrimitiveShape.Cylinder, shadow: false);
        ring.Transform.LocalRotation = Rotations.FromEuler(70f, 0f, 0f);
        orb.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            // With no burst the orb relies on this steady stream: 12 a second living 0.8 seconds
            // keeps about 10 particles in the air.
            p.RateOverTime = 12f;
            p.BurstCount = 0;
            p.StartLifetime = 0.8f;
            p.StartSize = 0.15f;
            p.EndSize = 0.02f;
            p.StartColor = new Color(0.8f, 0.5f, 1f);
            p.EndColor = new Color(0.5f, 0.2f, 1f, 0f);
            p.StartSpeed = 0.8f;
            p.SpreadAngle = 60f;
            p.EmitRadius = 0.4f;
        });
        PickupEffects.Dress(orb, new Color(0.8f, 0.5f, 1f));
        return orb;
    }

    private static SceneObject Pickup(string name, string tag)
    {
        var t = SceneObject.Template(name);
        t.Tag = tag;
        // Larger than what is drawn, so a pickup is easier to collect: 1.2 across against a kit of
        // 0.7, and from 0.1 to 1.7 above the ground. As a trigger it reports contact without
        // blocking the runner.
        t.AddComponent<BoxCollider>(b => { b.Size = new Vector3(1.2f, 1.6f, 1.2f); b.Center = new Vector3(0f, 0.9f, 0f); b.IsTrigger = true; });
        return t;
    }

    /// <summary>An obstacle template for the scatter: a barrel, a crate or a low barrier.</summary>
    public static SceneObject ObstacleTemplate(int kind)
    {
        // This switch names the template and the one below builds it, so a new kind must be added
        // to both. A number other than 0 or 1, negatives included, gives a barrier.
        var t = SceneObject.Template(kind switch { 0 => "Barrel", 1 => "Crate", _ => "Barrier" });
        // The template root gets no tag or collider here. Both sit on the child the prop builder
        // adds, so code that meets the trigger meets the child and not this root.
        switch (kind)
        {
            case 0: Barrel(t, Vector3.Zero); break;
            case 1: Crate(t, Vector3.Zero, 1.2f); break;
            default: Barrier(t, Vector3.Zero, 2.4f); break;
        }
        return t;
    }

    // ---- props; each is tagged "Obstacle" with its own trigger volume ----

    public static SceneObject Barrel(SceneObject parent, Vector3 at)
    {
        var barrel = Prop(parent, "Barrel", at, new Vector3(0.9f, 1.2f, 0.9f));
        var drum = TownKit.Box(barrel, "Drum", new Vector3(0f, 0.6f, 0f), new Vector3(0.85f, 1.2f, 0.85f), BarrelRed, PrimitiveShape.Cylinder);
        ColourMaterials.Paint(drum);
        // The bands are 0.88 across against the drum's 0.85, so they stand 0.015 proud and are not
        // hidden inside it.
        TownKit.Box(barrel, "Band", new Vector3(0f, 0.35f, 0f), new Vector3(0.88f, 0.06f, 0.88f), BarrelBand, PrimitiveShape.Cylinder, shadow: false);
        TownKit.Box(barrel, "Band", new Vector3(0f, 0.85f, 0f), new Vector3(0.88f, 0.06f, 0.88f), BarrelBand, PrimitiveShape.Cylinder, shadow: false);
        return barrel;
    }

    public static SceneObject Crate(SceneObject parent, Vector3 at, float size)
    {
        // The trigger is the same cube as the crate, so size sets both the look and the hit
        // volume. The slats' 0.12 breadth does not scale with it.
        var crate = Prop(parent, "Crate", at, new Vector3(size, size, size));
        TownKit.Box(crate, "Box", new Vector3(0f, size / 2f, 0f), new Vector3(size, size, size), Wood);
        // Half the slat's 0.02 depth is added to the face's distance, so its back rests on the
        // wood: for a size of 1.2 it runs from -0.62 to -0.60. Only the -z face has slats.
        TownKit.Box(crate, "Slat", new Vector3(0f, size / 2f, -size / 2f - 0.01f), new Vector3(size * 0.95f, 0.12f, 0.02f), WoodDark, shadow: false);
        TownKit.Box(crate, "Slat", new Vector3(0f, size / 2f, -size / 2f - 0.01f), new Vector3(0.12f, size * 0.95f, 0.02f), WoodDark, shadow: false);
        return crate;
    }

    /// <summary>A low striped barrier: low enough to jump.</summary>
    public static SceneObject Barrier(SceneObject parent, Vector3 at, float width)
    {
        // The trigger, 0.8 high, decides how high a jump must be; the boards end a little lower,
        // at 0.745.
        var barrier = Prop(parent, "Barrier", at, new Vector3(width, 0.8f, 0.4f));
        TownKit.Box(barrier, "Leg", new Vector3(-width / 2f + 0.1f, 0.35f, 0f), new Vector3(0.1f, 0.7f, 0.4f), BarrelBand);
        TownKit.Box(barrier, "Leg", new Vector3(width / 2f - 0.1f, 0.35f, 0f), new Vector3(0.1f, 0.7f, 0.4f), BarrelBand);
        // The cast rounds down, so stripes come out 0.5 wide or more: a width of 2.4 gives 4
        // stripes of 0.6. The minimum of 2 keeps both colours on a narrow barrier and keeps the
        // divisions below from dividing by zero.
        int stripes = Math.Max(2, (int)(width / 0.5f));
        for (int i = 0; i < stripes; i++)
        {
            // Centre of stripe i, counted from the left end. With a width of 2.4 and 4 stripes the
            // centres are -0.9, -0.3, 0.3 and 0.9, so the boards meet without gaps and fill the
            // width exactly.
            float x = -width / 2f + (i + 0.5f) * width / stripes;
            TownKit.Box(barrier, "Board", new Vector3(x, 0.62f, 0f), new Vector3(width / stripes, 0.25f, 0.06f), i % 2 == 0 ? StripeRed : Stripe);
        }
        return barrier;
    }

    /// <summary>
    /// A bar across the road at head height between two posts: a standing or jumping runner hits
    /// it, a sliding one passes under. Only the bar is an obstacle; the posts stand on the kerbs.
    /// </summary>
    public static SceneObject SlideBar(SceneObject parent, Vector3 at, float width)
    {
        // Heights of the trigger's lower and upper edges. The space below 1 is the gap a slide
        // needs, so raising or lowering bottom changes how low the runner must get.
        const float bottom = 1f, top = 2.6f;
        var bar = parent.AddChild("Slide Bar");
        bar.Tag = ObstacleTag;
        bar.Transform.LocalPosition = at;
        // Prop would start the volume at the ground and close the gap, so it is built here: 1.6
        // high, centred at 1.8. It also covers the open space between the boards, which end at
        // 1.55, and the beam, which starts at 2.35.
        bar.AddComponent<BoxCollider>(b => { b.Size = new Vector3(width, top - bottom, 0.4f); b.Center = new Vector3(0f, (bottom + top) / 2f, 0f); b.IsTrigger = true; });
        int stripes = Math.Max(2, (int)(width / 0.6f));
        for (int i = 0; i < stripes; i++)
        {
            float x = -width / 2f + (i + 0.5f) * width / stripes;
            TownKit.Box(bar, "Board", new Vector3(x, 1.35f, 0f), new Vector3(width / stripes, 0.4f, 0.12f), i % 2 == 0 ? Stripe : StripeRed);
        }
        // The extra 0.6 carries the beam over both posts: their outer sides are 0.28 beyond the
        // width at each end, the beam's ends 0.3.
        TownKit.Box(bar, "Beam", new Vector3(0f, 2.45f, 0f), new Vector3(width + 0.6f, 0.2f, 0.2f), BarrelBand);
        // The posts' inner sides stand 0.12 outside the trigger, so width alone sets how much of
        // the road is blocked.
        foreach (float x in new[] { -width / 2f - 0.2f, width / 2f + 0.2f })
            TownKit.Box(bar, "Post", new Vector3(x, 1.3f, 0f), new Vector3(0.16f, 2.6f, 0.16f), BarrelBand);
        return bar;
    }

    /// <summary>Two crates one on the other: too tall to jump.</summary>
    public static SceneObject CrateStack(SceneObject parent, Vector3 at)
    {
        // The height is the sum of the two crates, 1.3 + 1. The upper one is shifted by 0.05 but
        // is narrower, so it stays inside the volume.
        var stack = Prop(parent, "Crate Stack", at, new Vector3(1.3f, 2.3f, 1.3f));
        TownKit.Box(stack, "Box", new Vector3(0f, 0.65f, 0f), new Vector3(1.3f, 1.3f, 1.3f), Wood);
        TownKit.Box(stack, "Box", new Vector3(0.05f, 1.8f, 0f), new Vector3(1f, 1f, 1f), Wood);
        TownKit.Box(stack, "Slat", new Vector3(0f, 0.65f, -0.66f), new Vector3(1.2f, 0.12f, 0.02f), WoodDark, shadow: false);
        TownKit.Box(stack, "Slat", new Vector3(0.05f, 1.8f, -0.51f), new Vector3(0.12f, 0.95f, 0.02f), WoodDark, shadow: false);
        return stack;
    }

    public static SceneObject TrafficCone(SceneObject parent, Vector3 at)
    {
        var cone = Prop(parent, "Cone", at, new Vector3(0.6f, 0.8f, 0.6f));
        TownKit.Box(cone, "Cone", new Vector3(0f, 0.4f, 0f), new Vector3(0.5f, 0.8f, 0.5f), Cone, PrimitiveShape.Cone);
        // The cone has narrowed to about 0.22 at this height, so a disc of 0.32 shows as a band
        // around it.
        TownKit.Box(cone, "Stripe", new Vector3(0f, 0.45f, 0f), new Vector3(0.32f, 0.08f, 0.32f), Stripe, PrimitiveShape.Cylinder, shadow: false);
        return cone;
    }

    /// <summary>A burnt-out car across most of a lane and a half.</summary>
    public static SceneObject Wreck(SceneObject parent, Vector3 at)
    {
        // The volume's top is the cabin's roof, 1.2 + 0.3 = 1.5, and its long side runs along the
        // parent's z.
        var car = Prop(parent, "Wreck", at, new Vector3(2f, 1.5f, 4f));
        TownKit.Box(car, "Body", new Vector3(0f, 0.6f, 0f), new Vector3(1.9f, 0.7f, 4f), Burnt);
        TownKit.Box(car, "Cabin", new Vector3(0f, 1.2f, -0.2f), new Vector3(1.7f, 0.6f, 2f), Rust);
        foreach (var (x, z) in new[] { (-0.95f, -1.3f), (0.95f, -1.3f), (-0.95f, 1.3f), (0.95f, 1.3f) })
        {
            var wheel = TownKit.Box(car, "Wheel", new Vector3(x, 0.35f, z), new Vector3(0.7f, 0.25f, 0.7f), Tyre, PrimitiveShape.Cylinder);
            // A cylinder's axis is its y. This turn lays it along x like an axle, so the 0.25
            // becomes the tyre's width and the 0.7 its diameter, which with a centre at 0.35 just
            // touches the ground.
            wheel.Transform.LocalRotation = Rotations.FromEuler(0f, 0f, 90f);
            // Still turning after the crash, slowly, as a wheel in the air does.
            wheel.AddComponent<WheelMover>(w => { w.Y = true; w.turnSpeed = 1.5f; w.direction = x < 0f ? 1f : -1f; });
        }
        car.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            // About 20 puffs are alive at once, 8 a second for 2.5 seconds. Each swells from 0.5
            // to 1.6 while its alpha falls to zero, so it thins out instead of vanishing.
            p.RateOverTime = 8f;
            p.BurstCount = 0;
            p.StartLifetime = 2.5f;
            p.StartSize = 0.5f;
            p.EndSize = 1.6f;
            p.StartColor = new Color(0.25f, 0.24f, 0.23f, 0.7f);
            p.EndColor = new Color(0.4f, 0.4f, 0.4f, 0f);
            p.StartSpeed = 1.2f;
            p.SpreadAngle = 12f;
            p.Gravity = -0.2f;
        });
        return car;
    }

    private static SceneObject Prop(SceneObject parent, string name, Vector3 at, Vector3 size)
    {
        var prop = parent.AddChild(name);
        prop.Tag = ObstacleTag;
        prop.Transform.LocalPosition = at;
        // Raising the centre by half the height puts the box's bottom at the pivot, so at is the
        // point where the prop stands. Callers must place their parts from the same ground point,
        // or the look and the hit volume drift apart.
        prop.AddComponent<BoxCollider>(b => { b.Size = size; b.Center = new Vector3(0f, size.Y / 2f, 0f); b.IsTrigger = true; });
        return prop;
    }
}
