using System.Text;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Pilots;

/// <summary>
/// A pilot's presses as a growing input script: each line is parsed exactly as a script file's line
/// and fed through the same scripted input source the game replays, so the lines written out mean
/// exactly what the pilot pressed.
/// </summary>
public sealed class PilotInput
{
    private readonly List<ScriptEvent> _events = new();
    private readonly StringBuilder _lines = new();
    // Lines said for a later frame wait here: the source plays lines in order, so a later line
    // written early would hold back every line said after it.
    private readonly PriorityQueue<string, (long Frame, long Order)> _later = new();
    private long _order;

    public PilotInput(Engine engine)
    {
        Source = new ScriptedInputSource(new InputScript("pilot", _events, new List<ScriptCommand>()), engine.Ui.FindElementCentre);
    }

    public ScriptedInputSource Source { get; }

    /// <summary>The lines said so far, one event a line.</summary>
    public string Lines => _lines.ToString();

    public int Count => _events.Count;

    /// <summary>The frame about to run; lines for it and earlier go to the source at once.</summary>
    public long Now { get; private set; }

    /// <summary>Move to <paramref name="frame"/> and play the lines said earlier for it.</summary>
    public void Advance(long frame)
    {
        Now = frame;
        while (_later.TryPeek(out var what, out var due) && due.Frame <= frame)
        {
            _later.Dequeue();
            Append(frame, what);
        }
    }

    /// <summary>Play <paramref name="what"/> (a script line without its frame) at <paramref name="frame"/>.</summary>
    public void Say(long frame, string what)
    {
        if (frame > Now) _later.Enqueue(what, (frame, _order++));
        else Append(frame, what);
    }

    private void Append(long frame, string what)
    {
        var line = $"{frame} {what}";
        var parsed = InputScriptParser.Parse("pilot", line);
        if (!parsed.Ok) throw new InvalidOperationException(parsed.Error);
        _events.Add(parsed.Script!.Events[0]);
        _lines.AppendLine(line);
    }
}
