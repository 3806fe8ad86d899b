/*
 * Turns script text into an InputScript, with input events in one list and screenshot and report
 * commands in another. Parse owns both lists and walks the lines in order; ParseLine checks a
 * line, appends to one list and reports through its return value, where null means success.
 * Nothing is kept between calls and no file is touched here: InputScript.Load reads the text,
 * passes it in and afterwards joins the command paths to the script's folder.
 */
using System.Globalization;
using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// Parses input scripts: one event per line, `FRAME VERB ARGS`, `#` to the end of the line is a
/// comment. The first bad line stops the parse with one error line: `FILE:LINE: what is wrong`.
/// </summary>
public static class InputScriptParser
{
    /// <summary>
    /// Only error messages use this text. The switch in ParseLine does not read it, so a new verb
    /// must be added in both places.
    /// </summary>
    public const string Verbs =
        "key-down, key-up, key-tap, pointer-down, pointer-move, pointer-up, click, click-object, drag, screenshot, report";

    private static readonly char[] _blanks = [' ', '\t'];

    public static InputScriptResult Parse(string fileName, string text)
    {
        var events = new List<ScriptEvent>();
        var commands = new List<ScriptCommand>();
        // Starts below any frame that can be parsed, so the first line passes the order check even
        // at frame 0.
        long lastFrame = -1;
        int lastFrameLine = 0;

        // Empty lines stay in the array so that i + 1 matches the line number in an editor. The
        // '\r' of a Windows line end goes with the Trim below.
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int lineNumber = i + 1;
            string content = StripComment(lines[i]).Trim();
            if (content.Length == 0)
                continue;

            string? error = ParseLine(content, lineNumber, events, commands, out long frame);
            // Equal frames pass, so several lines can act in one frame. The line's event is
            // already in its list by now, which does no harm because a failure returns neither
            // list.
            if (error is null && frame < lastFrame)
                error = $"frame {frame} comes after frame {lastFrame} of line {lastFrameLine}; frames must not decrease";
            if (error is not null)
                return InputScriptResult.Failure($"{fileName}:{lineNumber}: {error}");
            lastFrame = frame;
            lastFrameLine = lineNumber;
        }
        return InputScriptResult.Success(new InputScript(fileName, events, commands));
    }

    private static string StripComment(string line)
    {
        // Quotes and escapes have no meaning here, so a name or path cannot contain '#':
        // "click-object Slot#2" is read as "click-object Slot".
        int hash = line.IndexOf('#');
        return hash < 0 ? line : line[..hash];
    }

    // Returns the error of the line, or null after adding its event or command.
    private static string? ParseLine(string content, int line, List<ScriptEvent> events, List<ScriptCommand> commands, out long frame)
    {
        frame = 0;
        // At most three pieces, so the third keeps its inner blanks: "5 click-object Play Button"
        // gives "5", "click-object" and "Play Button". The caller passes trimmed, non-empty
        // content, so head[0] exists.
        var head = content.Split(_blanks, 3, StringSplitOptions.RemoveEmptyEntries);
        // NumberStyles.None takes digits only, so a sign, a decimal point or a number too large
        // for a long is refused, and frame is never negative.
        if (!long.TryParse(head[0], NumberStyles.None, CultureInfo.InvariantCulture, out frame))
            return $"\"{head[0]}\" is not a frame number; a line is FRAME VERB ARGS, with FRAME a whole number from 0";
        if (head.Length < 2)
            return $"frame {frame} has no verb; the verbs are {Verbs}";

        string verb = head[1];
        string rest = head.Length > 2 ? head[2].Trim() : "";
        var args = rest.Split(_blanks, StringSplitOptions.RemoveEmptyEntries);

        // Verbs match by exact case, so "Click" ends in the default branch.
        switch (verb)
        {
            case "key-down":
            case "key-up":
            case "key-tap":
            {
                if (args.Length != 1)
                    return $"{verb} takes one key name, got {Describe(args)}";
                if (!KeyNames.TryParse(args[0], out var key, out var keyError))
                    return keyError;
                var v = verb == "key-down" ? ScriptVerb.KeyDown : verb == "key-up" ? ScriptVerb.KeyUp : ScriptVerb.KeyTap;
                events.Add(new ScriptEvent(frame, v, line, Key: key));
                return null;
            }
            case "pointer-down":
            case "pointer-move":
            case "pointer-up":
            case "click":
            {
                if (args.Length != 2)
                    return $"{verb} takes X Y in canvas units, got {Describe(args)}";
                if (!TryPoint(args, 0, out var point, out var numberError))
                    return numberError;
                // The last arm stands for "click" alone. A verb added to the case labels above
                // without its own arm would silently become a click.
                var v = verb switch
                {
                    "pointer-down" => ScriptVerb.PointerDown,
                    "pointer-move" => ScriptVerb.PointerMove,
                    "pointer-up" => ScriptVerb.PointerUp,
                    _ => ScriptVerb.Click,
                };
                events.Add(new ScriptEvent(frame, v, line, From: point));
                return null;
            }
            case "drag":
            {
                if (args.Length != 5)
                    return $"drag takes X1 Y1 X2 Y2 FRAMES, got {Describe(args)}";
                if (!TryPoint(args, 0, out var from, out var fromError))
                    return fromError;
                // In "10 drag 0 0 100 50 20" the start is (0, 0), the end read from index 2 is
                // (100, 50), and the drag lasts 20 frames.
                if (!TryPoint(args, 2, out var to, out var toError))
                    return toError;
                if (!int.TryParse(args[4], NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    return $"drag FRAMES \"{args[4]}\" is not a whole number from 1";
                events.Add(new ScriptEvent(frame, ScriptVerb.Drag, line, From: from, To: to, Frames: frames));
                return null;
            }
            case "click-object":
                if (rest.Length == 0)
                    return "click-object needs the name of a UI element";
                // Uses rest rather than args, so a name with blanks stays whole.
                events.Add(new ScriptEvent(frame, ScriptVerb.ClickObject, line, Name: rest));
                return null;
            case "screenshot":
            case "report":
                if (rest.Length == 0)
                    return $"{verb} needs a file path";
                // Scripts travel (recorded runs, replays): what they write stays beside them.
                if (!StaysInScriptFolder(rest))
                    return $"{verb} path \"{rest}\" must stay inside the script's folder: no absolute path and no \"..\"";
                commands.Add(new ScriptCommand(frame, verb == "screenshot" ? ScriptCommandKind.Screenshot : ScriptCommandKind.Report, rest, line));
                return null;
            default:
                return $"unknown verb \"{verb}\"; the verbs are {Verbs}";
        }
    }

    /// <summary>
    /// Path.Combine in InputScript.Load would discard the folder if given a rooted path. Both
    /// separators are split on every system, and only a whole ".." part is refused, so
    /// "shots/a..b.png" passes.
    /// </summary>
    private static bool StaysInScriptFolder(string path) =>
        !Path.IsPathRooted(path) && path.IndexOf(':') < 0 &&
        Array.TrueForAll(path.Split('/', '\\'), part => part != "..");

    /// <summary>
    /// Needs args[first] and args[first + 1] to exist; callers check the length beforehand. Points
    /// outside the canvas are accepted.
    /// </summary>
    private static bool TryPoint(string[] args, int first, out Vector2 point, out string? error)
    {
        point = default;
        error = null;
        if (!TryNumber(args[first], out float x))
            error = $"\"{args[first]}\" is not a number";
        else if (!TryNumber(args[first + 1], out float y))
            error = $"\"{args[first + 1]}\" is not a number";
        else
            point = new Vector2(x, y);
        return error is null;
    }

    /// <summary>
    /// Signs, decimals and exponents are allowed, with '.' as the decimal point whatever the
    /// machine's culture. Float parsing also accepts "NaN" and "Infinity", which the finite check
    /// turns away.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    private static string Describe(string[] args) =>
        args.Length == 0 ? "nothing" : $"\"{string.Join(' ', args)}\"";
}
