namespace Quillmarch.Soak.Invariants;

/// <summary>No exception escapes a hook, routine or call: the engine records each one it catches.</summary>
public sealed class NoException : Invariant
{
    private int _seen;

    public override string Name => "no-exception";
    public override string Meaning => "no unhandled exception in game code (those the engine catches and logs count too)";

    protected override void Reset() => _seen = 0;

    public override void Check(SoakFrame frame)
    {
        Checks++;
        var caught = frame.Engine.Exceptions;
        while (_seen < caught.Count)
        {
            var text = caught[_seen++];
            Breach(text.Split('\n')[0]);
        }
    }

    /// <summary>An exception out of the frame itself: the harness caught it.</summary>
    public void Escaped(Exception e)
    {
        Breach($"the frame threw {e.GetType().Name}: {e.Message}");
    }
}
