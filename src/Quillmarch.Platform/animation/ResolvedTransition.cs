namespace Quillmarch.Platform.Animation;

internal readonly record struct ResolvedCondition(int Parameter, AnimatorParameterKind Kind, bool Value);

/// <summary>A transition with its states and parameters turned into indices.</summary>
internal sealed class ResolvedTransition
{
    public ResolvedTransition(int to, ResolvedCondition[] conditions, bool hasExitTime, float exitTime)
    {
        To = to;
        Conditions = conditions;
        HasExitTime = hasExitTime;
        ExitTime = exitTime;
        foreach (var c in conditions)
            if (c.Kind == AnimatorParameterKind.Trigger) UsesTrigger = true;
    }

    public int To { get; }
    public ResolvedCondition[] Conditions { get; }
    public bool HasExitTime { get; }
    /// <summary>Normalised time of the source state at which the transition may leave.</summary>
    public float ExitTime { get; }
    public bool UsesTrigger { get; }
}
