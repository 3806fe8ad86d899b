using System.Collections;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Timing;

/// <summary>
/// A timed routine: steps of a component's work with waits between them. It runs on the
/// component that started it and ends when that component's object is deactivated or destroyed.
/// </summary>
public sealed class Routine
{
    internal enum WaitKind { NextFrame, GameSeconds, RealSeconds, EndOfFrame, Until, Routine }

    internal readonly Stack<IEnumerator> _steps = new();
    internal WaitKind _kind;
    internal double _resumeAt;
    internal long _yieldFrame;
    internal Func<bool>? _until;
    internal Routine? _awaited;

    internal Routine(Component owner, IEnumerator steps)
    {
        Owner = owner;
        _steps.Push(steps);
    }

    public Component Owner { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>Yield a routine from another one to wait until it ends.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        _steps.Clear();
        Owner._routines?.Remove(this);
    }

    internal void Finish() => Stop();
}
