namespace Quillmarch.Platform.Animation;

/// <summary>One state of a resolved controller: its clip and where it may go next.</summary>
internal sealed class StateSlot
{
    public StateSlot(string name, AnimationClip clip, float speed, ResolvedTransition[] transitions)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
        Transitions = transitions;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    /// <summary>The state's own playback multiplier on top of the animator's speed.</summary>
    public float Speed { get; }
    public ResolvedTransition[] Transitions { get; }
}
