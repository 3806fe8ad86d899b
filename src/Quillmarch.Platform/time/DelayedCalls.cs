/*
 * Runs component methods, looked up by name, once the clock's game time reaches their due time.
 * Schedule binds the method to a delegate and appends an entry; RunDue walks the list and makes
 * the calls. Cancelling only flags an entry, and RunDue removes flagged ones after its walk, so a
 * called method can schedule or cancel without shifting the indices.
 */
using System.Reflection;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Timing;

/// <summary>
/// Operations called by name after a delay, once or repeating, in game time. They survive the
/// deactivation of their object and end with its destruction or a cancel.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Entry
    {
        public required Component Target;
        public required string Method;
        public required Action Call;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    private readonly Clock _clock;
    private readonly List<Entry> _entries = new();

    internal DelayedCalls(Clock clock) => _clock = clock;

    /// <summary>
    /// Cancelled entries still count until the next RunDue removes them.
    /// </summary>
    public int Count => _entries.Count;

    internal void Schedule(Component target, string method, float delay, float interval)
    {
        var info = NamedMethods.Find(target.GetType(), method);
        if (info == null)
        {
            Log.Error($"{target.GetType().Name} has no operation '{method}' to call later");
            return;
        }
        _entries.Add(new Entry
        {
            Target = target,
            Method = method,
            Call = info.CreateDelegate<Action>(target),
            Due = _clock.GameTime + Math.Max(0f, delay),
            Interval = interval,
        });
    }

    internal void Cancel(Component target, string? method)
    {
        foreach (var e in _entries)
            if (e.Target == target && (method == null || e.Method == method)) e.Cancelled = true;
    }

    internal bool IsPending(Component target, string method)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && e.Method == method) return true;
        return false;
    }

    /// <summary>Call everything that is due, in the order it was scheduled.</summary>
    internal void RunDue()
    {
        if (_entries.Count == 0) return;
        bool any = false;
        // Fixed before the walk: an entry added by a call waits for the next run, even with zero
        // delay.
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled) { any = true; continue; }
            if (!e.Target.IsAlive) { e.Cancelled = true; any = true; continue; }
            if (_clock.GameTime < e.Due - 1e-9) continue;
            // Settled before the call, so a one-shot is no longer pending inside its own method
            // and may schedule itself again. A repeat advances from its due time, one call per
            // run: due 1.0 with interval 0.1 at time 1.35 calls once and becomes due at 1.1.
            if (e.Interval > 0f) e.Due += e.Interval;
            else { e.Cancelled = true; any = true; }
            try { e.Call(); }
            catch (Exception ex) { Engine.ReportException(ex is TargetInvocationException t ? t.InnerException ?? ex : ex, $"{e.Method} on '{e.Target.Name}'"); }
        }
        if (any) _entries.RemoveAll(x => x.Cancelled);
    }

    internal void Clear() => _entries.Clear();
}
