/*
 * Turns the argument list into a SessionOptions, or into one error line at the first argument it
 * can't accept. TryParse walks the list once with a switch; options that need a value pull the
 * next argument through a local function that moves the shared index on. Rules that span several
 * options, such as --daily against --scene, wait until the loop is over, so the order of arguments
 * doesn't matter to them. Only the form of values is checked here: whether the scene exists or the
 * input script loads is settled later by SessionRunner.Validate. LevelName also serves the session
 * report, which keeps both spellings of a level the same.
 */
using System.Globalization;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Session;

/// <summary>Parses the executable's options; a bad one is a single clear error line.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that the parser never reads, so an option added to the switch in TryParse has to
    /// be added here by hand.
    /// </summary>
    public const string Usage =
        "usage: Quillmarch [--scene NAME] [--frames N] [--fixed-dt] [--seed N] [--input FILE]\n" +
        "                  [--screenshot PATH[@FRAME]] [--report PATH] [--headless] [--data-dir DIR]\n" +
        "                  [--window WxH] [--fullscreen] [--mute] [--fps N] [--verbose] [--log LEVEL] [--dev-keys]\n" +
        "                  [--date YYYY-MM-DD] [--daily YYYY-MM-DD]\n" +
        "  --verbose     print warnings and errors to the terminal (as does QUILLMARCH_LOG=1)\n" +
        "  --log LEVEL   print lines of LEVEL and above: debug, info, warning or error";

    /// <summary>
    /// Searched by --log through LevelName, so names are turned back into levels without a second
    /// table to keep in step.
    /// </summary>
    private static readonly LogLevel[] _levels = Enum.GetValues<LogLevel>();

    /// <summary>The level's name as the command line and the report spell it ("debug" ... "error").</summary>
    public static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    /// <summary>The scene <c>--daily</c> starts on: the game's way into the day's run.</summary>
    public const string DailyRunScene = "Daily Run";

    /// <summary>
    /// On false, options holds whatever was read before the bad argument, so use only error then.
    /// Repeating an option overwrites its earlier value, except that two different dates are
    /// refused.
    /// </summary>
    public static bool TryParse(IReadOnlyList<string> args, out SessionOptions options, out string error)
    {
        options = new SessionOptions();
        error = "";
        bool daily = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Returns null without moving on when the list ends or the next argument starts with
            // "--", so in "--scene --mute" the scene is reported missing and --mute is not
            // swallowed. A single dash passes, which lets "--seed -5" work.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument later in the list still makes
                    // the whole parse fail.
                    options.ShowHelp = true;
                    break;
                case "--fixed-dt": options.FixedDelta = true; break;
                case "--headless": options.Headless = true; break;
                case "--fullscreen": options.Fullscreen = true; break;
                case "--mute": options.Mute = true; break;
                case "--verbose": options.Verbose = true; break;
                case "--dev-keys": options.DeveloperKeys = true; break;
                case "--log":
                {
                    string? name = Value();
                    // The match is exact and case-sensitive; a missing value is null, equals no
                    // name and gives -1.
                    int found = Array.FindIndex(_levels, l => LevelName(l) == name);
                    if (found < 0) return Fail(out error, $"--log needs a level: debug, info, warning or error (got '{name}')");
                    options.LogLevel = _levels[found];
                    break;
                }
                case "--scene":
                    if (Value() is not { Length: > 0 } scene) return Fail(out error, "--scene needs a scene name");
                    options.Scene = scene;
                    break;
                case "--frames":
                    // NumberStyles.None takes digits only, so signs and spaces fail to parse, as
                    // does a null from a missing value; the comparison is left to catch 0.
                    if (!long.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                        return Fail(out error, "--frames needs a whole number of frames above 0");
                    options.Frames = frames;
                    break;
                case "--fps":
                    // A minus sign already fails to parse, so only the upper bound needs testing.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var fps) || fps > 1000)
                        return Fail(out error, "--fps needs a whole number of frames a second from 0 (uncapped) to 1000");
                    options.Fps = fps;
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, "--seed needs a whole number");
                    options.Seed = seed;
                    break;
                case "--date":
                case "--daily":
                {
                    var v = Value();
                    if (!DateOnly.TryParseExact(v, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date))
                        return Fail(out error, $"{arg} needs a date as YYYY-MM-DD (got '{v}')");
                    // Both options store into the same Date, so giving both is fine only when they
                    // agree.
                    if (options.Date is { } earlier && earlier != date)
                        return Fail(out error, $"{arg} {v} disagrees with the date given before ({earlier:yyyy-MM-dd})");
                    options.Date = date;
                    if (arg == "--daily") daily = true;
                    break;
                }
                case "--input":
                    if (Value() is not { Length: > 0 } input) return Fail(out error, "--input needs the path of an input script");
                    options.InputScript = input;
                    break;
                case "--report":
                    if (Value() is not { Length: > 0 } report) return Fail(out error, "--report needs a file path");
                    options.ReportPath = report;
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) return Fail(out error, "--data-dir needs a folder");
                    options.DataDir = dir;
                    break;
                case "--screenshot":
                {
                    if (Value() is not { Length: > 0 } shot) return Fail(out error, "--screenshot needs a PNG path (PATH or PATH@FRAME)");
                    int at = shot.LastIndexOf('@');
                    if (at >= 0)
                    {
                        if (!long.TryParse(shot[(at + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame <= 0)
                            return Fail(out error, $"--screenshot {shot}: the frame after '@' must be a whole number above 0");
                        options.ScreenshotFrame = frame;
                        shot = shot[..at];
                    }
                    if (shot.Length == 0) return Fail(out error, "--screenshot needs a PNG path before '@'");
                    options.ScreenshotPath = shot;
                    break;
                }
                case "--window":
                {
                    var v = Value();
                    var parts = v?.Split('x', 'X');
                    // "800x600" splits into two parts; a missing value gives null and "800x600x2"
                    // gives three, and both fail here before the parts are indexed.
                    if (parts is not { Length: 2 } ||
                        !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w) ||
                        !int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h) ||
                        w < 160 || h < 120 || w > 16384 || h > 16384)
                        return Fail(out error, $"--window needs WIDTHxHEIGHT in pixels, at least 160x120 (got '{v}')");
                    options.WindowWidth = w;
                    options.WindowHeight = h;
                    break;
                }
                default:
                    return Fail(out error, $"unknown option '{arg}' (try --help)");
            }
        }
        if (daily)
        {
            // Naming the daily scene explicitly alongside --daily is accepted; another scene is a
            // conflict.
            if (options.Scene is { } other && other != DailyRunScene)
                return Fail(out error, $"--daily starts the daily run; it cannot also start on --scene {other}");
            options.Scene = DailyRunScene;
        }
        // A picture asked for after the last frame would silently never be taken.
        if (options is { ScreenshotFrame: { } pictureFrame, Frames: { } lastFrame } && pictureFrame > lastFrame)
            return Fail(out error, $"--screenshot asks for frame {pictureFrame} but --frames ends the run at frame {lastFrame}");
        return true;
    }

    /// <summary>
    /// Returns false so that a caller can set the error and leave in one statement.
    /// </summary>
    private static bool Fail(out string error, string message)
    {
        error = message;
        return false;
    }
}
