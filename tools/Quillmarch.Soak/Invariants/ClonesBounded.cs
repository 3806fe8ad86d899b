namespace Quillmarch.Soak.Invariants;

/// <summary>
/// The shots' clones stay bounded: every second of frames the arrows, cannon balls, muzzle smokes and
/// bursts in the scene are counted, and no kind may pass its cap. Each is removed after a short
/// life (an arrow that struck nothing after 3 s, a stuck one with its zombie), so however long a
/// run with the archer and the cannons goes on, only a handful are ever about.
/// </summary>
public sealed class ClonesBounded : Invariant
{
    private const int Every = 60;
    /// <summary>The clones by name, with the most of each that may be in a scene at once.</summary>
    public static readonly (string Name, int Cap)[] Kinds =
        [("ArrowShot", 40), ("Cannon Ball", 30), ("Cannon Smoke", 30), ("Cannon Burst", 30)];

    private readonly int[] _counts = new int[Kinds.Length];
    private bool _told;

    public override string Name => "clones-bounded";
    public override string Meaning => "arrows, cannon balls, muzzle smokes and bursts each stay under their cap";

    /// <summary>The most of each kind seen at one sample over the soak, for the summary.</summary>
    public static int[] Most { get; } = new int[Kinds.Length];

    protected override void Reset() => _told = false;

    public override void Check(SoakFrame frame)
    {
        if (frame.Scene == null || frame.Frame % Every != 0) return;
        Checks++;
        Count(frame.Scene);
        for (int k = 0; k < Kinds.Length; k++)
        {
            Most[k] = Math.Max(Most[k], _counts[k]);
            if (_told || _counts[k] <= Kinds[k].Cap) continue;
            _told = true;
            Breach($"the scene holds {_counts[k]} \"{Kinds[k].Name}\" clones, more than {Kinds[k].Cap}");
        }
    }

    private void Count(Quillmarch.Platform.Scene.Scene scene)
    {
        Array.Clear(_counts);
        foreach (var o in scene.AllObjects)
        {
            if (!o.IsAlive) continue;
            for (int k = 0; k < Kinds.Length; k++)
                if (o.Name == Kinds[k].Name) _counts[k]++;
        }
    }

    /// <summary>The summary's line: the most of each kind seen at once.</summary>
    public static string MostLine() =>
        "  most clones at once: " + string.Join(", ", Kinds.Select((k, i) => $"{Most[i]} {k.Name}"));
}
