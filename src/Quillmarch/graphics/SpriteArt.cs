/*
 * Turns a sprite id into layers on a SpriteCanvas. Paint picks the painter, and each painter adds
 * its layers from back to front, so the order of Fill and Stroke calls decides what covers what. A
 * layer is a distance function called for many sample points, which is why point arrays are built
 * once, outside the lambdas. The weapons are laid out upright and slanted by rotating the sample
 * point. SpriteSheet paints icons in parallel, each on its own canvas, so the static fields shared
 * here must stay read-only.
 */
using System.Numerics;
using Raylib_cs;

namespace Quillmarch.Graphics;

// The game's icons, painted in code on a 128-pixel canvas (y down). Coloured icons carry their
// own colours and are drawn with a white tint; Panel, Circle, Play and Pause are white for tinting.
internal static class SpriteArt
{
    /// <summary>
    /// SpriteSheet sizes its cells and source rectangles from this, but the coordinates below are
    /// literals for 128, so changing it does not scale the art.
    /// </summary>
    public const int Size = 128;
    private static readonly Vector2 Centre = new(64f, 64f);

    /// <summary>
    /// An id without a case leaves its canvas blank. The first layer a painter adds also gives the
    /// clear pixels their colour, so it should suit the icon's edge.
    /// </summary>
    public static void Paint(SpriteId id, SpriteCanvas c)
    {
        switch (id)
        {
            // The corners end at 2 + 30 = 32 texels, inside the 40 that SliceBorder keeps
            // unscaled, so slicing never stretches them.
            case SpriteId.Panel: c.Fill(p => Sdf.RoundBox(p, new(2, 2), new(126, 126), 30), Color.White); break;
            case SpriteId.Circle: c.Fill(p => Sdf.Circle(p, Centre, 62), Color.White); break;
            case SpriteId.Coin: Coin(c); break;
            case SpriteId.Diamond: Diamond(c); break;
            case SpriteId.Heart: Heart(c); break;
            case SpriteId.Shield: Shield(c); break;
            case SpriteId.Board: Board(c); break;
            case SpriteId.Lightning: Lightning(c); break;
            case SpriteId.Lock: Lock(c); break;
            case SpriteId.Hand: Hand(c); break;
            case SpriteId.Play: Play(c); break;
            case SpriteId.Pause: Pause(c); break;
            case SpriteId.Sword: Sword(c); break;
            case SpriteId.Mace: Mace(c); break;
            case SpriteId.Spear: Spear(c); break;
            case SpriteId.Axe: Axe(c); break;
            case SpriteId.Bow: Bow(c); break;
        }
    }

    // Texels kept unscaled at each edge when a sprite is drawn sliced (0: never sliced).
    public static float SliceBorder(SpriteId id) => id == SpriteId.Panel ? 40f : 0f;

    private static void Coin(SpriteCanvas c)
    {
        // A five-pointed star reaches 27 above its centre but only about 22 below, so it sits 2
        // pixels low to look centred.
        var star = Star(Centre + new Vector2(0, 2), 27, 11, 5);
        c.Fill(p => Sdf.Circle(p, Centre, 61), new Color(176, 110, 12, 255));
        c.Fill(p => Sdf.Circle(p, Centre, 54), new Color(255, 198, 48, 255));
        c.Stroke(p => Sdf.Circle(p, Centre, 43), 5, new Color(222, 148, 22, 255));
        c.Fill(p => Sdf.Polygon(p, star), new Color(230, 156, 26, 255));
        // A glint on the rim: the ring is cut to the side where x + y < 92, the upper left. The
        // factor 0.7071 turns that sum into a distance in pixels, which the edge smoothing needs.
        c.Fill(p => MathF.Max(Sdf.Ring(p, Centre, 49, 5), (p.X + p.Y - 92f) * 0.7071f), new Color(255, 250, 220, 170));
    }

    private static void Diamond(SpriteCanvas c)
    {
        // The facets reuse the corner points of the gem, so moving a corner means changing it in
        // each array that lists it.
        Vector2[] gem = [new(30, 30), new(98, 30), new(122, 54), new(64, 120), new(6, 54)];
        Vector2[] crown = [new(30, 30), new(98, 30), new(122, 54), new(6, 54)];
        Vector2[] table = [new(46, 30), new(82, 30), new(90, 54), new(38, 54)];
        Vector2[] pavilion = [new(38, 54), new(90, 54), new(64, 120)];
        c.Fill(p => Sdf.Polygon(p, gem), new Color(36, 140, 230, 255));
        c.Fill(p => Sdf.Polygon(p, crown), new Color(110, 205, 255, 255));
        c.Fill(p => Sdf.Polygon(p, table), new Color(190, 240, 255, 255));
        c.Fill(p => Sdf.Polygon(p, pavilion), new Color(70, 178, 248, 255));
        var line = new Color(28, 96, 190, 200);
        // Joined into one shape because the colour is translucent; separate layers would darken
        // where the lines meet.
        c.Fill(p => MathF.Min(MathF.Min(Sdf.Segment(p, new(8, 54), new(120, 54), 1.2f), Sdf.Segment(p, new(38, 54), new(64, 118), 1.2f)),
            Sdf.Segment(p, new(90, 54), new(64, 118), 1.2f)), line);
        // A stroke is centred on the edge, so 4.5 reaches 2.25 pixels outwards; the gem's leftmost
        // corner at x = 6 leaves room for it.
        c.Stroke(p => Sdf.Polygon(p, gem), 4.5f, new Color(18, 64, 140, 255));
        var sparkle = Star(new Vector2(44, 40), 9, 2.5f, 4);
        c.Fill(p => Sdf.Polygon(p, sparkle), new Color(255, 255, 255, 230));
    }

    private static void Heart(SpriteCanvas c)
    {
        var outline = new Vector2[96];
        for (var i = 0; i < outline.Length; i++)
        {
            // t stops one step short of a full turn because Polygon closes the outline itself;
            // repeating the first point would make an edge of zero length.
            var t = MathF.Tau * i / outline.Length;
            var s = MathF.Sin(t);
            var x = 16f * s * s * s;
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2 * t) - 2f * MathF.Cos(3 * t) - MathF.Cos(4 * t);
            // y is negated because the curve is y up and the canvas y down. At t = 0 the curve
            // gives y = 5, the notch at 57 - 17.5 = 39.5; at half a turn it gives -17, the tip at
            // 116.5. x spans 16 * 3.5 = 56 either side of 64.
            outline[i] = new Vector2(64f + x * 3.5f, 57f - y * 3.5f);
        }
        c.Fill(p => Sdf.Polygon(p, outline), new Color(230, 40, 62, 255));
        c.Stroke(p => Sdf.Polygon(p, outline), 4.5f, new Color(130, 12, 30, 255));
        c.Fill(p => Sdf.Circle(p, new Vector2(40, 40), 9), new Color(255, 210, 215, 170));
    }

    private static void Shield(SpriteCanvas c)
    {
        var outer = ShieldOutline(1f);
        var inner = ShieldOutline(0.72f);
        c.Fill(p => Sdf.Polygon(p, outer), new Color(48, 104, 214, 255));
        c.Fill(p => Sdf.Polygon(p, inner), new Color(96, 162, 250, 255));
        c.Fill(p => MathF.Min(Sdf.RoundBox(p, new(58, 34), new(70, 94), 3), Sdf.RoundBox(p, new(40, 52), new(88, 64), 3)),
            new Color(235, 244, 255, 255));
        c.Stroke(p => Sdf.Polygon(p, outer), 4.5f, new Color(16, 40, 110, 255));
    }

    /// <summary>
    /// Builds the right half from top to bottom, mirrors it, then scales about (64, 62). At 0.72
    /// the top point moves from y = 10 to about 24.6.
    /// </summary>
    private static Vector2[] ShieldOutline(float scale)
    {
        var pts = new List<Vector2> { new(64, 10), new(90, 18), new(108, 22), new(108, 58) };
        for (var i = 1; i <= 10; i++)
        {
            // Quadratic curve from a to b, pulled towards ctrl; halfway it passes (95, 94.5). i
            // starts at 1 because a is already in the list.
            var t = i / 10f;
            var a = new Vector2(108, 58);
            var ctrl = new Vector2(104, 100);
            var b = new Vector2(64, 120);
            pts.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * ctrl + t * t * b);
        }
        // Mirrors in reverse order to keep the outline in one direction. The first and last points
        // lie on the axis x = 64 and are skipped, or they would appear twice.
        for (var i = pts.Count - 2; i >= 1; i--) pts.Add(new Vector2(128 - pts[i].X, pts[i].Y));
        var centre = new Vector2(64, 62);
        return pts.Select(p => centre + (p - centre) * scale).ToArray();
    }

    private static void Board(SpriteCanvas c)
    {
        // Rotating the sample by +18 degrees turns the picture the other way, so the board's right
        // end is raised.
        static Vector2 Local(Vector2 p) => Sdf.Rotate(p, Centre, 18f);
        // The glows start at the deck's underside, y = 82, and are painted before it so that the
        // deck and its outline lie on top.
        c.Fill(p => Sdf.Circle(Local(p), new(36, 94), 12), new Color(120, 235, 255, 110));
        c.Fill(p => Sdf.Circle(Local(p), new(92, 94), 12), new Color(120, 235, 255, 110));
        c.Fill(p => Sdf.Circle(Local(p), new(36, 90), 7), new Color(170, 245, 255, 255));
        c.Fill(p => Sdf.Circle(Local(p), new(92, 90), 7), new Color(170, 245, 255, 255));
        c.Fill(p => Sdf.RoundBox(Local(p), new(6, 48), new(122, 82), 17), new Color(255, 136, 28, 255));
        c.Fill(p => Sdf.RoundBox(Local(p), new(22, 61), new(106, 69), 4), new Color(255, 232, 96, 255));
        c.Stroke(p => Sdf.RoundBox(Local(p), new(6, 48), new(122, 82), 17), 4.5f, new Color(118, 46, 8, 255));
    }

    private static void Lightning(SpriteCanvas c)
    {
        Vector2[] bolt = [new(58, 6), new(94, 6), new(72, 48), new(102, 48), new(42, 122), new(58, 68), new(26, 68)];
        Vector2[] shine = [new(62, 12), new(82, 12), new(64, 48), new(50, 48)];
        c.Fill(p => Sdf.Polygon(p, bolt), new Color(255, 212, 36, 255));
        c.Fill(p => Sdf.Polygon(p, shine), new Color(255, 244, 160, 255));
        c.Stroke(p => Sdf.Polygon(p, bolt), 4.5f, new Color(150, 96, 0, 255));
    }

    private static void Lock(SpriteCanvas c)
    {
        var steel = new Color(176, 182, 196, 255);
        // The ring is cut below y = 56 to leave an arch. The legs continue it at 64 - 26 = 38 and
        // 64 + 26 = 90, with radius 5.5 to match half the ring's thickness; the body painted next
        // hides their lower ends.
        c.Fill(p => MathF.Min(MathF.Max(Sdf.Ring(p, new(64, 54), 26, 11), p.Y - 56f),
            MathF.Min(Sdf.Segment(p, new(38, 54), new(38, 66), 5.5f), Sdf.Segment(p, new(90, 54), new(90, 66), 5.5f))), steel);
        c.Fill(p => Sdf.RoundBox(p, new(22, 58), new(106, 118), 12), new Color(240, 178, 38, 255));
        c.Stroke(p => Sdf.RoundBox(p, new(22, 58), new(106, 118), 12), 4.5f, new Color(118, 76, 8, 255));
        c.Fill(p => MathF.Min(Sdf.Circle(p, new(64, 82), 8.5f), Sdf.RoundBox(p, new(60, 84), new(68, 104), 2)), new Color(88, 52, 8, 255));
    }

    private static void Hand(SpriteCanvas c)
    {
        // One joined shape for palm, fingers and thumb, so the stroke follows only the outside and
        // draws no lines where the parts overlap.
        static float Shape(Vector2 p) => MathF.Min(
            MathF.Min(Sdf.RoundBox(p, new(50, 6), new(74, 76), 12), Sdf.RoundBox(p, new(34, 58), new(102, 112), 18)),
            MathF.Min(MathF.Min(Sdf.RoundBox(p, new(72, 48), new(90, 78), 9), Sdf.RoundBox(p, new(86, 56), new(102, 82), 8)),
                Sdf.Segment(p, new(40, 90), new(22, 64), 10)));
        c.Fill(p => Sdf.RoundBox(p, new(38, 106), new(98, 124), 4), new Color(58, 118, 220, 255));
        c.Fill(Shape, new Color(252, 250, 246, 255));
        c.Stroke(Shape, 4.5f, new Color(40, 40, 52, 255));
        c.Fill(p => MathF.Min(Sdf.Segment(p, new(74, 60), new(74, 76), 1.3f), Sdf.Segment(p, new(88, 64), new(88, 80), 1.3f)), new Color(40, 40, 52, 255));
        // Stroked after the hand, which reaches down to y = 112, so the cuff's top edge at 106
        // shows across the palm.
        c.Stroke(p => Sdf.RoundBox(p, new(38, 106), new(98, 124), 4), 4.5f, new Color(40, 40, 52, 255));
    }

    private static void Play(SpriteCanvas c)
    {
        Vector2[] tri = [new(44, 32), new(98, 64), new(44, 96)];
        // Subtracting 10 grows the triangle by 10 pixels and rounds its corners: the tip moves
        // from x = 98 to 108.
        c.Fill(p => Sdf.Polygon(p, tri) - 10f, Color.White);
    }

    private static void Pause(SpriteCanvas c) =>
        c.Fill(p => MathF.Min(Sdf.RoundBox(p, new(28, 18), new(56, 110), 9), Sdf.RoundBox(p, new(72, 18), new(100, 110), 9)), Color.White);

    private static void Sword(SpriteCanvas c)
    {
        // Upright points may leave the 128-pixel square, because the slant lays them along the
        // diagonal. The tip at y = -8 is 72 from the centre and lands near (115, 13).
        Vector2[] blade = [new(55, 12), new(64, -8), new(73, 12), new(73, 96), new(55, 96)];
        static Vector2 Local(Vector2 p) => Sdf.Rotate(p, Centre, -45f);
        var gold = new Color(232, 172, 40, 255);
        var dark = new Color(70, 60, 50, 255);
        c.Fill(p => Sdf.Polygon(Local(p), blade), new Color(214, 222, 234, 255));
        c.Fill(p => Sdf.Segment(Local(p), new(64, 12), new(64, 90), 2f), new Color(160, 172, 190, 255));
        c.Stroke(p => Sdf.Polygon(Local(p), blade), 3.5f, new Color(66, 76, 94, 255));
        c.Fill(p => Sdf.RoundBox(Local(p), new(58, 106), new(70, 128), 3), new Color(120, 68, 30, 255));
        c.Stroke(p => Sdf.RoundBox(Local(p), new(58, 106), new(70, 128), 3), 3f, dark);
        // The guard goes over both the blade's foot and the top of the grip, hiding the joint.
        c.Fill(p => Sdf.RoundBox(Local(p), new(34, 96), new(94, 108), 5), gold);
        c.Stroke(p => Sdf.RoundBox(Local(p), new(34, 96), new(94, 108), 5), 3f, dark);
        c.Fill(p => Sdf.Circle(Local(p), new(64, 133), 7.5f), gold);
        c.Stroke(p => Sdf.Circle(Local(p), new(64, 133), 7.5f), 3f, dark);
    }

    // The weapons that share the sword's slant, steel and wood, so the attack button reads as one set.
    private static readonly Color Steel = new(214, 222, 234, 255);
    /// <summary>
    /// Sword holds the same steel and edge colours as its own literals, so change both places to
    /// keep the set matching.
    /// </summary>
    private static readonly Color SteelEdge = new(66, 76, 94, 255);
    private static readonly Color Wood = new(150, 92, 44, 255);
    private static readonly Color WoodEdge = new(70, 40, 18, 255);

    /// <summary>
    /// Turns the sample by -45 degrees, so upright art appears turned clockwise, its top pointing
    /// to the upper right.
    /// </summary>
    private static Vector2 Slant(Vector2 p) => Sdf.Rotate(p, Centre, -45f);

    /// <summary>
    /// Takes upright coordinates and applies Slant itself. The round caps reach radius beyond each
    /// end. The painters call it first so that the weapon's head covers the wood.
    /// </summary>
    private static void Haft(SpriteCanvas c, Vector2 from, Vector2 to, float radius)
    {
        c.Fill(p => Sdf.Segment(Slant(p), from, to, radius), Wood);
        c.Stroke(p => Sdf.Segment(Slant(p), from, to, radius), 3f, WoodEdge);
    }

    private static void Mace(SpriteCanvas c)
    {
        Haft(c, new(64, 62), new(64, 132), 6f);
        c.Fill(p => Sdf.RoundBox(Slant(p), new(54, 112), new(74, 122), 3), new Color(232, 172, 40, 255));
        var spikes = Star(new Vector2(64, 38), 38, 20, 8);
        c.Fill(p => Sdf.Polygon(Slant(p), spikes), new Color(150, 156, 170, 255));
        c.Stroke(p => Sdf.Polygon(Slant(p), spikes), 3.5f, SteelEdge);
        // The disc's radius of 22 hides the valleys between the spikes, which lie at 20, so only
        // the points stand out.
        c.Fill(p => Sdf.Circle(Slant(p), new(64, 38), 22), new Color(120, 126, 140, 255));
        c.Stroke(p => Sdf.Circle(Slant(p), new(64, 38), 22), 3.5f, SteelEdge);
        // The offset of (-8, -8) from the ball's centre becomes straight up, about 11 pixels, once
        // slanted.
        c.Fill(p => Sdf.Circle(Slant(p), new(56, 30), 6), new Color(235, 240, 250, 200));
    }

    private static void Spear(SpriteCanvas c)
    {
        // The tip is 78 from the centre and lands near (119, 9) after the slant. The point is
        // painted after the haft and collar, so it covers the haft's upper end.
        Vector2[] point = [new(64, -14), new(78, 14), new(70, 40), new(58, 40), new(50, 14)];
        Haft(c, new(64, 36), new(64, 142), 5f);
        c.Fill(p => Sdf.RoundBox(Slant(p), new(55, 38), new(73, 48), 3), new Color(232, 172, 40, 255));
        c.Stroke(p => Sdf.RoundBox(Slant(p), new(55, 38), new(73, 48), 3), 3f, WoodEdge);
        c.Fill(p => Sdf.Polygon(Slant(p), point), Steel);
        c.Fill(p => Sdf.Segment(Slant(p), new(64, -4), new(64, 36), 1.6f), new Color(160, 172, 190, 255));
        c.Stroke(p => Sdf.Polygon(Slant(p), point), 3.5f, SteelEdge);
    }

    private static void Axe(SpriteCanvas c)
    {
        Vector2[] blade = [new(60, 18), new(80, 14), new(96, 4), new(102, 32), new(96, 60), new(80, 50), new(60, 46)];
        Haft(c, new(64, 8), new(64, 134), 6f);
        c.Fill(p => Sdf.Polygon(Slant(p), blade), Steel);
        c.Fill(p => Sdf.Segment(Slant(p), new(97, 10), new(97, 54), 2.5f), new Color(245, 248, 255, 255));
        c.Stroke(p => Sdf.Polygon(Slant(p), blade), 3.5f, SteelEdge);
        // Painted last to cover the seam where the blade's root, at x = 60, crosses the haft.
        c.Fill(p => Sdf.RoundBox(Slant(p), new(54, 14), new(74, 50), 4), new Color(120, 126, 140, 255));
        c.Stroke(p => Sdf.RoundBox(Slant(p), new(54, 14), new(74, 50), 4), 3f, SteelEdge);
    }

    // A drawn bow with an arrow on the string, the arrow along the sword's slant.
    private static void Bow(SpriteCanvas c)
    {
        var arcCentre = new Vector2(64, 88);
        const float radius = 50f;
        // Expects a point that is already slanted. The MathF.Max keeps only the part of the ring
        // above y = 74, which becomes the bow's curve.
        float Limb(Vector2 q) => MathF.Max(Sdf.Ring(q, arcCentre, radius, 7f), q.Y - 74f);
        // The cut at y = 74 is 14 above the arc's centre, so the tips lie sqrt(50 * 50 - 14 * 14)
        // = 48 to each side. Changing the radius, the centre or the cut means working this out
        // again, or the string leaves the limbs.
        var tipL = new Vector2(64 - 48f, 74);
        var tipR = new Vector2(64 + 48f, 74);
        c.Fill(p => Sdf.Segment(Slant(p), tipL, new(64, 100), 1.6f), new Color(245, 240, 225, 255));
        c.Fill(p => Sdf.Segment(Slant(p), tipR, new(64, 100), 1.6f), new Color(245, 240, 225, 255));
        c.Fill(p => Limb(Slant(p)), Wood);
        c.Stroke(p => Limb(Slant(p)), 3f, WoodEdge);
        Vector2[] head = [new(64, -4), new(74, 16), new(54, 16)];
        Vector2[] fletch = [new(64, 96), new(76, 112), new(76, 124), new(64, 110), new(52, 124), new(52, 112)];
        // The arrow comes after the limbs so that it crosses in front of them; its head and
        // feathers then cover the ends of the shaft.
        c.Fill(p => Sdf.Segment(Slant(p), new(64, 14), new(64, 104), 2.5f), new Color(120, 70, 30, 255));
        c.Fill(p => Sdf.Polygon(Slant(p), head), Steel);
        c.Stroke(p => Sdf.Polygon(Slant(p), head), 3f, SteelEdge);
        c.Fill(p => Sdf.Polygon(Slant(p), fletch), new Color(226, 52, 36, 255));
        c.Stroke(p => Sdf.Polygon(Slant(p), fletch), 2.5f, new Color(110, 20, 14, 255));
    }

    /// <summary>
    /// Alternates outer and inner corners, ready for Polygon; points must be at least 1, since
    /// Polygon reads the first corner.
    /// </summary>
    private static Vector2[] Star(Vector2 centre, float outer, float inner, int points)
    {
        var v = new Vector2[points * 2];
        for (var i = 0; i < v.Length; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            // Starts at -90 degrees, which is straight up with y down, and steps by half a point's
            // angle: 36 degrees for five points, giving ten corners.
            var a = -MathF.PI / 2 + MathF.PI * i / points;
            v[i] = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return v;
    }
}
