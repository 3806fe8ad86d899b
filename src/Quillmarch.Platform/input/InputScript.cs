namespace Quillmarch.Platform.Input;

/// <summary>
/// A parsed input script: the input events in file order (frames never decrease) and the
/// screenshot and report commands.
/// </summary>
public sealed class InputScript
{
    private static readonly ScriptCommand[] _none = [];
    private readonly Dictionary<long, List<ScriptCommand>> _commandsByFrame = new();

    public InputScript(string fileName, IReadOnlyList<ScriptEvent> events, IReadOnlyList<ScriptCommand> commands)
    {
        FileName = fileName;
        Events = events;
        Commands = commands;
        foreach (var command in commands)
        {
            if (!_commandsByFrame.TryGetValue(command.Frame, out var list))
                _commandsByFrame[command.Frame] = list = new List<ScriptCommand>();
            list.Add(command);
        }
        long last = -1;
        foreach (var e in events) last = Math.Max(last, e.Frame);
        foreach (var c in commands) last = Math.Max(last, c.Frame);
        LastFrame = last;
    }

    public string FileName { get; }

    public IReadOnlyList<ScriptEvent> Events { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>The highest frame any line names, −1 for an empty script.</summary>
    public long LastFrame { get; }

    /// <summary>The screenshot and report commands of exactly this frame, in file order.</summary>
    public IReadOnlyList<ScriptCommand> CommandsDue(long frame) =>
        _commandsByFrame.TryGetValue(frame, out var list) ? list : _none;

    /// <summary>
    /// The largest script read. A recorded two-hour run is well under a megabyte, and even a line
    /// for every frame of it about ten; a parsed script takes many times its size in memory, so a
    /// larger file is refused rather than read.
    /// </summary>
    public const long MaxBytes = 32L << 20;

    /// <summary>The script's own folder, where its screenshots and reports go (absolute; null for a script built in memory).</summary>
    public string? Folder { get; init; }

    /// <summary>Reads and parses a script file; a missing or unreadable file, or one that is not a regular file, is an error line too.</summary>
    public static InputScriptResult Load(string path)
    {
        if (ScriptFileKind.WhyNotRegular(path) is { } kind)
            return InputScriptResult.Failure($"{path}: cannot read the input script: it is {kind}, only a regular file is read");
        string text;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            if (stream.Length > MaxBytes)
                return InputScriptResult.Failure($"{path}: cannot read the input script: it is {stream.Length} bytes, over the limit of {MaxBytes} ({MaxBytes >> 20} MB)");
            using var reader = new StreamReader(stream);
            text = reader.ReadToEnd();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string reason = ex is FileNotFoundException or DirectoryNotFoundException ? "no such file" : ex.Message;
            return InputScriptResult.Failure($"{path}: cannot read the input script: {reason}");
        }
        var parsed = InputScriptParser.Parse(path, text);
        if (!parsed.Ok) return parsed;
        // A script's screenshot and report paths are relative to the script's own folder.
        string folder = Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".";
        var script = parsed.Script;
        var commands = script.Commands.Select(c => c with { Path = Path.Combine(folder, c.Path) }).ToList();
        foreach (var c in commands)
            if (ScriptFolder.WhyOutside(folder, c.Path) is { } why)
                return InputScriptResult.Failure($"{path}:{c.Line}: {(c.Kind == ScriptCommandKind.Screenshot ? "screenshot" : "report")} path must stay inside the script's folder: {why}");
        return InputScriptResult.Success(new InputScript(script.FileName, script.Events, commands) { Folder = folder });
    }
}
