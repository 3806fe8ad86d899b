namespace Quillmarch.Platform.Animation;

/// <summary>
/// A controller resolved for playback: states and parameters by index, with the name lookups
/// built once, so a frame of playback only indexes arrays. Shared by every animator using it.
/// </summary>
internal sealed class AnimatorLayout
{
    public AnimatorLayout(string name, StateSlot[] states, int defaultState, Dictionary<string, int> stateIndex,
        ResolvedTransition[] fromAny, ParameterSlot[] parameters, Dictionary<string, int> parameterIndex)
    {
        Name = name;
        States = states;
        DefaultState = defaultState;
        StateIndex = stateIndex;
        FromAny = fromAny;
        Parameters = parameters;
        ParameterIndex = parameterIndex;
    }

    public string Name { get; }
    public StateSlot[] States { get; }
    public int DefaultState { get; }
    public Dictionary<string, int> StateIndex { get; }
    public ResolvedTransition[] FromAny { get; }
    public ParameterSlot[] Parameters { get; }
    public Dictionary<string, int> ParameterIndex { get; }

    public bool IsEmpty => States.Length == 0;

    public int FindState(string name) => name != null && StateIndex.TryGetValue(name, out var i) ? i : -1;

    public int FindParameter(string name, AnimatorParameterKind kind) =>
        name != null && ParameterIndex.TryGetValue(name, out var i) && Parameters[i].Kind == kind ? i : -1;

    /// <summary>The same graph with some states' clips replaced (an override set).</summary>
    public AnimatorLayout WithClips(string name, Dictionary<int, AnimationClip> clips)
    {
        var states = new StateSlot[States.Length];
        for (int i = 0; i < states.Length; i++)
        {
            var s = States[i];
            states[i] = clips.TryGetValue(i, out var clip) ? new StateSlot(s.Name, clip, s.Speed, s.Transitions) : s;
        }
        return new AnimatorLayout(name, states, DefaultState, StateIndex, FromAny, Parameters, ParameterIndex);
    }
}
