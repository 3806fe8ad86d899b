namespace Quillmarch.Pilots;

/// <summary>What a tweak makes the pilot do instead of its own plan.</summary>
public enum TweakKind { HoldLane, Jump, Slide, Swing }

/// <summary>
/// One change to a pilot's own play, tried by a search: hold the road-space x <paramref name="Lane"/>
/// from frame <paramref name="From"/> to <paramref name="To"/>, or tap a jump, a slide or a swing at
/// <paramref name="From"/>. Runs with the same seed and frames of 1/60 s replay exactly, so a tweak
/// changes nothing before its frame.
/// </summary>
public readonly record struct PilotTweak(TweakKind Kind, long From, long To = 0, float Lane = 0f)
{
    public bool Holds(long frame) => Kind == TweakKind.HoldLane && frame >= From && frame <= To;

    public override string ToString() => Kind == TweakKind.HoldLane
        ? FormattableString.Invariant($"hold x {Lane:0.0} frames {From}-{To}")
        : FormattableString.Invariant($"{Kind.ToString().ToLowerInvariant()} at frame {From}");
}
