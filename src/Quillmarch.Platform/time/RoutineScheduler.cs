/*
 * Drives iterator-based routines against a clock. Starting a routine runs it at once up to its
 * first wait; later, the per-frame and end-of-frame passes walk the shared list and step those
 * whose wait is over. Stepping advances the innermost iterator and records the next wait on the
 * routine itself, where a later pass reads it. A routine that stops during a pass stays listed
 * until the pass ends and compacts the list, so stopping one shifts no index.
 */
using System.Collections;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Timing;

/// <summary>Resumes timed routines whose waits are over, once per frame (and once at the end of the frame).</summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly List<Routine> _running = new();
    private bool _dirty;

    internal RoutineScheduler(Clock clock) => _clock = clock;

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var routine = new Routine(owner, steps);
        if (!owner.IsAlive || !owner.SceneObject.ActiveInScene)
        {
            Log.Error($"cannot start a routine on {owner}: its object is not active");
            // The caller still gets a routine object, but one that has already ended, so another
            // routine that yields it waits only until the next frame.
            routine.Stop();
            return routine;
        }
        (owner._routines ??= new List<Routine>()).Add(routine);
        _running.Add(routine);
        // The first stretch runs before the caller gets the routine back, so a routine without
        // waits is already finished on return.
        Step(routine);
        return routine;
    }

    /// <summary>Resume every routine whose wait is over (the per-frame phase).</summary>
    internal void ResumeDue()
    {
        // The count is taken up front: routines started during the pass are appended beyond it,
        // and their first step has already run.
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) { _dirty = true; continue; }
            if (r._kind != Routine.WaitKind.EndOfFrame && IsDue(r)) Step(r);
        }
        Compact();
    }

    /// <summary>Resume the routines that waited for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _running[i];
            // Unlike IsDue, this accepts the current frame: a routine that yields in frame 10's
            // per-frame pass resumes at the end of frame 10.
            if (r.IsRunning && r._kind == Routine.WaitKind.EndOfFrame && r._yieldFrame <= _clock.FrameCount) Step(r);
        }
        Compact();
    }

    internal void Clear()
    {
        // Stop edits the owner's list, not this one, so the enumeration stays valid.
        foreach (var r in _running) r.Stop();
        _running.Clear();
    }

    private bool IsDue(Routine r)
    {
        // Whatever the wait, a routine never resumes in the frame in which it yielded.
        if (r._yieldFrame >= _clock.FrameCount) return false;
        // Timed waits allow 1e-9 seconds of slack for rounding. An awaited routine counts as over
        // whether it finished or was stopped.
        return r._kind switch
        {
            Routine.WaitKind.NextFrame => true,
            Routine.WaitKind.GameSeconds => _clock.GameTime >= r._resumeAt - 1e-9,
            Routine.WaitKind.RealSeconds => _clock.UnscaledTime >= r._resumeAt - 1e-9,
            Routine.WaitKind.Until => SafeCondition(r),
            Routine.WaitKind.Routine => r._awaited == null || !r._awaited.IsRunning,
            _ => false,
        };
    }

    private bool SafeCondition(Routine r)
    {
        try { return r._until!(); }
        catch (Exception e)
        {
            Engine.ReportException(e, $"wait condition of a routine on {r.Owner}");
            // A condition that throws ends its routine, so it is not tested again each frame.
            r.Stop();
            return false;
        }
    }

    private void Step(Routine r)
    {
        while (r.IsRunning)
        {
            // Checked before every advance, since the previous one may have deactivated the owner.
            if (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInScene) { r.Stop(); return; }
            var top = r._steps.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Engine.ReportException(e, $"routine on {r.Owner}");
                r.Stop();
                return;
            }
            // The step may have stopped its own routine, which empties the stack; popping it would
            // then throw.
            if (!r.IsRunning) return;
            if (!more)
            {
                r._steps.Pop();
                if (r._steps.Count == 0) { r.Finish(); return; }
                continue; // the outer routine goes on at once
            }
            if (Await(r, top.Current)) return;
        }
    }

    /// <summary>Record what the routine waits for; false when it should go on at once (a nested routine).</summary>
    private bool Await(Routine r, object? wait)
    {
        r._yieldFrame = _clock.FrameCount;
        r._until = null;
        r._awaited = null;
        switch (wait)
        {
            case null:
            case WaitNextFrame:
                r._kind = Routine.WaitKind.NextFrame;
                return true;
            case WaitSeconds s:
                r._kind = s.RealTime ? Routine.WaitKind.RealSeconds : Routine.WaitKind.GameSeconds;
                r._resumeAt = (s.RealTime ? _clock.UnscaledTime : _clock.GameTime) + s.Duration;
                return true;
            case WaitEndOfFrame:
                r._kind = Routine.WaitKind.EndOfFrame;
                return true;
            case WaitUntil u:
                r._kind = Routine.WaitKind.Until;
                r._until = u.Condition;
                return true;
            case Routine other:
                r._kind = Routine.WaitKind.Routine;
                r._awaited = other;
                return true;
            case IEnumerator nested:
                // The nested iterator becomes the top of the stack, and Step enters it in the same
                // frame.
                r._steps.Push(nested);
                return false;
            default:
                // Any other yielded value waits one frame, like null.
                r._kind = Routine.WaitKind.NextFrame;
                return true;
        }
    }

    private void Compact()
    {
        if (!_dirty)
        {
            // Finds routines that ended after the pass had visited them.
            for (int i = 0; i < _running.Count; i++)
                if (!_running[i].IsRunning) { _dirty = true; break; }
        }
        if (!_dirty) return;
        _running.RemoveAll(r => !r.IsRunning);
        _dirty = false;
    }
}
