/*
 * Builds the demo scene wholly in code and then animates it. Register passes Build to the scene
 * registry; Build makes a ShowcaseMotion component first and hands it to the builders, which store
 * in its fields the objects that are to move. From then on OnFrame derives every pose, fill and
 * dissolve amount from the game clock. Solid things are made through Block and UI elements mostly
 * through Box, so sizes and positions are plain numbers in the calls. BuildPanel has to run before
 * BuildGallery, because the focus scope it returns also carries the gallery's buttons and the
 * Escape handler.
 */
using System.Numerics;
using Quillmarch.Game.Content.Effects;
using Quillmarch.Game.Effects;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Audio;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "Showcase": one of everything the window draws and plays, on a stretch of lit town road. Kerbs,
/// lane markings, pavements, buildings and street lamps; a runner and a zombie made of primitives;
/// the primitive shapes; a looping particle burst, an orb with a trail, a dissolving crate and a
/// glass box; and a UI panel at the top right with every widget (outlined text, sprite images,
/// horizontal, vertical and radial fills, buttons, a slider and a toggle). The Play button, the
/// slider and the toggle act on the sound and write a line to the log, so a scripted run can tell
/// its input arrived.
/// </summary>
public static class ShowcaseScene
{
    /// <summary>
    /// The key Build is registered under, so code that loads the scene by name must use this same
    /// string.
    /// </summary>
    public const string Name = "Showcase";

    /// <summary>The UI panel on the 1280 × 720 canvas (from its top-left corner); on a window of another shape it keeps to the top-right corner.</summary>
    public static readonly Rect PanelRect = new(880, 20, 380, 640);

    /// <summary>The panel's own colour, where no widget covers it (its left margin).</summary>
    public static readonly Color PanelColor = Color.FromBytes(24, 34, 64);

    /// <summary>
    /// The palette below is shared by several builders, so changing one entry recolours each place
    /// that names it.
    /// </summary>
    private static readonly Color Asphalt = Color.FromBytes(52, 54, 60);
    private static readonly Color Pavement = Color.FromBytes(150, 148, 140);
    private static readonly Color KerbRed = Color.FromBytes(196, 38, 38);
    private static readonly Color KerbWhite = Color.FromBytes(236, 234, 226);
    private static readonly Color LinePaint = Color.FromBytes(240, 236, 214);
    private static readonly Color Skin = new(0.93f, 0.74f, 0.6f);
    private static readonly Color ZombieSkin = new(0.48f, 0.66f, 0.38f);
    /// <summary>
    /// Used three times per street lamp: as the bulb's colour, its emission and the colour of its
    /// point light, which keeps the glow and the light cast in step.
    /// </summary>
    private static readonly Color Lamp = new(1f, 0.78f, 0.45f);

    /// <summary>
    /// Passes Build as a delegate, so the registry decides when the scene's objects are made.
    /// </summary>
    public static void Register(SceneRegistry scenes) => scenes.Register(Name, Build);

    private static void Build()
    {
        // Made before the builders run, because they write into its fields. The order among most
        // of them is free, since OnFrame checks each part for null before moving it.
        var motion = new SceneObject("Showcase").AddComponent<ShowcaseMotion>();
        BuildLightAndView();
        BuildRoad();
        BuildBuildings();
        BuildLamps();
        BuildPrimitives(motion);
        // The runner's yaw of 0 faces it up the road, away from the camera; the zombie's 180 turns
        // it back towards both. Figures are built facing +Z, the side their eyes are on.
        motion.Runner = BuildFigure("Runner", new Vector3(-0.2f, 0f, 5.5f), 0f, new Color(0.16f, 0.45f, 0.85f), Skin, zombie: false);
        motion.Zombie = BuildFigure("Zombie", new Vector3(1.4f, 0f, 10f), 180f, new Color(0.42f, 0.32f, 0.26f), ZombieSkin, zombie: true);
        BuildEffects(motion);
        BuildSound(motion);
        var scope = BuildPanel(motion);
        BuildGallery(scope);
    }

    // ---- world ----

    private static void BuildLightAndView()
    {
        // The sun is made first because the render settings further down keep a reference to its
        // light.
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(48f, -35f, 0f);
        var sunLight = sun.AddComponent<Light>(l =>
        {
            l.Kind = LightKind.Directional;
            l.Color = new Color(1f, 0.95f, 0.86f);
            l.Intensity = 1.05f;
        });
        new SceneObject("Lighting").AddComponent<RenderSettings>(s =>
        {
            s.AmbientColor = new Color(0.46f, 0.5f, 0.6f);
            s.FogEnabled = true;
            // The same colour as the camera's ClearColor, so that distant houses fade into the
            // background without an outline. Change the two together.
            s.FogColor = new Color(0.63f, 0.74f, 0.86f);
            s.FogStart = 35f;
            s.FogEnd = 120f;
            s.Sun = sunLight;
        });

        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Transform.LocalPosition = new Vector3(0f, 3.1f, -2.5f);
        camera.Transform.LocalEulerAngles = new Vector3(14f, 0f, 0f);
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 58f;
            c.NearClip = 0.2f;
            // Lies well beyond FogEnd (120), so geometry is fully fogged before the far plane
            // could cut it off.
            c.FarClip = 220f;
            c.ClearColor = new Color(0.63f, 0.74f, 0.86f);
        });
    }

    // Three lanes between red and white kerbs, dashed lines between the lanes, pavements outside.
    private static void BuildRoad()
    {
        // The parent stays at the origin, so the local positions given to Block are world
        // positions here. The same holds for the building rows, the shapes and the barrels.
        var road = new SceneObject("Road");
        // A slab 0.1 thick centred at -0.05 puts the road surface exactly at y = 0, the ground
        // level the figures and shapes stand on. It is 8 wide, so its edges are at x = ±4, and it
        // runs from z = -10 to 120.
        Block("Asphalt", PrimitiveShape.Cube, new Vector3(0f, -0.05f, 55f), new Vector3(8f, 0.1f, 130f), Asphalt, road);
        // side is -1 for the left and 1 for the right; multiplying x by it mirrors one set of
        // numbers to both edges.
        for (int side = -1; side <= 1; side += 2)
        {
            // Centred at 6.1 and 3.4 wide, so it covers x from 4.4 to 7.8, with its top at y =
            // 0.16. Whatever stands on the pavement has to start from that height, as the barrels
            // do.
            Block(side < 0 ? "Left Pavement" : "Right Pavement", PrimitiveShape.Cube,
                new Vector3(side * 6.1f, 0.08f, 55f), new Vector3(3.4f, 0.16f, 130f), Pavement, road);
            // The step of 2.5 equals each kerb stone's length, so the stones touch end to end and
            // the alternating colours form an unbroken stripe. Changing one number without the
            // other opens gaps or overlaps.
            for (int k = 0; k < 50; k++)
                Block("Kerb", PrimitiveShape.Cube, new Vector3(side * 4.15f, 0.11f, -8f + k * 2.5f),
                    new Vector3(0.3f, 0.22f, 2.5f), k % 2 == 0 ? KerbRed : KerbWhite, road);
        }
        // Lines at x = ±1.33 split the 8 unit road into three nearly equal lanes. They lie 0.006
        // above the asphalt, because two surfaces at the same height would flicker against each
        // other.
        for (int lane = -1; lane <= 1; lane += 2)
            for (int k = 0; k < 28; k++)
                Block("Lane Marking", PrimitiveShape.Plane, new Vector3(lane * 1.33f, 0.006f, -6f + k * 4.5f),
                    new Vector3(0.14f, 1f, 1.8f), LinePaint, road);
    }

    // A row of houses along each pavement, each with a roof edge and a few lit windows facing the road.
    private static void BuildBuildings()
    {
        // The length of this list is read below, so colours can be added or removed freely as long
        // as one remains.
        Color[] walls =
        [
            Color.FromBytes(186, 120, 92), Color.FromBytes(214, 196, 150), Color.FromBytes(120, 140, 170),
            Color.FromBytes(170, 88, 80), Color.FromBytes(150, 170, 130), Color.FromBytes(205, 170, 120),
        ];
        for (int side = -1; side <= 1; side += 2)
        {
            var row = new SceneObject(side < 0 ? "Left Building" : "Right Building");
            for (int k = 0; k < 12; k++)
            {
                // The operators % and * rank equally and run left to right, so the remainder (0 to
                // 4) is taken first and then scaled by 1.6. Heights are therefore 5, 6.6, 8.2, 9.8
                // or 11.4. For k = 1 the left house gets (7 + 3) % 5 = 0 and is 5 high, while the
                // right one gets 7 % 5 = 2 and is 8.2 high. No random numbers are used, so each
                // build gives the same street.
                float height = 5f + (k * 7 + (side < 0 ? 3 : 0)) % 5 * 1.6f;
                float depth = 7f;
                var centre = new Vector3(side * 11.5f, height / 2f, -2f + k * 9.5f);
                // The offset of 3 on the right side is half the list, so houses facing each other
                // across the road never share a colour.
                var wall = walls[(k + (side < 0 ? 0 : 3)) % walls.Length];
                // Centred at half its height so that it stands on y = 0. Houses are 6.4 deep and
                // 9.5 apart, which leaves gaps of 3.1 between them.
                Block("House", PrimitiveShape.Cube, centre, new Vector3(7f, height, depth - 0.6f), wall, row);
                Block("Roof Edge", PrimitiveShape.Cube, centre + new Vector3(0f, height / 2f + 0.15f, 0f),
                    new Vector3(7.4f, 0.3f, depth - 0.2f), Color.FromBytes(70, 60, 58), row);
                // One storey per 2.2 units, rounded down so that the top row stays below the roof:
                // a house 5 high gets 2 storeys, one 11.4 high gets 5.
                for (int floor = 0; floor < (int)(height / 2.2f); floor++)
                    for (int w = -1; w <= 1; w++)
                    {
                        // The wall facing the road is at 11.5 - 3.5 = 8 from the middle. The pane
                        // is centred at 7.98 and 0.08 thick, so it stands out 0.06 from the wall
                        // and is not hidden inside it.
                        var window = Block("Window", PrimitiveShape.Cube,
                            new Vector3(side * (11.5f - 3.52f), 1.4f + floor * 2.2f, centre.Z + w * 2f),
                            new Vector3(0.08f, 1f, 1.1f), Color.FromBytes(60, 74, 96), row);
                        // w runs over three consecutive values, so exactly one window on each
                        // storey is lit, and it shifts by one place from storey to storey and
                        // house to house. For k = 0 and floor = 0 the sums are -1, 0 and 1, which
                        // lights the middle one. Block gives each window its own material, so the
                        // glow does not spread to the others.
                        if ((floor + w + k) % 3 == 0) window.Material!.EmissionColor = new Color(0.55f, 0.45f, 0.2f);
                    }
            }
        }
    }

    private static void BuildLamps()
    {
        for (int k = 0; k < 4; k++)
        {
            // Even lamps stand on the left and odd ones on the right, so they alternate along the
            // road every 9 units.
            float side = k % 2 == 0 ? -1f : 1f;
            var post = new SceneObject("Street Lamp");
            post.Transform.LocalPosition = new Vector3(side * 4.7f, 0f, 6f + k * 9f);
            Block("Post", PrimitiveShape.Cylinder, new Vector3(0f, 2f, 0f), new Vector3(0.14f, 4f, 0.14f), Color.FromBytes(46, 48, 54), post);
            // The minus sign makes the arm reach from the post towards the road on either side.
            // The bulb uses the same sign and ends up at x = ±3.85, just over the asphalt.
            Block("Arm", PrimitiveShape.Cube, new Vector3(-side * 0.45f, 3.95f, 0f), new Vector3(0.9f, 0.1f, 0.12f), Color.FromBytes(46, 48, 54), post);
            var bulb = Block("Bulb", PrimitiveShape.Sphere, new Vector3(-side * 0.85f, 3.8f, 0f), new Vector3(0.32f), Lamp, post);
            bulb.Material!.EmissionColor = Lamp;
            // The light sits on the bulb's own object, so moving the post or the bulb carries the
            // light along.
            bulb.SceneObject.AddComponent<Light>(l =>
            {
                l.Kind = LightKind.Point;
                l.Color = Lamp;
                l.Intensity = 1.6f;
                l.Range = 7f;
            });
        }
    }

    private static void BuildPrimitives(ShowcaseMotion motion)
    {
        var shapes = new SceneObject("Shapes");
        // The solids in this group that rest on the road have a y of half their height, because
        // Block positions a shape by its centre.
        Block("Sphere", PrimitiveShape.Sphere, new Vector3(-3.4f, 0.5f, 11f), Vector3.One, Color.FromBytes(220, 60, 50), shapes);
        Block("Cylinder", PrimitiveShape.Cylinder, new Vector3(-2.2f, 0.5f, 15.5f), new Vector3(0.8f, 1f, 0.8f), Color.FromBytes(50, 110, 220), shapes);
        Block("Cone", PrimitiveShape.Cone, new Vector3(0.9f, 0.5f, 17f), new Vector3(0.9f, 1f, 0.9f), Color.FromBytes(240, 190, 40), shapes);
        Block("Capsule", PrimitiveShape.Capsule, new Vector3(3.1f, 0.75f, 13f), new Vector3(2f, 1.5f, 2f), Color.FromBytes(70, 180, 90), shapes);
        // Only the transform is kept, since OnFrame does nothing to the cube but turn it.
        motion.Spinner = Block("Spinning Cube", PrimitiveShape.Cube, new Vector3(-0.9f, 1.6f, 13f), new Vector3(0.8f), Color.FromBytes(150, 80, 200), shapes).Transform;
        // A sign stands upright facing the camera: the quad's face looks back down the road.
        Block("Sign", PrimitiveShape.Quad, new Vector3(-3.3f, 2.3f, 19f), new Vector3(2.4f, 1.2f, 1f), Color.FromBytes(240, 240, 235), shapes);
        // Set 0.05 further from the camera than the sign, so the post stays behind its face.
        Block("Sign Post", PrimitiveShape.Cylinder, new Vector3(-3.3f, 0.85f, 19.05f), new Vector3(0.1f, 1.5f, 0.1f), Color.FromBytes(90, 90, 96), shapes);

        var crate = Block("Dissolving Crate", PrimitiveShape.Cube, new Vector3(-1.6f, 0.6f, 8.5f), new Vector3(1.2f), Color.FromBytes(176, 120, 60), shapes);
        crate.Material!.Shader = "Dissolve";
        // Only a starting value: the first OnFrame overwrites it through the material stored
        // below. The property name must match the one used there.
        crate.Material.SetFloat("_DissolveAmount", 0.35f);
        crate.Material.EmissionColor = new Color(0.35f, 0.12f, 0.02f);
        motion.Dissolving = crate.Material;

        var glass = Block("Glass Box", PrimitiveShape.Cube, new Vector3(2.3f, 0.6f, 6.5f), new Vector3(1f, 1.2f, 1f), new Color(0.45f, 0.8f, 1f, 0.4f), shapes);
        // The alpha of 0.4 in the box's colour needs a blending mode to show, so this material
        // alone is switched to Fade.
        glass.Material!.Mode = RenderingMode.Fade;
    }

    // ---- figures ----

    private static ShowcaseMotion.Figure BuildFigure(string name, Vector3 position, float yaw, Color shirt, Color skin, bool zombie)
    {
        var root = new SceneObject(name);
        root.Transform.LocalPosition = position;
        root.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var trousers = zombie ? new Color(0.3f, 0.28f, 0.24f) : new Color(0.2f, 0.22f, 0.3f);
        var boots = new Color(0.3f, 0.18f, 0.1f);

        // Body parts hang from the hips and not from the root, so that Pose can bob and lean the
        // whole body while the root keeps the figure's place and heading.
        var hips = root.AddChild("Hips");
        // Pose rewrites this position each frame with its own 0.95, so a new hip height has to be
        // changed in both places.
        hips.Transform.LocalPosition = new Vector3(0f, 0.95f, 0f);
        Block("Torso", PrimitiveShape.Cube, new Vector3(0f, 0.34f, 0f), new Vector3(0.5f, 0.62f, 0.28f), shirt, hips);
        Block("Belt", PrimitiveShape.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.46f, 0.12f, 0.26f), trousers, hips);
        var head = Block("Head", PrimitiveShape.Sphere, new Vector3(0f, 0.86f, 0f), new Vector3(0.34f, 0.38f, 0.34f), skin, hips);
        // Hair and eyes are children of the scaled head, so their numbers are fractions of its
        // size: a width of 1.04 means 4% wider than the head, and an eye offset of 0.2 is 0.2 ×
        // 0.34 = 0.068 units.
        Block("Hair", PrimitiveShape.Sphere, new Vector3(0f, 0.1f, -0.03f), new Vector3(1.04f, 0.7f, 1.04f),
            zombie ? new Color(0.2f, 0.25f, 0.15f) : new Color(0.25f, 0.15f, 0.08f), head.SceneObject);
        for (int eye = -1; eye <= 1; eye += 2)
            Block("Eye", PrimitiveShape.Sphere, new Vector3(eye * 0.2f, 0.02f, 0.44f), new Vector3(0.16f),
                zombie ? new Color(0.9f, 0.15f, 0.1f) : new Color(0.1f, 0.1f, 0.12f), head.SceneObject);

        var figure = new ShowcaseMotion.Figure { Root = root.Transform, Hips = hips.Transform, Zombie = zombie };
        figure.LeftArm = Limb("Left Arm", hips, new Vector3(-0.33f, 0.6f, 0f), 0.62f, 0.12f, shirt, skin);
        figure.RightArm = Limb("Right Arm", hips, new Vector3(0.33f, 0.6f, 0f), 0.62f, 0.12f, shirt, skin);
        // The joint is at 0.95 - 0.04 = 0.91 above the ground and the leg is 0.9 long, so the
        // centre of the boot ends about 0.01 above the road.
        figure.LeftLeg = Limb("Left Leg", hips, new Vector3(-0.13f, -0.04f, 0f), 0.9f, 0.15f, trousers, boots);
        figure.RightLeg = Limb("Right Leg", hips, new Vector3(0.13f, -0.04f, 0f), 0.9f, 0.15f, trousers, boots);
        return figure;
    }

    // A limb hangs from a pivot at its joint, so turning the pivot swings it; its end is a hand or a boot.
    private static Transform Limb(string name, SceneObject parent, Vector3 joint, float length, float radius, Color color, Color end)
    {
        var pivot = parent.AddChild(name);
        pivot.Transform.LocalPosition = joint;
        // Centring the capsule half a length below the pivot puts its upper end at the joint.
        // Without that offset the limb would turn about its middle.
        Block(name + " Capsule", PrimitiveShape.Capsule, new Vector3(0f, -length / 2f, 0f), new Vector3(radius * 4f, length, radius * 4f), color, pivot);
        Block(name + " End", PrimitiveShape.Sphere, new Vector3(0f, -length, 0.03f), new Vector3(radius * 2.2f), end, pivot);
        return pivot.Transform;
    }

    // ---- effects and sound ----

    private static void BuildEffects(ShowcaseMotion motion)
    {
        var sparks = new SceneObject("Spark Burst");
        sparks.Transform.LocalPosition = new Vector3(-3.2f, 0.1f, 9.5f);
        sparks.AddComponent<ParticleEffect>(p =>
        {
            p.Loop = true;
            p.Duration = 1.1f;
            // Each loop emits 64 particles, and the cap of 128 below leaves room for two bursts at
            // once. If the burst grows, the cap should grow with it.
            p.BurstCount = 64;
            p.StartLifetime = 0.95f;
            p.StartSize = 0.42f;
            p.EndSize = 0.05f;
            p.StartColor = new Color(1f, 0.86f, 0.35f);
            // An alpha of 0 at the end lets each spark fade out while it shrinks. The trail's end
            // colour does the same.
            p.EndColor = new Color(1f, 0.25f, 0.05f, 0f);
            p.StartSpeed = 5f;
            p.SpreadAngle = 35f;
            p.Gravity = 7f;
            p.Randomness = 0.5f;
            p.MaxParticles = 128;
        });

        // Has no parent, so its local position is its world position, which is what OnFrame
        // assigns. The starting point equals the default OrbitCentre; the first frame moves it out
        // onto the circle.
        var orb = Block("Trail Orb", PrimitiveShape.Sphere, new Vector3(-1.4f, 1.7f, 8.5f), new Vector3(0.3f), new Color(0.5f, 0.95f, 1f), null);
        orb.Material!.EmissionColor = new Color(0.3f, 0.7f, 0.8f);
        orb.SceneObject.AddComponent<TrailRenderer>(t =>
        {
            t.Time = 0.7f;
            t.StartWidth = 0.36f;
            t.EndWidth = 0.02f;
            t.StartColor = new Color(0.55f, 0.95f, 1f, 0.95f);
            t.EndColor = new Color(0.2f, 0.4f, 1f, 0f);
            t.MinVertexDistance = 0.05f;
        });
        motion.Orb = orb.Transform;
    }

    private static void BuildSound(ShowcaseMotion motion)
    {
        var speaker = new SceneObject("Music");
        speaker.AddComponent<AudioSource>(s =>
        {
            s.Clip = ToneSynth.MusicBar("Showcase Music", 112f, [ToneSynth.Note(-24), ToneSynth.Note(-21), ToneSynth.Note(-19), ToneSynth.Note(-17)], bars: 2);
            s.Loop = true;
            s.Volume = 0.5f;
            s.PlayOnEnable = true;
        });
        // A second AudioSource on the same object, so a click can sound over the music without
        // replacing its clip. The reference is kept because looking the component up by type would
        // not tell the two apart.
        motion.Click = speaker.AddComponent<AudioSource>(s => s.Clip = ToneSynth.Blip("Showcase Click", 880f, 0.12f));
    }

    // ---- the UI panel ----

    private static FocusScope BuildPanel(ShowcaseMotion motion)
    {
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var scope = canvas.AddComponent<FocusScope>();
        var panel = Box("pnShowcase", PanelRect.X, PanelRect.Y, PanelRect.Width, PanelRect.Height, canvas);
        var corner = panel.GetComponent<UiRect>()!;
        // Box anchors elements to the top left; the panel is re-anchored here to the top right,
        // with its pivot in that corner.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = new Vector2(1f, 1f);
        // Turns the rectangle into an offset from the right edge of the 1280 wide canvas: 880 +
        // 380 - 1280 = -20, so the panel keeps 20 units off the right and the top.
        corner.AnchoredPosition = new Vector2(PanelRect.XMax - 1280f, -PanelRect.Y);
        panel.AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = PanelColor; });

        // Widgets keep 24 units off the panel's left edge: that margin shows the panel itself.
        var title = Box("txtTitle", 24, 14, 332, 52, panel);
        title.AddComponent<Text>(t => { t.Value = "Showcase"; t.FontSize = 38; t.Bold = true; t.Color = new Color(1f, 0.82f, 0.25f); });
        title.AddComponent<Outline>(o => { o.Color = new Color(0.05f, 0.03f, 0f); o.Thickness = 2.5f; });

        string[] icons = ["coin", "diamond", "heart", "shield", "board", "lightning", "lock"];
        // Seven icons in steps of 47 end at 24 + 6 × 47 + 42 = 348, inside the 356 where the other
        // widgets stop. An eighth would end at 395, beyond the panel's width of 380.
        for (int i = 0; i < icons.Length; i++)
        {
            var sprite = icons[i];
            // The object's name is built from the sprite's: "coin" becomes "imgCoin".
            Box("img" + char.ToUpperInvariant(sprite[0]) + sprite[1..], 24 + i * 47, 76, 42, 42, panel).AddComponent<Image>(img => img.Sprite = sprite);
        }

        Label(panel, "Time bar", 24, 128);
        Box("imgBarBack", 24, 156, 332, 22, panel).AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = new Color(0.08f, 0.1f, 0.18f); });
        // Same rectangle as the bar behind it, so the unfilled part shows the dark back. The fill
        // amount set here lasts only until the first OnFrame; the same goes for the clock below.
        motion.HorizontalFill = Box("imgBarFill", 24, 156, 332, 22, panel).AddComponent<Image>(i =>
        {
            i.Sprite = "panel";
            i.Color = new Color(0.3f, 0.85f, 0.35f);
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0.7f;
        });

        Box("imgClockBack", 24, 196, 84, 84, panel).AddComponent<Image>(i => { i.Sprite = "circle"; i.Color = new Color(0.08f, 0.1f, 0.18f); });
        motion.RadialFill = Box("imgClock", 24, 196, 84, 84, panel).AddComponent<Image>(i =>
        {
            i.Sprite = "circle";
            i.Color = new Color(1f, 0.62f, 0.15f);
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.FillAmount = 0.65f;
        });
        Box("imgClockIcon", 46, 218, 40, 40, panel).AddComponent<Image>(i => i.Sprite = "shield");
        Box("imgLevelBack", 124, 196, 22, 84, panel).AddComponent<Image>(i => i.Color = new Color(0.08f, 0.1f, 0.18f));
        // Not handed to the motion component, so unlike the other two this fill stays at 0.55.
        Box("imgLevel", 124, 196, 22, 84, panel).AddComponent<Image>(i =>
        {
            i.Color = new Color(0.35f, 0.6f, 1f);
            i.FillMethod = FillMethod.Vertical;
            i.FillAmount = 0.55f;
        });
        Box("txtInfo", 160, 196, 196, 84, panel).AddComponent<Text>(t =>
        {
            t.Value = "Fills: horizontal, radial and vertical.";
            t.FontSize = 20;
            t.Alignment = TextAlignment.TopLeft;
            t.Color = new Color(0.85f, 0.88f, 0.95f);
        });

        var play = Button(panel, "PlayButton", "Play", 24, 298, 160, 56, new Color(0.95f, 0.62f, 0.12f));
        scope.FirstSelected = play;
        play.OnClick.Add(() =>
        {
            // The field is read when the button is pressed, not while the panel is built, and a
            // press without a click sound still writes the log line.
            motion.Click?.Play();
            Log.Info("showcase: Play pressed");
        });
        var locked = Button(panel, "LockedButton", "Locked", 196, 298, 160, 56, new Color(0.95f, 0.62f, 0.12f));
        locked.Interactable = false;

        Label(panel, "Volume", 24, 372);
        var valueLabel = Box("txtVolume", 256, 372, 100, 26, panel).AddComponent<Text>(t =>
        {
            t.Value = "50%";
            t.FontSize = 20;
            t.Alignment = TextAlignment.Right;
            t.Color = new Color(0.85f, 0.88f, 0.95f);
        });
        // Built after the percentage text, because the handler below writes to that text.
        var slider = BuildSlider(panel, 24, 404, 332, 28);
        slider.OnValueChanged.Add(v =>
        {
            AudioListener.Volume = v;
            // MathF.Round takes halves to the even number, so 0.125 shows as 12%.
            valueLabel.Value = $"{MathF.Round(v * 100f):0}%";
        });
        // Assigned after the handler is added, so that a change it raises also reaches the
        // listener's volume and the text.
        slider.Value = 0.5f;

        var toggle = BuildToggle(panel, 24, 456);
        toggle.OnValueChanged.Add(on =>
        {
            // The toggle means "sound on" while the property means "paused", hence the negation.
            AudioListener.Pause = !on;
            Log.Info(on ? "showcase: sound on" : "showcase: sound off");
        });
        BuildServiceButtons(panel);
        Box("txtHint", 24, 598, 332, 30, panel).AddComponent<Text>(t =>
        {
            t.Value = "Arrows, Tab: move  ·  Enter: press  ·  F11";
            t.FontSize = 16;
            t.Alignment = TextAlignment.Left;
            t.Color = new Color(0.65f, 0.7f, 0.8f);
        });
        return scope;
    }

    // ---- the character effects ----

    /// <summary>Where the six effect stands stand: a row across the near end of the road.</summary>
    public static readonly Vector3[] StandPlaces = Enumerable.Range(0, 6).Select(i => new Vector3(-4.3f + i * 1.22f, 0f, 3.4f)).ToArray();

    /// <summary>The stands, and a button under each naming it: Enter or a click replays it. Escape leaves for the title screen.</summary>
    private static void BuildGallery(FocusScope scope)
    {
        BuildColourBarrels();
        var gallery = new SceneObject("Effect Gallery").AddComponent<EffectGallery>(g => g.Places = StandPlaces);
        // Parented to the canvas that holds the scope, so these buttons and the panel's belong to
        // one focus scope. The bar ends at 16 + 850 = 866, short of the panel's left edge at 880.
        var bar = Box("pnEffects", 16, 612, 850, 92, scope.SceneObject);
        bar.AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = PanelColor.WithAlpha(0.85f); });
        Box("txtEffectsHint", 12, 4, 826, 24, bar).AddComponent<Text>(t =>
        {
            t.Value = "Click anywhere: blood, lightning, teleport  ·  a name: replay it  ·  Esc: menu";
            t.FontSize = 17;
            t.Alignment = TextAlignment.Left;
            t.Color = new Color(0.85f, 0.88f, 0.95f);
        });
        Button? first = null;
        // Buttons are 128 wide in steps of 138, so six end at 12 + 5 × 138 + 128 = 830 within the
        // bar's 850. A seventh name would run over the edge, and StandPlaces holds six places as
        // well.
        for (int i = 0; i < EffectStands.Names.Length; i++)
        {
            // A local made anew in each pass, so each handler keeps its own name. Capturing i
            // instead would leave them all with its final value, one past the end of the array.
            var name = EffectStands.Names[i];
            var button = Button(bar, "btn" + name, name, 12 + i * 138, 32, 128, 50, new Color(0.55f, 0.85f, 0.45f), 22);
            button.OnClick.Add(() => gallery.Replay(name));
            first ??= button;
        }
        // Replaces the Play button that BuildPanel chose, so focus starts on the first effect.
        scope.FirstSelected = first;
        scope.OnCancel.Add(() => SceneFlow.Load(SceneFlow.MainMenu, "showcase back"));
    }

    // Barrels along the left pavement, each given one of the five colours at random when it is made.
    private static void BuildColourBarrels()
    {
        // Comes before the barrels, so the colour materials are registered by the time a
        // RandomMaterial component is added.
        ColourMaterials.Register();
        var row = new SceneObject("Colour Barrels");
        for (int k = 0; k < 5; k++)
        {
            // The height of 0.66 is the pavement's top, 0.16, plus half the barrel's height of 1.
            // Grey is the colour each barrel is created with.
            var drum = Block("Barrel", PrimitiveShape.Cylinder, new Vector3(-5.3f, 0.66f, 7f + k * 2.2f), new Vector3(0.8f, 1f, 0.8f), Color.Grey, row);
            drum.SceneObject.AddComponent<RandomMaterial>();
        }
    }

    // The host's own panels: the house ads and the share panel, each opened from a small button.
    private static void BuildServiceButtons(SceneObject panel)
    {
        Label(panel, "House ads and sharing", 24, 510);
        var blue = new Color(0.35f, 0.6f, 1f);
        // Four buttons of 77 with gaps of 8 fill exactly the 332 units the other widgets span, so
        // a fifth needs new widths for all of them.
        Button(panel, "BannerButton", "Banner", 24, 540, 77, 44, blue, 18).OnClick.Add(() =>
        {
            // Asks the service for the banner's state at each press instead of keeping a flag
            // here, so the button still toggles correctly if the banner was shown or hidden
            // elsewhere.
            var ads = App.Ads;
            if (ads.BannerVisible) ads.HideBanner();
            else ads.ShowBanner(BannerPosition.Bottom, BannerType.SmartBanner);
        });
        Button(panel, "AdButton", "Ad", 109, 540, 77, 44, blue, 18).OnClick.Add(() =>
            App.Ads.ShowInterstitial(() => Log.Info("showcase: ad closed"), capped: false));
        Button(panel, "VideoButton", "Video", 194, 540, 77, 44, blue, 18).OnClick.Add(() =>
            App.Ads.ShowRewardedVideo((completed, _) => Log.Info(completed ? "showcase: video watched" : "showcase: video closed early")));
        Button(panel, "ShareButton", "Share", 279, 540, 77, 44, blue, 18).OnClick.Add(Share);
    }

    // The picture is the frame as the game draws it, saved in the player's cache, then offered to share.
    private static void Share()
    {
        var path = App.CacheFolderPath is { } folder ? Path.Combine(folder, "shared img.png") : null;
        // Without a cache folder, or when the capture reports failure, nothing is offered, so the
        // share panel never opens on a picture that was not taken.
        if (path == null || !App.CaptureScreen(path)) return;
        App.Services.NewShare()
            .AddFile(path)
            .SetTitle("Share your run")
            .SetText("Outran the horde down Quill Street!")
            .SetCallback((result, _) => Log.Info($"showcase: share {result}"))
            .Share();
    }

    private static Button Button(SceneObject panel, string name, string label, float x, float y, float w, float h, Color color, float fontSize = 26)
    {
        var obj = Box(name, x, y, w, h, panel);
        obj.AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = color; });
        var button = obj.AddComponent<Button>();
        // The label covers the whole button from its top-left corner, so the text is laid out
        // within the button's full size.
        Box(name + " Label", 0, 0, w, h, obj).AddComponent<Text>(t =>
        {
            t.Value = label;
            t.FontSize = fontSize;
            t.Bold = true;
            t.Color = new Color(0.14f, 0.08f, 0.02f);
        });
        return button;
    }

    private static Slider BuildSlider(SceneObject panel, float x, float y, float w, float h)
    {
        var obj = Box("sldVolume", x, y, w, h, panel);
        obj.AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = new Color(0.08f, 0.1f, 0.18f); });
        // Inset by 10 on both sides, which gives the handle room to overhang at either end. Fill
        // and handle are placed relative to this track, not to the whole slider.
        var track = Box("Track", 10, 0, w - 20, h, obj);
        var fill = new SceneObject("Fill", track);
        // With a SizeDelta of zero the anchors alone set the size: the left half of the track and
        // the middle 60% of its height. That half matches the starting value of 0.5.
        var fillRect = fill.AddComponent<UiRect>(r => { r.AnchorMin = new Vector2(0f, 0.2f); r.AnchorMax = new Vector2(0.5f, 0.8f); r.SizeDelta = Vector2.Zero; });
        // Fill and handle are left out of pointer hits, so presses go to the slider's own
        // background image. The toggle's box and checkmark do likewise.
        fill.AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = new Color(0.35f, 0.6f, 1f); i.RaycastTarget = false; });
        var handle = new SceneObject("Handle", track);
        var handleRect = handle.AddComponent<UiRect>(r => { r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f); r.SizeDelta = new Vector2(h + 6, h + 6); });
        handle.AddComponent<Image>(i => { i.Sprite = "circle"; i.Color = Color.White; i.RaycastTarget = false; });
        return obj.AddComponent<Slider>(s => { s.FillRect = fillRect; s.HandleRect = handleRect; });
    }

    private static Toggle BuildToggle(SceneObject panel, float x, float y)
    {
        var obj = Box("tglSound", x, y, 200, 36, panel);
        // Almost invisible, but it spans the full 200 by 36 row, so a click beside the box still
        // lands on the toggle.
        obj.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.01f));
        var box = Box("Box", 0, 0, 36, 36, obj);
        box.AddComponent<Image>(i => { i.Sprite = "panel"; i.Color = new Color(0.9f, 0.92f, 0.96f); i.RaycastTarget = false; });
        var check = Box("Checkmark", 6, 6, 24, 24, box).AddComponent<Image>(i =>
        {
            i.Sprite = "circle";
            i.Color = new Color(0.2f, 0.75f, 0.3f);
            i.RaycastTarget = false;
        });
        Box("Label", 48, 0, 152, 36, obj).AddComponent<Text>(t =>
        {
            t.Value = "Sound";
            t.FontSize = 24;
            t.Alignment = TextAlignment.Left;
            t.Color = Color.White;
        });
        var toggle = obj.AddComponent<Toggle>(t => { t.Graphic = check; t.TargetGraphic = box.GetComponent<Image>(); });
        // Starts switched on without raising the change event, so building the panel neither logs
        // a line nor touches the listener's pause state.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }

    /// <summary>
    /// The object's name is the text without its spaces, so "Time bar" becomes "txtTimebar", and
    /// rewording a label renames its object.
    /// </summary>
    private static void Label(SceneObject panel, string text, float x, float y) =>
        Box("txt" + text.Replace(" ", ""), x, y, 220, 26, panel).AddComponent<Text>(t =>
        {
            t.Value = text;
            t.FontSize = 20;
            t.Alignment = TextAlignment.Left;
            t.Color = new Color(0.85f, 0.88f, 0.95f);
        });

    // ---- building blocks ----

    /// <summary>A UI element placed by its top-left corner and size inside its parent, in canvas units.</summary>
    private static SceneObject Box(string name, float x, float y, float w, float h, SceneObject parent)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 1f);
            r.SizeDelta = new Vector2(w, h);
        });
        // Callers measure y downwards from the top while the canvas counts upwards, so y = 128 is
        // stored as -128.
        obj.Transform.LocalPosition = new Vector3(x, -y, 0f);
        return obj;
    }

    /// <summary>
    /// Position and scale are relative to the parent, or to the world when it is null, and a scaled
    /// parent scales its children too. The renderer always leaves here with a material of its own,
    /// which is why callers may use Material! and alter its shader, mode or emission without
    /// affecting other blocks.
    /// </summary>
    private static MeshRenderer Block(string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, SceneObject? parent)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        return obj.AddComponent<MeshRenderer>(r =>
        {
            r.Primitive = shape;
            r.Material = new Material(name, color);
        });
    }
}

/// <summary>
/// Keeps the showcase moving: the figures run and shuffle, the cube spins, the orb circles so its
/// trail streams, the crate dissolves and comes back, and the panel's fills sweep.
/// </summary>
public sealed class ShowcaseMotion : Component
{
    /// <summary>
    /// These references are filled in by the scene's builders after the component is added. OnFrame
    /// skips the ones it finds null, so a missing part simply stays still; Click is used by the
    /// Play button's handler alone.
    /// </summary>
    public Figure? Runner;
    public Figure? Zombie;
    public Transform? Spinner;
    public Transform? Orb;
    public Material? Dissolving;
    public Image? HorizontalFill;
    public Image? RadialFill;
    public AudioSource? Click;

    /// <summary>Centre and radius of the orb's circle, world units; turns per game second.</summary>
    public Vector3 OrbitCentre = new(-1.4f, 1.7f, 8.5f);
    /// <summary>
    /// Applies to the horizontal circle only; the rise and fall of 0.35 is fixed in OnFrame.
    /// </summary>
    public float OrbitRadius = 1.1f;
    /// <summary>
    /// At 0.45 turns a second one round takes about 2.2 seconds, and the 0.7 second trail covers
    /// nearly a third of the circle.
    /// </summary>
    public float OrbitTurns = 0.45f;

    /// <summary>Game seconds from whole to gone and back.</summary>
    public float DissolvePeriod = 12f;

    public sealed class Figure
    {
        /// <summary>
        /// Declared non-null without a value: BuildFigure fills all of them before it returns the
        /// figure, and Pose uses the hips and limbs without checking.
        /// </summary>
        public Transform Root = null!, Hips = null!, LeftArm = null!, RightArm = null!, LeftLeg = null!, RightLeg = null!;
        public bool Zombie;
    }

    protected override void OnFrame()
    {
        // Poses are computed afresh from the total time and not added up frame by frame, so they
        // do not drift and do not depend on the frame rate.
        float t = Time.GameTime;
        // The phase is in radians: 9 a second gives a stride about every 0.7 seconds, and the
        // zombie's 3.5 one about every 1.8 seconds.
        if (Runner != null) Pose(Runner, t * 9f, 38f, 0f);
        if (Zombie != null) Pose(Zombie, t * 3.5f, 14f, -78f);
        if (Spinner != null) Spinner.LocalEulerAngles = new Vector3(t * 25f, t * 60f, 0f);
        if (Orb != null)
        {
            var (sin, cos) = MathF.SinCos(t * OrbitTurns * MathF.Tau);
            // Height and depth share the same sine, so the circle is tilted: highest at its far
            // side and lowest at its near side. At t = 0 the orb is at (-0.3, 1.7, 8.5).
            Orb.LocalPosition = OrbitCentre + new Vector3(cos * OrbitRadius, sin * 0.35f, sin * OrbitRadius);
        }
        // Gone at 0.8: the crate starts whole, dissolves over six seconds, is gone a moment and returns.
        float wave = 0.5f - 0.5f * MathF.Cos(t * MathF.Tau / DissolvePeriod);
        // wave goes from 0 to 1 and back once per period, which must not be zero. With 12 seconds,
        // t = 3 gives 0.5 × 0.95 = 0.475. The cap is reached once wave passes about 0.84, so the
        // amount rests at 0.8 from roughly 4.4 to 7.6 seconds and then falls again.
        Dissolving?.SetFloat("_DissolveAmount", MathF.Min(wave * 0.95f, 0.8f));
        // The inner bracket maps the sine to 0 to 1, so the bar sweeps between 0.25 and 1 and is
        // never empty.
        if (HorizontalFill != null) HorizontalFill.FillAmount = 0.25f + 0.75f * (0.5f + 0.5f * MathF.Sin(t * 0.9f));
        // Fills in 5 seconds and drops back to empty: at t = 12 the product is 2.4, which leaves
        // 0.4.
        if (RadialFill != null) RadialFill.FillAmount = t * 0.2f % 1f;
    }

    // A walking cycle: arms against legs; a zombie holds its arms out in front (armBase pitch).
    private static void Pose(Figure f, float phase, float swing, float armBase)
    {
        float s = MathF.Sin(phase);
        // Each arm swings with the opposite leg: the left arm has the sign of the right leg. A
        // zombie's arms keep only 0.4 of the swing, so with 14 degrees they stay within 5.6 of the
        // -78 base.
        f.LeftArm.LocalEulerAngles = new Vector3(armBase + s * swing * (f.Zombie ? 0.4f : 1f), 0f, f.Zombie ? 4f : 0f);
        f.RightArm.LocalEulerAngles = new Vector3(armBase - s * swing * (f.Zombie ? 0.4f : 1f), 0f, f.Zombie ? -4f : 0f);
        f.LeftLeg.LocalEulerAngles = new Vector3(-s * swing, 0f, 0f);
        f.RightLeg.LocalEulerAngles = new Vector3(s * swing, 0f, 0f);
        // The absolute cosine peaks twice per stride, once for each step: the hips are highest as
        // the legs pass each other and lowest when they are furthest apart.
        f.Hips.LocalPosition = new Vector3(0f, 0.95f + MathF.Abs(MathF.Cos(phase)) * (f.Zombie ? 0.02f : 0.06f), 0f);
        // A constant forward lean, plus a sideways roll that follows the stride and is stronger
        // for the zombie.
        f.Hips.LocalEulerAngles = new Vector3(f.Zombie ? 8f : 6f, 0f, s * (f.Zombie ? 5f : 2f));
    }
}
