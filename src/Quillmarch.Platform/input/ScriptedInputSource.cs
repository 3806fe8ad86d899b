using System.Numerics;
using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// Replays an input script as device input: each line takes effect in the frame it names (or the
/// first frame polled after it). Script points are canvas units and become screen pixels with the
/// screen size of the frame they are played in.
/// </summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly KeySet _keys = new();
    private readonly PriorityQueue<Step, (long Frame, long Order)> _scheduled = new();
    private long _order;
    private int _nextEvent;
    private bool _pointerHeld;
    private Vector2 _pointer = new(Services.Screen.ReferenceWidth / 2f, Services.Screen.ReferenceHeight / 2f);

    /// <param name="findObject">
    /// Finds the centre of the active UI element of a name, in canvas units, or null when there is none.
    /// </param>
    public ScriptedInputSource(InputScript script, Func<string, Vector2?>? findObject = null)
    {
        Script = script;
        FindObject = findObject;
    }

    public InputScript Script { get; }

    /// <summary>Used by `click-object`; the session sets it once the UI exists.</summary>
    public Func<string, Vector2?>? FindObject { get; set; }

    /// <summary>Every line has been played, including the releases of taps, clicks and drags.</summary>
    public bool IsFinished => _nextEvent >= Script.Events.Count && _scheduled.Count == 0;

    /// <summary>Pointer position in canvas units.</summary>
    public Vector2 PointerCanvasPosition => _pointer;

    public IReadOnlyList<ScriptCommand> CommandsDue(long frame) => Script.CommandsDue(frame);

    public void Poll(InputFrame frame, long frameNumber, float unscaledDelta)
    {
        // Follow-ups of earlier lines (the release of a tap, a drag's next point) come first, so a
        // line of this frame can override them.
        while (_scheduled.TryPeek(out var step, out var due) && due.Frame <= frameNumber)
        {
            _scheduled.Dequeue();
            Apply(step, frameNumber);
        }
        var events = Script.Events;
        while (_nextEvent < events.Count && events[_nextEvent].Frame <= frameNumber)
            Play(events[_nextEvent++], frameNumber);

        frame.KeysHeld.CopyFrom(_keys);
        frame.SetPointerButton(0, _pointerHeld);
        frame.PointerPosition = CanvasCoordinates.ToScreen(_pointer);
    }

    private void Play(ScriptEvent e, long frame)
    {
        switch (e.Verb)
        {
            case ScriptVerb.KeyDown:
                _keys.Set(e.Key);
                break;
            case ScriptVerb.KeyUp:
                _keys.Set(e.Key, false);
                break;
            case ScriptVerb.KeyTap:
                _keys.Set(e.Key);
                Schedule(frame + 1, new Step(StepKind.KeyUp, e.Key));
                break;
            case ScriptVerb.PointerDown:
                _pointer = e.From;
                _pointerHeld = true;
                break;
            case ScriptVerb.PointerMove:
                _pointer = e.From;
                break;
            case ScriptVerb.PointerUp:
                _pointer = e.From;
                _pointerHeld = false;
                break;
            case ScriptVerb.Click:
                Click(e.From, frame);
                break;
            case ScriptVerb.ClickObject:
                ClickObject(e, frame);
                break;
            case ScriptVerb.Drag:
                _pointer = e.From;
                _pointerHeld = true;
                Schedule(frame + 1, new Step(StepKind.DragMove, From: e.From, To: e.To, Index: 1, Frames: e.Frames));
                break;
        }
    }

    private void Click(Vector2 at, long frame)
    {
        _pointer = at;
        _pointerHeld = true;
        Schedule(frame + 1, new Step(StepKind.PointerUp, From: at));
    }

    private void ClickObject(ScriptEvent e, long frame)
    {
        var centre = FindObject?.Invoke(e.Name);
        if (centre is null)
        {
            Log.Error($"{Script.FileName}:{e.Line}: click-object \"{e.Name}\": no active UI element of that name; the click is skipped");
            return;
        }
        Click(centre.Value, frame);
    }

    private void Apply(Step step, long frame)
    {
        switch (step.Kind)
        {
            case StepKind.KeyUp:
                _keys.Set(step.Key, false);
                break;
            case StepKind.PointerUp:
                _pointer = step.From;
                _pointerHeld = false;
                break;
            case StepKind.DragMove:
                // Point k of n lies k/n of the way; the last one is exactly the end, and the
                // release follows a frame later so the game sees the last move as a move.
                _pointer = step.Index >= step.Frames ? step.To : Vector2.Lerp(step.From, step.To, (float)step.Index / step.Frames);
                Schedule(frame + 1, step.Index >= step.Frames
                    ? new Step(StepKind.PointerUp, From: step.To)
                    : step with { Index = step.Index + 1 });
                break;
        }
    }

    private void Schedule(long frame, Step step) => _scheduled.Enqueue(step, (frame, _order++));

    private enum StepKind : byte { KeyUp, PointerUp, DragMove }

    private readonly record struct Step(
        StepKind Kind,
        Key Key = Key.None,
        Vector2 From = default,
        Vector2 To = default,
        int Index = 0,
        int Frames = 0);
}
