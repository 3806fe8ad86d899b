namespace Quillmarch.Platform.Animation;

/// <summary>
/// Clip arithmetic shared by the animator and the legacy player. Playback is tracked as a total
/// normalised time (passes through the clip so far); these turn it into a place in the clip and
/// find the events a step crossed.
/// </summary>
internal static class ClipTiming
{
    /// <summary>A step that spans more passes than this (a huge speed) fires only the latest ones.</summary>
    public const int MaxPassesPerStep = 64;

    public static bool Repeats(WrapMode mode) => mode is WrapMode.Loop or WrapMode.PingPong;

    /// <summary>Where in the clip a total normalised time lands, 0..1.</summary>
    public static float Local(double total, WrapMode mode)
    {
        if (!(total > 0)) return 0f;
        switch (mode)
        {
            case WrapMode.Loop:
                return (float)(total - Math.Floor(total));
            case WrapMode.PingPong:
            {
                double pass = Math.Floor(total);
                double f = total - pass;
                return (float)(((long)pass & 1) == 0 ? f : 1 - f);
            }
            default:
                return (float)Math.Min(total, 1.0);
        }
    }

    /// <summary>
    /// Fire the events crossed going from <paramref name="from"/> to <paramref name="to"/> (total
    /// normalised times): those at or after the start and before the end; a one-shot's end is
    /// included, so an event at 1 fires as the clip finishes. False when the sink asked to stop.
    /// </summary>
    public static bool FireCrossed(AnimationEvent[] events, WrapMode mode, double from, double to, IEventSink sink)
    {
        if (events.Length == 0 || !(to > from)) return true;
        if (!Repeats(mode))
        {
            if (from >= 1) return true;
            bool finished = to >= 1;
            for (int i = 0; i < events.Length; i++)
            {
                float t = events[i].Time;
                if (t < from) continue;
                if (t < to || (finished && t <= 1f))
                {
                    if (!sink.Fire(events[i].Operation)) return false;
                }
            }
            return true;
        }

        long first = (long)Math.Floor(from), last = (long)Math.Floor(to);
        if (last - first >= MaxPassesPerStep) first = last - MaxPassesPerStep + 1;
        bool pingPong = mode == WrapMode.PingPong;
        for (long pass = first; pass <= last; pass++)
        {
            bool backward = pingPong && (pass & 1) == 1;
            for (int j = 0; j < events.Length; j++)
            {
                var e = events[backward ? events.Length - 1 - j : j];
                double at = pass + (backward ? 1.0 - e.Time : e.Time);
                // A ping-pong turn is one instant: the event there belongs to the pass that reached it.
                if (pingPong && pass > 0 && at == pass) continue;
                if (at < from || at >= to) continue;
                if (!sink.Fire(e.Operation)) return false;
            }
        }
        return true;
    }
}
