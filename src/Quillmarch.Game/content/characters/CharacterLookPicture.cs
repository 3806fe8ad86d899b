/*
 * Draws a character as a stack of flat UI images under one root object.
 * CharacterLooks.BuildPicture picks the look by index and calls Build, which sizes the root and
 * then runs Behind, Legs, Body, Arms and Head through one Painter. That order is the only depth
 * there is, so a part moved to another place may cover its neighbours or vanish under them. Many
 * heights repeat the joint heights in CharacterLooks.BuildFigure, so a change to one belongs in
 * both.
 */
using System.Numerics;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Characters;

/// <summary>
/// A character's shop picture: the figure seen from the front, standing, in its own colours and
/// build with its head gear, drawn with UI images. Each part is placed by anchors inside the
/// picture's frame, so the picture scales with the height it is given and costs no layout code.
/// Coordinates are the figure's model units, x to the viewer's right, y up from its feet.
/// </summary>
public static class CharacterLookPicture
{
    /// <summary>Canvas units the picture stands when the caller names no height.</summary>
    public const float DefaultHeight = 300f;

    // The frame in model units: the widest figure with its arms out, and the tallest plume.
    private const float FrameWidth = 1.3f, FrameHeight = 2.25f;

    /// <summary>Width over height of every picture.</summary>
    public const float Aspect = FrameWidth / FrameHeight;

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    /// <summary>
    /// These two repeat the Eyes and Dark colours in CharacterLookMaterials; change both places or
    /// picture and figure part ways.
    /// </summary>
    private static readonly Color Eyes = new(0.08f, 0.08f, 0.1f);
    private static readonly Color Trim = new(0.12f, 0.1f, 0.1f);

    /// <summary>
    /// Builds <paramref name="look"/>'s picture centred in <paramref name="parent"/> (a UI element),
    /// <paramref name="height"/> canvas units tall and <see cref="Aspect"/> times that wide, and gives back its root.
    /// </summary>
    public static SceneObject Build(CharacterLook look, SceneObject parent, float height = DefaultHeight)
    {
        var root = new SceneObject(look.Name + " Picture", parent);
        // Width and height scale alike, so turned parts keep their shape: at the default 300 the
        // root is 300 * 1.3 / 2.25, about 173, wide, and a model unit is about 133 canvas units
        // both ways.
        root.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(height * Aspect, height)));
        var p = new Painter(root);
        p.Ellipse("Shadow", 0f, 0.05f, 0.72f, 0.09f, Shadow);
        Behind(p, look);
        Legs(p, look);
        Body(p, look);
        Arms(p, look);
        Head(p, look);
        return root;
    }

    private static void Behind(Painter p, CharacterLook look)
    {
        if (look.Has(Extras.Cape)) p.Box("Cape", 0f, 1.16f, look.Torso.X + 0.16f, 0.98f, look.Accent);
        if (look.Has(Extras.Quiver))
        {
            p.Box("Quiver", -0.12f, 1.45f, 0.13f, 0.56f, look.Boots, 24f);
            // The fletching sits on the quiver's own axis just past its top: 24 degrees
            // counter-clockwise leans the top to the viewer's left, and (-0.15, 0.33) from the
            // quiver's centre lies on that slope. Move or turn one and the other must follow.
            p.Box("Fletching", -0.27f, 1.78f, 0.11f, 0.13f, look.Accent, 24f);
        }
        switch (look.HeadGear)
        {
            case HeadGear.Hair:
            case HeadGear.Crown:
                p.Ellipse("Hair", 0f, 1.88f, 0.34f, 0.26f, look.Hair);
                break;
            case HeadGear.FeatherCap:
                p.Ellipse("Hair", 0f, 1.82f, 0.35f, 0.32f, look.Hair);
                break;
            case HeadGear.Helmet:
                // The plume spans 1.91 to 2.21 and the helmet, drawn later, ends at 2.025, so just
                // the upper part shows; the frame ends at 2.25.
                p.Ellipse("Plume", 0f, 2.06f, 0.11f, 0.3f, look.Accent);
                break;
        }
    }

    private static void Legs(Painter p, CharacterLook look)
    {
        float width = look.Leg * 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            p.Box(side < 0 ? "LeftLeg" : "RightLeg", side * 0.12f, 0.52f, width, 0.9f, look.Trousers);
            p.Box(side < 0 ? "LeftBoot" : "RightBoot", side * 0.12f, 0.07f, 0.17f, 0.13f, look.Boots);
        }
        p.Box("Pelvis", 0f, 0.97f, look.Pelvis.X, look.Pelvis.Y, look.Trousers);
        if (look.Has(Extras.CoatTails)) p.Box("Coat Tails", 0f, 0.86f, look.Torso.X + 0.03f, 0.42f, look.Shirt);
    }

    private static void Body(Painter p, CharacterLook look)
    {
        var torso = look.Torso;
        // 1.04 is where the torso stands in the 3D figure too (hips 0.95, spine 0.08, offset
        // 0.01). Neckwear hangs from the top, so it follows the build: 1.6 for Brawler, 1.64 for
        // Ranger.
        float top = 1.04f + torso.Y;
        p.Box("Torso", 0f, 1.04f + torso.Y / 2f, torso.X, torso.Y, look.Shirt);
        if (look.Has(Extras.Quiver)) p.Box("Quiver Strap", 0.02f, 1.34f, 0.045f, 0.66f, Trim, -38f, sprite: null);
        if (look.Has(Extras.Tabard)) p.Box("Tabard", 0f, 1.27f, torso.X * 0.55f, 0.6f, look.Accent);
        if (look.Has(Extras.ChestCross))
        {
            p.Box("Chest Cross", 0.1f, 1.45f, 0.13f, 0.04f, look.Accent, sprite: null);
            p.Box("Chest Cross Upright", 0.1f, 1.45f, 0.04f, 0.13f, look.Accent, sprite: null);
        }
        if (look.Has(Extras.Belt))
        {
            p.Box("Belt", 0f, 1.05f, look.Pelvis.X + 0.02f, 0.06f, Trim, sprite: null);
            p.Box("Buckle", 0f, 1.05f, 0.08f, 0.06f, look.Accent, sprite: null);
        }
        if (look.Has(Extras.Neckerchief))
        {
            // A square on its corner: the band drawn next hides the upper corner, leaving a point
            // that hangs about 0.15 below the torso's top.
            p.Box("Neckerchief Tip", 0f, top - 0.07f, 0.11f, 0.11f, look.Accent, 45f, sprite: null);
            p.Box("Neckerchief", 0f, top, 0.25f, 0.07f, look.Accent);
        }
        if (look.Has(Extras.Cape)) p.Box("Cape Collar", 0f, top - 0.02f, torso.X + 0.1f, 0.07f, look.Gear);
    }

    // The arms hang a little out from the body, as the standing pose holds them.
    private static void Arms(Painter p, CharacterLook look)
    {
        float tilt = 8f + look.Walk.ArmsOut;
        for (int side = -1; side <= 1; side += 2)
        {
            string name = side < 0 ? "Right" : "Left";
            var shoulder = new Vector2(side * look.Shoulder, 1.59f);
            float angle = side * tilt;
            // Unit vector from shoulder to hand. It must agree with angle, since turning a box's
            // downward axis by side * tilt degrees counter-clockwise gives just this direction;
            // Brawler's 8 + 7 = 15 degrees gives 0.26 outwards and 0.97 down.
            var down = new Vector2(side * MathF.Sin(tilt * MathF.PI / 180f), -MathF.Cos(tilt * MathF.PI / 180f));
            // Distances run from the shoulder: the upper arm covers -0.02 to 0.36 and the lower
            // 0.32 to 0.62, so they overlap at the elbow. The lower arm's 0.435 is 0.5 * 0.87, the
            // forearm taper used in CharacterLooks.Limb.
            Along(p, name + "Arm Upper", shoulder, down, 0.17f, look.Arm * 0.5f, 0.38f, look.Sleeves, angle);
            Along(p, name + "Arm Lower", shoulder, down, 0.47f, look.Arm * 0.435f, 0.3f, look.Forearms, angle);
            if (look.Has(Extras.Wristbands)) Along(p, name + " Wristband", shoulder, down, 0.56f, look.Arm * 0.5f, 0.07f, look.Accent, angle);
            var hand = shoulder + down * 0.63f;
            p.Ellipse(name + "Hand", hand.X, hand.Y, 0.12f, 0.12f, look.Skin);
            if (look.Has(Extras.Pauldrons)) p.Ellipse(name + " Pauldron", shoulder.X, shoulder.Y, look.Arm * 0.5f + 0.12f, 0.17f, look.Gear);
        }
    }

    private static void Along(Painter p, string name, Vector2 from, Vector2 down, float at, float width, float length, Color colour, float angle)
    {
        // The distance is measured to the part's centre, not its near end, and counts as model
        // units only while down has length 1.
        var c = from + down * at;
        p.Box(name, c.X, c.Y, width, length, colour, angle);
    }

    private static void Head(Painter p, CharacterLook look)
    {
        const float y = 1.82f;
        if (look.HeadGear == HeadGear.Helmet)
        {
            p.Ellipse("Helmet", 0f, 1.83f, 0.37f, 0.39f, look.Gear);
            p.Box("Visor", 0f, 1.84f, 0.25f, 0.045f, Trim, sprite: null);
            // The helmet stands in for the whole face, so head, beard and eyes are left out, even
            // if the look has the Beard extra.
            return;
        }
        p.Ellipse("Head", 0f, y, look.Head.X, look.Head.Y, look.Skin);
        if (look.Has(Extras.Beard)) p.Ellipse("Beard", 0f, 1.72f, 0.24f, 0.16f, look.Hair);
        switch (look.HeadGear)
        {
            case HeadGear.Hair:
                p.Ellipse("Fringe", 0f, 1.95f, 0.29f, 0.11f, look.Hair);
                break;
            case HeadGear.Bandana:
                p.Box("Bandana", 0f, 1.9f, 0.32f, 0.08f, look.Gear);
                p.Box("Bandana Tail", 0.17f, 1.83f, 0.05f, 0.13f, look.Gear, -20f);
                break;
            case HeadGear.WideHat:
                p.Box("Hat Crown", 0f, 2.03f, 0.3f, 0.16f, look.Gear);
                p.Box("Hat Band", 0f, 1.975f, 0.31f, 0.045f, Trim, sprite: null);
                p.Box("Hat Brim", 0f, 1.94f, 0.62f, 0.05f, look.Gear);
                break;
            case HeadGear.SurgeonCap:
                p.Ellipse("Cap", 0f, 1.95f, 0.34f, 0.18f, look.Gear);
                p.Box("Cap Cross", 0f, 1.97f, 0.1f, 0.03f, look.Accent, sprite: null);
                p.Box("Cap Cross Upright", 0f, 1.97f, 0.03f, 0.1f, look.Accent, sprite: null);
                break;
            case HeadGear.FeatherCap:
                p.Box("Cap Tip", 0f, 2.04f, 0.15f, 0.15f, look.Gear, 45f);
                p.Ellipse("Cap", 0f, 1.98f, 0.31f, 0.15f, look.Gear);
                p.Box("Cap Band", 0f, 1.93f, 0.34f, 0.07f, look.Gear);
                p.Box("Feather", -0.15f, 2.03f, 0.035f, 0.26f, look.Accent, 28f);
                break;
            case HeadGear.Crown:
                p.Ellipse("Fringe", 0f, 1.95f, 0.29f, 0.1f, look.Hair);
                // Three diamonds at -0.09, 0 and 0.09. The band drawn after them reaches up to
                // 2.02, their centre line, so only the upper halves stand out as points.
                for (int k = -1; k <= 1; k++) p.Box("Crown Point", k * 0.09f, 2.02f, 0.07f, 0.07f, look.Gear, 45f, sprite: null);
                p.Box("Crown", 0f, 1.98f, 0.27f, 0.08f, look.Gear, sprite: null);
                p.Ellipse("Crown Gem", 0f, 1.98f, 0.05f, 0.05f, look.Accent);
                break;
        }
        // Last, so that no beard or head gear covers the eyes.
        p.Ellipse("LeftEye", -0.065f, 1.85f, 0.05f, 0.06f, Eyes);
        p.Ellipse("RightEye", 0.065f, 1.85f, 0.05f, 0.06f, Eyes);
    }

    /// <summary>Places parts in the picture's frame, later ones drawn over earlier ones.</summary>
    private readonly struct Painter(SceneObject root)
    {
        public void Ellipse(string name, float x, float y, float w, float h, Color colour) => Box(name, x, y, w, h, colour, sprite: "circle");

        /// <summary>A part centred on (<paramref name="x"/>, <paramref name="y"/>), turned <paramref name="degrees"/> counter-clockwise.</summary>
        public void Box(string name, float x, float y, float w, float h, Color colour, float degrees = 0f, string? sprite = "panel")
        {
            var part = new SceneObject(name, root);
            part.AddComponent<UiRect>(r =>
            {
                // Model x runs from -0.65 to 0.65 and y from 0 to 2.25, each mapped to 0 to 1;
                // hence the 0.5 on x alone. The shadow, 0.72 wide at x 0, gets 0.223 to 0.777. The
                // size is that of the part before it is turned.
                r.AnchorMin = new Vector2((x - w / 2f) / FrameWidth + 0.5f, (y - h / 2f) / FrameHeight);
                r.AnchorMax = new Vector2((x + w / 2f) / FrameWidth + 0.5f, (y + h / 2f) / FrameHeight);
                r.SizeDelta = Vector2.Zero;
            });
            if (degrees != 0f) part.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
            part.AddComponent<Image>(i =>
            {
                i.Sprite = sprite;
                i.Color = colour;
                // Leaves pointer presses to whatever UI lies under the picture.
                i.RaycastTarget = false;
            });
        }
    }
}
