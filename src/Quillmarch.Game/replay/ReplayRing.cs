namespace Quillmarch.Game.Replay;

/// <summary>
/// The last few seconds of a run, one entry per physics step: the game time and the poses of the
/// runner and the moving things near it. Every slot is allocated up front, so recording costs a
/// few copies a step and no garbage; the oldest step is overwritten by the newest.
/// </summary>
public sealed class ReplayRing
{
    private readonly float[] _times;
    private readonly int[] _counts;
    private readonly ActorPose[] _poses;
    private int _newest = -1;
    private int _open = -1;

    /// <param name="steps">Steps kept (the newest ones).</param>
    /// <param name="actorsPerStep">Poses one step holds; the runner first, then the nearest.</param>
    public ReplayRing(int steps, int actorsPerStep)
    {
        if (steps < 1 || actorsPerStep < 1) throw new ArgumentOutOfRangeException(nameof(steps), "a ring holds at least one step of one pose");
        _times = new float[steps];
        _counts = new int[steps];
        _poses = new ActorPose[steps * actorsPerStep];
        ActorsPerStep = actorsPerStep;
    }

    public int Capacity => _times.Length;
    public int ActorsPerStep { get; }

    /// <summary>Steps held, at most <see cref="Capacity"/>.</summary>
    public int Count { get; private set; }

    /// <summary>Starts the step of game time <paramref name="time"/>, in place of the oldest once full.</summary>
    public void BeginStep(float time)
    {
        _newest = (_newest + 1) % Capacity;
        _open = _newest;
        _times[_newest] = time;
        _counts[_newest] = 0;
        if (Count < Capacity) Count++;
    }

    /// <summary>Adds a pose to the step begun last; false when the step is full.</summary>
    public bool Add(in ActorPose pose)
    {
        if (_open < 0 || _counts[_open] == ActorsPerStep) return false;
        _poses[_open * ActorsPerStep + _counts[_open]++] = pose;
        return true;
    }

    /// <summary>The game time of step <paramref name="index"/>, 0 being the oldest held.</summary>
    public float TimeAt(int index) => _times[Slot(index)];

    /// <summary>The poses of step <paramref name="index"/>, 0 being the oldest held.</summary>
    public ReadOnlySpan<ActorPose> PosesAt(int index)
    {
        int slot = Slot(index);
        return _poses.AsSpan(slot * ActorsPerStep, _counts[slot]);
    }

    /// <summary>The newest step at or before <paramref name="time"/> (the oldest when all are later); -1 when empty.</summary>
    public int StepAt(float time)
    {
        if (Count == 0) return -1;
        int lo = 0, hi = Count - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            if (TimeAt(mid) <= time) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    /// <summary>Forgets every step and lets go of what they named.</summary>
    public void Clear()
    {
        Array.Clear(_poses);
        Count = 0;
        _newest = -1;
        _open = -1;
    }

    private int Slot(int index)
    {
        if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index), $"step {index} of {Count}");
        return (_newest - (Count - 1) + index + Capacity) % Capacity;
    }
}
