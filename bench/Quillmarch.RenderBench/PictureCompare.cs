/*
 * Loads two image files, compares them pixel by pixel and prints the result. The return value
 * tells only whether a comparison took place: 2 for a missing file, 1 for different sizes, 0
 * otherwise, even when pixels differ.
 */
using Raylib_cs;

namespace Quillmarch.RenderBench;

// Two PNGs side by side: how many pixels differ, by how much at most, and how many by more than
// a rounding step. No window needed.
internal static unsafe class PictureCompare
{
    public static int Run(string a, string b)
    {
        if (!File.Exists(a) || !File.Exists(b))
        {
            Console.Error.WriteLine($"error: --compare needs two PNG files ({a}, {b})");
            return 2;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var first = Raylib.LoadImage(a);
        var second = Raylib.LoadImage(b);
        try
        {
            // Pixels are matched by index, which means the same spot in both pictures only if the
            // sizes agree.
            if (first.Width != second.Width || first.Height != second.Height)
            {
                Console.WriteLine($"the pictures differ in size: {first.Width}x{first.Height} and {second.Width}x{second.Height}");
                return 1;
            }
            var p = Raylib.LoadImageColors(first);
            var q = Raylib.LoadImageColors(second);
            int n = first.Width * first.Height, differ = 0, beyondRounding = 0, worst = 0, worstAt = -1;
            for (var i = 0; i < n; i++)
            {
                // The largest gap among red, green and blue; alpha is not compared. Gaps of 1, 4
                // and 0 count as 4.
                var d = Math.Max(Math.Abs(p[i].R - q[i].R), Math.Max(Math.Abs(p[i].G - q[i].G), Math.Abs(p[i].B - q[i].B)));
                if (d > 0) differ++;
                if (d > 2) beyondRounding++;
                // Strictly greater, so the first pixel with the worst gap is the one reported. At
                // width 100, index 250 is x 50, y 2.
                if (d > worst) (worst, worstAt) = (d, i);
            }
            Raylib.UnloadImageColors(p);
            Raylib.UnloadImageColors(q);
            Console.WriteLine($"{n} pixels: {differ} differ ({100.0 * differ / n:0.000} %), {beyondRounding} by more than 2 levels, at most {worst} levels" + (worstAt >= 0 ? $" (at x {worstAt % first.Width}, y {worstAt / first.Width})" : ""));
            return 0;
        }
        finally
        {
            Raylib.UnloadImage(first);
            Raylib.UnloadImage(second);
        }
    }
}
