/*
 * Checks the software painting of sprites on the pixels themselves, with no window or texture. The
 * canvas tests fill or stroke signed distance functions, which are negative inside a shape, and
 * compare the pixels copied out with coverage, area or blended colour worked out separately. The
 * sheet tests paint the whole sheet once and read regions of it through In, using the rectangles
 * the sheet reports. Sources and Borders are indexed by the numeric value of SpriteId, so the
 * order of that enum matters here.
 */
using System.Numerics;
using Quillmarch.Graphics;
using Raylib_cs;

namespace Quillmarch.Tests.Desktop;

public class SpriteCanvasTests
{
    private const int Size = 64;

    /// <summary>
    /// Copies the canvas to the top left of an array exactly its size, so the pixel at x, y is at y
    /// * Size + x.
    /// </summary>
    private static Color[] Pixels(SpriteCanvas canvas)
    {
        var pixels = new Color[canvas.Size * canvas.Size];
        canvas.CopyTo(pixels, canvas.Size, 0, 0);
        return pixels;
    }

    public static TheoryData<string> Shapes => new() { "circle", "ring", "box", "triangle", "off the edge", "speck", "everything" };

    /// <summary>
    /// A stroke of 0 means the shape is filled. The last arm serves "everything", but it also
    /// catches any unknown name, so a new entry in Shapes needs its own arm or it would be tested
    /// as a fully covered canvas.
    /// </summary>
    private static (Func<Vector2, float> Sdf, float Stroke) Shape(string name) => name switch
    {
        "circle" => (p => Sdf.Circle(p, new Vector2(20.3f, 30.7f), 13f), 0f),
        "ring" => (p => Sdf.Circle(p, new Vector2(32f, 32f), 20f), 3f),
        "box" => (p => Sdf.RoundBox(p, new Vector2(5f, 9f), new Vector2(50f, 40f), 6f), 0f),
        "triangle" => (p => Sdf.Polygon(p, [new(4f, 60f), new(60f, 50f), new(30f, 3f)]), 0f),
        "off the edge" => (p => Sdf.Circle(p, new Vector2(-5f, 32f), 20f), 0f),
        "speck" => (p => Sdf.Circle(p, new Vector2(3.2f, 3.7f), 0.4f), 0f),
        _ => (_ => -1000f, 0f),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Block_skipping_gives_the_same_coverage_as_sampling_every_pixel(string name)
    {
        var (sdf, stroke) = Shape(name);
        var canvas = new SpriteCanvas(Size);
        if (stroke > 0f) canvas.Stroke(sdf, stroke, Color.White);
        else canvas.Fill(sdf, Color.White);
        var pixels = Pixels(canvas);

        var covered = 0;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // Distance is taken at the pixel's centre, hence the half.
                var d = sdf(new Vector2(x + 0.5f, y + 0.5f));
                // Turns the outline into a band: with stroke 3, points up to 1.5 either side of
                // the edge come out negative.
                if (stroke > 0f) d = MathF.Abs(d) - stroke * 0.5f;
                // Coverage falls from full to none over one pixel across the edge: a distance of
                // -0.5 gives 255, 0 gives 128 and 0.5 gives 0. A block skipped by mistake would
                // show up as 0 or 255 where this differs.
                var expected = (int)(Math.Clamp(0.5f - d, 0f, 1f) * 255f + 0.5f);
                Assert.InRange(pixels[y * Size + x].A, expected - 1, expected + 1);
                if (expected > 0) covered++;
            }
        }
        // Guards against a shape that misses the canvas, for which all the comparisons would pass
        // on zeros.
        Assert.True(covered > 0);
    }

    [Fact]
    public void A_filled_circle_covers_its_area()
    {
        var canvas = new SpriteCanvas(Size);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(32f, 32f), 25f), Color.White);
        // Edge pixels count by their fraction, so the sum approaches the true area of about
        // 1963.5; one percent is allowed.
        var area = Pixels(canvas).Sum(c => c.A / 255.0);
        Assert.Equal(Math.PI * 25 * 25, area, 1963.5 * 0.01);
    }

    [Fact]
    public void Layers_blend_over_each_other_and_pixels_come_out_with_straight_alpha()
    {
        var canvas = new SpriteCanvas(Size);
        canvas.Fill(_ => -1000f, Color.White);
        canvas.Fill(p => p.X - 32f, new Color(255, 0, 0, 128));     // the left half
        var pixels = Pixels(canvas);
        var left = pixels[10 * Size + 5];
        // Red at alpha 128 leaves 127/255 of the white below, so green and blue drop to 127 while
        // red and alpha stay full.
        Assert.Equal((255, 127, 127, 255), (left.R, left.G, left.B, left.A));
        Assert.Equal(Color.White, pixels[10 * Size + 60]);

        var glass = new SpriteCanvas(Size);
        glass.Fill(_ => -1000f, new Color(40, 200, 90, 128));
        // A single translucent layer must return its own colour. Values still multiplied by alpha
        // would read about 20, 100, 45.
        Assert.Equal(new Color(40, 200, 90, 128), Pixels(glass)[0]);
    }

    [Fact]
    public void Clear_pixels_take_the_first_layers_colour_so_filtering_does_not_fringe_dark()
    {
        var canvas = new SpriteCanvas(Size);
        canvas.Fill(p => Sdf.Circle(p, new Vector2(32f, 32f), 5f), new Color(20, 60, 230, 255));
        canvas.Fill(p => Sdf.Circle(p, new Vector2(32f, 32f), 2f), Color.Yellow);
        // The corner lies outside both circles. Filtering mixes in the colour of clear neighbours
        // too, so they carry the first layer's blue; the later yellow must not replace it.
        Assert.Equal(new Color(20, 60, 230, 0), Pixels(canvas)[0]);
        Assert.Equal(new Color(255, 255, 255, 0), Pixels(new SpriteCanvas(Size))[0]);
    }
}

public class SpriteSheetTests
{
    /// <summary>
    /// Painted once for the class; the tests only read it.
    /// </summary>
    private static readonly SpriteSheet Sheet = SpriteSheet.Paint();
    private static readonly SpriteId[] Ids = Enum.GetValues<SpriteId>();

    private static IEnumerable<Color> In(Rectangle r)
    {
        for (var y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
            for (var x = (int)r.X; x < (int)(r.X + r.Width); x++)
                yield return Sheet.Pixels[y * SpriteSheet.Width + x];
    }

    [Fact]
    public void Every_sprite_has_its_own_padded_cell_inside_the_sheet_apart_from_the_white_patch()
    {
        Assert.Equal(SpriteSheet.Width * SpriteSheet.Height, Sheet.Pixels.Length);
        Assert.Equal(Ids.Length, Sheet.Sources.Length);
        // Grows each sprite by its 16 texels of padding on every side. The white patch joins
        // without padding.
        var cells = Sheet.Sources.Select(r => new Rectangle(r.X - 16, r.Y - 16, r.Width + 32, r.Height + 32))
            .Append(Sheet.WhiteSource).ToArray();
        foreach (var cell in cells)
        {
            Assert.True(cell.X >= 0 && cell.Y >= 0 && cell.X + cell.Width <= SpriteSheet.Width && cell.Y + cell.Height <= SpriteSheet.Height, $"{cell}");
        }
        for (var i = 0; i < cells.Length; i++)
        {
            for (var j = i + 1; j < cells.Length; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Strict comparisons let cells share an edge: one ending at x = 160 and another
                // starting there do not overlap.
                var overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
                Assert.False(overlap, $"{a} overlaps {b}");
            }
        }
    }

    [Fact]
    public void The_padding_round_each_sprite_stays_clear()
    {
        foreach (var r in Sheet.Sources)
        {
            // The top and bottom bands include the corners, so the side bands need only the
            // sprite's own height. Only alpha has to be zero, since clear texels may carry a
            // colour.
            Rectangle[] bands = [new(r.X - 16, r.Y - 16, r.Width + 32, 16), new(r.X - 16, r.Y + r.Height, r.Width + 32, 16),
                new(r.X - 16, r.Y, 16, r.Height), new(r.X + r.Width, r.Y, 16, r.Height)];
            foreach (var band in bands) Assert.All(In(band), c => Assert.Equal(0, c.A));
        }
    }

    [Fact]
    public void The_white_patch_is_solid_white_beyond_the_texels_shapes_sample()
    {
        var w = Sheet.WhiteSource;
        // Looks four texels past the patch on each side, so filtering at its border still meets
        // only white.
        Assert.All(In(new Rectangle(w.X - 4, w.Y - 4, w.Width + 8, w.Height + 8)), c => Assert.Equal(Color.White, c));
    }

    public static TheoryData<SpriteId> Sprites => new(Enum.GetValues<SpriteId>());

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Each_sprite_is_painted_white_for_tinting_or_in_its_own_colours(SpriteId id)
    {
        var pixels = In(Sheet.Sources[(int)id]).ToArray();
        // The integer division gives 1638, so at least 1639 texels must be fully opaque.
        Assert.True(pixels.Count(c => c.A == 255) > 128 * 128 / 10, "barely painted");
        Assert.Contains(pixels, c => c.A == 0);
        // A new sprite meant for tinting must be added to this list, or the test will demand
        // colours of its own from it.
        var tinted = id is SpriteId.Panel or SpriteId.Circle or SpriteId.Play or SpriteId.Pause;
        // Clear texels are left out because their stored colour is not visible.
        var coloured = pixels.Count(c => c.A > 0 && !(c.R == 255 && c.G == 255 && c.B == 255));
        if (tinted) Assert.Equal(0, coloured);
        else Assert.True(coloured > 100);
        Assert.Equal(id == SpriteId.Panel ? 40f : 0f, Sheet.Borders[(int)id]);
    }

    [Fact]
    public void The_circle_sprite_is_round()
    {
        var area = In(Sheet.Sources[(int)SpriteId.Circle]).Sum(c => c.A / 255.0);
        // The expected radius is 62 texels. Half a percent of the area is about 60, while a radius
        // of 61 would miss by about 386.
        Assert.Equal(Math.PI * 62 * 62, area, Math.PI * 62 * 62 * 0.005);
    }
}
