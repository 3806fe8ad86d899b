/*
 * Measures the game's real window by starting this same program again as child processes and
 * taking medians over what they report. Run reads the options and chooses a path: a saved picture,
 * one child measurement, or the parent, which starts the children one after another. A child plays
 * the level through Play, gets back a TimedWindow holding the recorded frames, and prints one line
 * of key=value pairs beginning with "result ". RunChild turns that line into a dictionary, so the
 * keys written in Stalls and Culling must match those read in Parent.
 */
using System.Diagnostics;
using System.Globalization;
using Quillmarch.Game.Content;
using Quillmarch.Platform.Session;
using Quillmarch.Window;

namespace Quillmarch.Bench;

/// <summary>
/// The level played by the recorder's pilot in the real window, uncapped (run under xvfb-run).
/// Two measures, each over several processes:
///   stalls: with Mesa's shader cache off, the first frame and the longest frame after it, with
///           and without the renderer's prewarm;
///   culling: frame time and scene-draw time as before (nothing culled, one program), culled, and
///           culled with the unlit programs, alternating short blocks in one process, on levels
///           of different lengths.
/// With --shot PATH@FRAME it plays once and saves that frame instead, drawn as before (--setup
/// before) or as now (--setup now), to compare the two pictures.
/// </summary>
internal static class WindowBench
{
    /// <summary>
    /// Consecutive frames drawn with one setup in Culling; a full cycle of the three setups is
    /// therefore 60 frames.
    /// </summary>
    private const int BlockFrames = 20;
    /// <summary>
    /// Frames numbered below this get mode 0 in Culling, which none of its results count.
    /// </summary>
    private const int WarmUpFrames = 120;
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Returns 0 on success, 1 when a run could not be played or a child failed, and 2 for bad
    /// options.
    /// </summary>
    public static int Run(string[] args)
    {
        var levels = new List<int> { 1, 12 };
        int frames = 1500, runs = 3;
        string? child = null;
        bool prewarm = true, before = false;
        string? shot = null;
        for (int i = 0; i < args.Length; i++)
        {
            // Advances the loop's own index, so the value is consumed here and not read as an
            // option on the next turn. A missing value throws, and the catch below turns that into
            // exit code 2.
            string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            try
            {
                switch (args[i])
                {
                    case "--levels": levels = Next().Split(',').Select(v => int.Parse(v, Inv)).ToList(); break;
                    case "--frames": frames = int.Parse(Next(), Inv); break;
                    case "--runs": runs = int.Parse(Next(), Inv); break;
                    case "--child": child = Next(); break;
                    case "--prewarm": prewarm = Next() == "on"; break;
                    case "--shot": shot = Next(); break;
                    case "--setup": before = Next() == "before"; break;
                    default: throw new ArgumentException($"unknown option {args[i]}");
                }
            }
            catch (Exception e) when (e is ArgumentException or FormatException or OverflowException)
            {
                Console.Error.WriteLine($"error: {e.Message}");
                return 2;
            }
        }
        // The smallest --frames is 120 + 4 * 20 = 200, which leaves room for a block of each setup
        // after the warm-up and one more. The check comes before the paths split, so it also binds
        // children and --shot, and it guarantees that levels[0] exists.
        if (levels.Count == 0 || levels.Any(l => l is < 1 or > 12) || frames < WarmUpFrames + 4 * BlockFrames || runs < 1)
        {
            Console.Error.WriteLine($"error: levels are 1 to 12, --frames at least {WarmUpFrames + 4 * BlockFrames}, --runs at least 1");
            return 2;
        }
        // A picture takes precedence over --child and, like the children, uses only the first
        // level.
        if (shot != null) return Shot(levels[0], shot, before);
        if (child == "stalls") return Stalls(levels[0], frames, prewarm);
        if (child == "culling") return Culling(levels[0], frames);
        if (child != null)
        {
            Console.Error.WriteLine($"error: unknown child {child}");
            return 2;
        }
        return Parent(levels, frames, runs);
    }

    // ---- the parent: children, then medians over them ----

    private static int Parent(List<int> levels, int frames, int runs)
    {
        Console.WriteLine($"the level in the window, uncapped, {frames} frames a run, {runs} processes each (median over processes)");
        foreach (var warm in new[] { false, true })
        {
            var results = new List<Dictionary<string, double>>();
            for (int r = 0; r < runs; r++)
            {
                // Only the first level is used for the stalls. The shader cache is off so that one
                // process cannot leave compiled shaders behind for the next, which would hide the
                // stall being measured.
                var result = RunChild($"--child stalls --levels {levels[0]} --frames {frames} --prewarm {(warm ? "on" : "off")}", noShaderCache: true);
                // One failed child ends the whole benchmark, since a median over fewer processes
                // than announced would mislead.
                if (result == null) return 1;
                results.Add(result);
            }
            Console.WriteLine($"no shader cache, prewarm {(warm ? "on " : "off")}: first frame {Median(results, "firstOwn"),5:0} ms (drawn {Median(results, "firstAt"):0} ms after start), " +
                $"longest later frame {Median(results, "longest"),5:0} ms, frames over 50 ms {Median(results, "over50"):0}, window opened in {Median(results, "openMs"):0} ms");
        }
        foreach (var level in levels)
        {
            var results = new List<Dictionary<string, double>>();
            for (int r = 0; r < runs; r++)
            {
                var result = RunChild($"--child culling --levels {level} --frames {frames}", noShaderCache: false);
                if (result == null) return 1;
                results.Add(result);
            }
            // The first string is the key prefix that Culling writes ("off" gives "offFrame",
            // "offP95" and so on); the labels are padded to one width so the columns line up.
            foreach (var (key, label) in new[] { ("off", "everything drawn, one program"), ("cull", "culled, one program         "), ("on", "culled, unlit programs      ") })
            {
                Console.WriteLine(string.Create(Inv,
                    $"level {level,2}, {label}: frame {Median(results, key + "Frame"),6:0.00} ms (p95 {Median(results, key + "P95"),6:0.00}), update {Median(results, key + "Update"):0.00} ms, " +
                    $"scene calls {Median(results, key + "Scene"):0.00} ms, {Median(results, key + "Drawn"):0} items drawn, {Median(results, key + "Culled"):0} culled"));
            }
            // Each ratio was formed inside one process and only then is the median taken, so
            // differences in speed between processes largely cancel out.
            Console.WriteLine(string.Create(Inv,
                $"level {level,2}: frame time now / before {Median(results, "ratio"):0.00} (spread {Min(results, "ratio"):0.00}-{Max(results, "ratio"):0.00} over {runs} processes); culling alone {Median(results, "cullRatio"):0.00}"));
        }
        return 0;
    }

    /// <summary>
    /// Runs one child to its end and returns the numbers of its result line, or null after
    /// reporting a failure. The arguments are split at single spaces, so no value passed here may
    /// contain one.
    /// </summary>
    private static Dictionary<string, double>? RunChild(string arguments, bool noShaderCache)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, UseShellExecute = false };
        // Started through the dotnet host, the process path is dotnet itself, which needs the
        // assembly as its first argument; the program's own executable does not.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(WindowBench).Assembly.Location);
        // Program.Main looks for this word first and hands the remaining arguments to Run.
        info.ArgumentList.Add("window");
        foreach (var a in arguments.Split(' ')) info.ArgumentList.Add(a);
        // Set in the child's environment only; this process and later children are not affected.
        if (noShaderCache) info.Environment["MESA_SHADER_CACHE_DISABLE"] = "true";
        using var process = Process.Start(info)!;
        Dictionary<string, double>? result = null;
        string? line;
        // The output is read to its end before waiting for the exit; a child blocked on a full
        // pipe would otherwise never finish. Lines without the prefix are dropped, and if several
        // carry it the last one counts.
        while ((line = process.StandardOutput.ReadLine()) != null)
        {
            if (!line.StartsWith("result ", StringComparison.Ordinal)) continue;
            // Skips the seven characters of "result ", then splits: "offFrame=4.210 offP95=6.100"
            // becomes offFrame 4.21 and offP95 6.1. A repeated key would throw.
            result = line[7..].Split(' ').Select(p => p.Split('=')).ToDictionary(p => p[0], p => double.Parse(p[1], Inv));
        }
        process.WaitForExit();
        // A child that exits with 0 but printed no result line counts as failed too.
        if (process.ExitCode != 0 || result == null)
        {
            Console.Error.WriteLine($"error: the child run ({arguments}) failed with exit code {process.ExitCode}");
            return null;
        }
        return result;
    }

    /// <summary>
    /// Every result must hold the key; a missing one throws. The values are copied to a new list
    /// because MedianOf sorts its argument.
    /// </summary>
    private static double Median(List<Dictionary<string, double>> results, string key) => MedianOf(results.Select(r => r[key]).ToList());

    private static double Min(List<Dictionary<string, double>> results, string key) => results.Min(r => r[key]);

    private static double Max(List<Dictionary<string, double>> results, string key) => results.Max(r => r[key]);

    /// <summary>
    /// Sorts the caller's list in place. An even count averages the two middle values: 1, 2, 3, 10
    /// gives 2.5. An empty list gives NaN, which still passes through the result line as text.
    /// </summary>
    private static double MedianOf(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        int n = values.Count;
        return n % 2 == 1 ? values[n / 2] : (values[n / 2 - 1] + values[n / 2]) / 2;
    }

    /// <summary>
    /// Picks an existing value without interpolating, after sorting the list in place: 200 values
    /// at 95 percent take index 190. The Min keeps 100 percent on the last element.
    /// </summary>
    private static double Percentile(List<double> values, int percent)
    {
        if (values.Count == 0) return double.NaN;
        values.Sort();
        return values[Math.Min(values.Count - 1, values.Count * percent / 100)];
    }

    // ---- the children ----

    private static int Stalls(int level, int frames, bool prewarm)
    {
        var start = Stopwatch.GetTimestamp();
        var host = Play(level, frames, prewarm, out var windowOpenMs);
        if (host == null) return 1;
        // The list starts with the second frame, because TimedWindow does not record the first.
        // That one is reported separately as firstOwn, so the longest time is that of a later
        // frame.
        var times = host.Frames.Select(f => f.FrameMs).ToList();
        double longest = times.Count > 0 ? times.Max() : 0;
        int over50 = times.Count(t => t > 50);
        // Which frames stalled, and in which part: the game's update, the scene's draws or the rest (UI, present).
        foreach (var (f, i) in host.Frames.Select((f, i) => (f, i)).Where(p => p.f.FrameMs > 50))
            Console.WriteLine(string.Create(Inv, $"long frame {i + 2}: {f.FrameMs:0} ms (update {f.UpdateMs:0}, scene {f.SceneMs:0}, draw {f.DrawMs:0})"));
        // These names are the keys Parent reads for the prewarm comparison.
        Console.WriteLine(string.Create(Inv,
            $"result firstOwn={host.FirstFrameOwnMs:0.0} firstAt={host.FirstFrameMs:0.0} longest={longest:0.0} over50={over50} openMs={windowOpenMs:0.0}"));
        return 0;
    }

    // The renderer cycles every few frames through three setups, so all see the same stretch of
    // road: as it was (everything drawn, one program with the light loop), culling alone, and
    // culling with the programs without the light loop for objects no light reaches.
    private static int Culling(int level, int frames)
    {
        // Prewarmed, so that shader compilation does not fall into the measured blocks.
        var host = Play(level, frames, prewarm: true, out _, t =>
        {
            t.BeforeFrame = frame =>
            {
                // After the warm-up the mode steps 1, 2, 3 and round again: frames 120 to 139 give
                // 1, 140 to 159 give 2, 160 to 179 give 3, and 180 is back at 1.
                int mode = frame < WarmUpFrames ? 0 : 1 + (int)((frame - WarmUpFrames) / BlockFrames % 3);
                // Mode 1 turns both features off, mode 2 keeps culling alone, and mode 3 has both.
                // Mode 0, the warm-up, also has both.
                t.Window.Renderer.Culling = mode != 1;
                t.Window.Renderer.UnlitPrograms = mode != 1 && mode != 2;
                return mode;
            };
        });
        if (host == null) return 1;
        var result = new List<string>();
        // Indexed by mode, so slot 0 stays unused.
        var medians = new double[4];
        foreach (var (mode, name) in new[] { (1, "off"), (2, "cull"), (3, "on") })
        {
            // A block's first frame still carries the switch; leave it out.
            var measured = host.Frames.Where((f, i) => f.Mode == mode && i > 0 && host.Frames[i - 1].Mode == mode).ToList();
            medians[mode] = MedianOf(measured.Select(f => f.FrameMs).ToList());
            result.Add(string.Create(Inv, $"{name}Frame={medians[mode]:0.000}"));
            result.Add(string.Create(Inv, $"{name}P95={Percentile(measured.Select(f => f.FrameMs).ToList(), 95):0.000}"));
            result.Add(string.Create(Inv, $"{name}Scene={MedianOf(measured.Select(f => f.SceneMs).ToList()):0.000}"));
            result.Add(string.Create(Inv, $"{name}Drawn={MedianOf(measured.Select(f => (double)f.Drawn).ToList()):0}"));
            result.Add(string.Create(Inv, $"{name}Update={MedianOf(measured.Select(f => f.UpdateMs).ToList()):0.000}"));
            result.Add(string.Create(Inv, $"{name}Draw={MedianOf(measured.Select(f => f.DrawMs).ToList()):0.000}"));
            result.Add(string.Create(Inv, $"{name}Culled={MedianOf(measured.Select(f => (double)f.Culled).ToList()):0}"));
        }
        // Both ratios divide by the time with everything drawn: 3 ms against 4 ms gives 0.75, and
        // anything below 1 is a gain.
        result.Add(string.Create(Inv, $"ratio={medians[3] / medians[1]:0.000}"));
        result.Add(string.Create(Inv, $"cullRatio={medians[2] / medians[1]:0.000}"));
        Console.WriteLine("result " + string.Join(' ', result));
        return 0;
    }

    /// <summary>
    /// Plays up to the wanted frame and asks the window for its picture; --frames has no influence
    /// here.
    /// </summary>
    private static int Shot(int level, string shot, bool before)
    {
        var at = shot.LastIndexOf('@');
        if (at < 0 || !long.TryParse(shot[(at + 1)..], NumberStyles.None, Inv, out var frame) || frame < 1)
        {
            Console.Error.WriteLine("error: --shot wants PATH@FRAME");
            return 2;
        }
        // Plays one frame beyond the requested one.
        var host = Play(level, (int)frame + 1, prewarm: true, out _, t =>
        {
            t.Window.Renderer.Culling = !before;
            t.Window.Renderer.UnlitPrograms = !before;
            t.BeforeFrame = f =>
            {
                // TimedWindow calls this hook at the start of a frame, before its draw, so the
                // request is in place when that frame is drawn.
                if (f == frame) t.RequestScreenshot(shot[..at]);
                return 0;
            };
        });
        return host == null ? 1 : 0;
    }

    /// <summary>
    /// Plays the level in a new window and returns the wrapper with its recorded frames, or null
    /// after printing the error. The window is already shut down on return, so callers should read
    /// only what was recorded.
    /// </summary>
    private static TimedWindow? Play(int level, int frames, bool prewarm, out double openMs, Action<TimedWindow>? setUp = null)
    {
        openMs = 0;
        // A fresh directory with its own settings keeps the run independent of any saved progress
        // and lets it choose the level.
        var dataDir = Directory.CreateTempSubdirectory("quillmarch-bench-");
        File.WriteAllText(Path.Combine(dataDir.FullName, "settings.json"),
            "{ \"format\": 1, \"settings\": { " +
            $"\"level\": {{ \"type\": \"int\", \"value\": {level} }}, \"levelUnlock\": {{ \"type\": \"int\", \"value\": 12 }}, " +
            "\"FirstTime\": { \"type\": \"int\", \"value\": 0 } } }");
        var options = new SessionOptions
        {
            Scene = "GamePlay", Frames = frames, FixedDelta = true, Mute = true, Fps = 0, DataDir = dataDir.FullName,
        };
        var runner = new SessionRunner(options, GameScenes.Register);
        if (!runner.Validate(out var error))
        {
            Console.Error.WriteLine($"error: {error}");
            return null;
        }
        // Times only the opening of the window, including any prewarming done inside Open.
        var opening = Stopwatch.GetTimestamp();
        var window = WindowHost.Open(options, out error, prewarm);
        if (window == null)
        {
            Console.Error.WriteLine($"error: {error}");
            return null;
        }
        openMs = Stopwatch.GetElapsedTime(opening).TotalMilliseconds;
        var timed = new TimedWindow(window);
        // Must come before Run, so that the renderer switches and the BeforeFrame hook already
        // apply to the first frame.
        setUp?.Invoke(timed);
        try
        {
            runner.Run(timed);
        }
        finally
        {
            // Shuts the window and deletes the temporary data even when the session throws.
            window.Shutdown();
            dataDir.Delete(recursive: true);
        }
        return timed;
    }
}
