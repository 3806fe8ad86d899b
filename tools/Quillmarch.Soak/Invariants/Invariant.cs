namespace Quillmarch.Soak.Invariants;

/// <summary>One rule checked after every frame of every soak case, with its counts over the whole soak.</summary>
public abstract class Invariant
{
    private Action<Invariant, string>? _breach;

    public abstract string Name { get; }

    /// <summary>What the rule means, for the soak's summary.</summary>
    public abstract string Meaning { get; }

    /// <summary>Frames on which the rule applied (its conditions held) over the soak.</summary>
    public long Checks { get; protected set; }

    public long Breaches { get; private set; }

    /// <summary>A new case starts: forget what the last one left.</summary>
    public void Begin(Action<Invariant, string> breach)
    {
        _breach = breach;
        Reset();
    }

    public abstract void Check(SoakFrame frame);

    /// <summary>The case has ended (its budget, a quit, a breach that ends it): rules about the whole case judge here.</summary>
    public virtual void Finish(SoakFrame frame, CaseTally tally) { }

    protected abstract void Reset();

    protected void Breach(string detail)
    {
        Breaches++;
        _breach?.Invoke(this, detail);
    }
}
