using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Animation;

/// <summary>
/// States, parameters and transitions, written by content as one fluent chain:
/// <code>
/// new AnimatorController("Runner")
///     .State("Run", 0.8f, loop: true)
///     .State("Jump", 0.6f).Event(0.9f, "Landed")
///     .Transition("Run", "Jump").WhenTrigger("jump")
///     .Transition("Jump", "Run").AtExitTime(1f);
/// </code>
/// <see cref="Event"/> adds to the last state; the When/At methods add to the last transition.
/// The first state is the default unless <see cref="Default"/> names another. Mistakes (a
/// transition to a missing state, a duplicate name) cost one error line and are left out.
/// </summary>
public sealed class AnimatorController : AnimatorAsset
{
    private readonly List<StateDraft> _states = new();
    private readonly List<TransitionDraft> _transitions = new();
    private readonly List<ParameterSlot> _parameters = new();
    private StateDraft? _lastState;
    private TransitionDraft? _lastTransition;
    private string? _default;
    private AnimatorLayout? _layout;

    public AnimatorController(string name = "Controller") : base(name)
    {
    }

    internal override AnimatorLayout Layout => _layout ??= Resolve();

    // ---- states ----

    /// <summary>A state with its own clip of <paramref name="length"/> seconds.</summary>
    public AnimatorController State(string name, float length, bool loop = false, float rootMotion = 0f, float speed = 1f) =>
        State(name, new AnimationClip(name, length, loop, rootMotion), speed);

    /// <summary>A state that plays <paramref name="clip"/> at <paramref name="speed"/> times the animator's speed.</summary>
    public AnimatorController State(string name, AnimationClip clip, float speed = 1f)
    {
        Changed();
        _lastState = new StateDraft(name ?? "", clip, float.IsFinite(speed) && speed >= 0f ? speed : 1f);
        _states.Add(_lastState);
        return this;
    }

    /// <summary>An event on the last state's clip (on the clip itself, so every state sharing it gets the event).</summary>
    public AnimatorController Event(float normalizedTime, string operation)
    {
        Changed();
        if (_lastState == null) Log.Error($"controller '{Name}': an event needs a state before it");
        else _lastState.Clip.Event(normalizedTime, operation);
        return this;
    }

    public AnimatorController Default(string state)
    {
        Changed();
        _default = state;
        return this;
    }

    // ---- parameters ----

    public AnimatorController Trigger(string name) => Parameter(name, AnimatorParameterKind.Trigger, false);

    public AnimatorController Bool(string name, bool initial = false) => Parameter(name, AnimatorParameterKind.Bool, initial);

    private AnimatorController Parameter(string name, AnimatorParameterKind kind, bool initial)
    {
        Changed();
        _parameters.Add(new ParameterSlot(name ?? "", kind, initial));
        return this;
    }

    // ---- transitions ----

    public AnimatorController Transition(string from, string to) => AddTransition(from, to);

    /// <summary>A transition taken from whatever state is playing.</summary>
    public AnimatorController FromAny(string to) => AddTransition(null, to);

    private AnimatorController AddTransition(string? from, string to)
    {
        Changed();
        _lastTransition = new TransitionDraft(from, to ?? "");
        _transitions.Add(_lastTransition);
        return this;
    }

    /// <summary>The last transition waits for this trigger (and uses it up).</summary>
    public AnimatorController WhenTrigger(string name) => Condition(name, AnimatorParameterKind.Trigger, true);

    /// <summary>The last transition needs this bool to equal <paramref name="value"/>.</summary>
    public AnimatorController WhenBool(string name, bool value) => Condition(name, AnimatorParameterKind.Bool, value);

    /// <summary>The last transition leaves only once the state's normalised time reaches <paramref name="normalizedTime"/>.</summary>
    public AnimatorController AtExitTime(float normalizedTime = 1f)
    {
        Changed();
        if (_lastTransition == null) { Log.Error($"controller '{Name}': an exit time needs a transition before it"); return this; }
        _lastTransition.HasExitTime = true;
        _lastTransition.ExitTime = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 1f;
        return this;
    }

    private AnimatorController Condition(string parameter, AnimatorParameterKind kind, bool value)
    {
        Changed();
        if (_lastTransition == null) { Log.Error($"controller '{Name}': a condition needs a transition before it"); return this; }
        _lastTransition.Conditions.Add((parameter ?? "", kind, value));
        return this;
    }

    // A controller is authored before play; a change after first use rebuilds it and every
    // animator rebinds on its next step.
    private void Changed() => _layout = null;

    // ---- resolving ----

    private AnimatorLayout Resolve()
    {
        var stateIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var kept = new List<StateDraft>();
        foreach (var s in _states)
        {
            if (stateIndex.ContainsKey(s.Name)) { Log.Error($"controller '{Name}' has two states named '{s.Name}'; the first is kept"); continue; }
            stateIndex[s.Name] = kept.Count;
            kept.Add(s);
        }

        var parameterIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        var parameters = new List<ParameterSlot>();
        foreach (var p in _parameters) Declare(p, parameterIndex, parameters);

        var perState = new List<ResolvedTransition>[kept.Count];
        var fromAny = new List<ResolvedTransition>();
        foreach (var t in _transitions)
        {
            var resolved = ResolveTransition(t, stateIndex, parameterIndex, parameters, out int from);
            if (resolved == null) continue;
            if (from < 0) fromAny.Add(resolved);
            else (perState[from] ??= new List<ResolvedTransition>()).Add(resolved);
        }

        var states = new StateSlot[kept.Count];
        for (int i = 0; i < states.Length; i++)
            states[i] = new StateSlot(kept[i].Name, kept[i].Clip, kept[i].Speed,
                perState[i]?.ToArray() ?? Array.Empty<ResolvedTransition>());

        int defaultState = 0;
        if (_default != null)
        {
            if (stateIndex.TryGetValue(_default, out var d)) defaultState = d;
            else Log.Error($"controller '{Name}' has no state '{_default}' to start in; starting in its first state");
        }
        if (states.Length == 0) Log.Error($"controller '{Name}' has no states");

        return new AnimatorLayout(Name, states, defaultState, stateIndex, fromAny.ToArray(), parameters.ToArray(), parameterIndex);
    }

    private bool Declare(ParameterSlot p, Dictionary<string, int> index, List<ParameterSlot> list)
    {
        if (index.TryGetValue(p.Name, out var existing))
        {
            if (list[existing].Kind == p.Kind) return true;
            Log.Error($"controller '{Name}': '{p.Name}' is a {list[existing].Kind.ToString().ToLowerInvariant()}, not a {p.Kind.ToString().ToLowerInvariant()}");
            return false;
        }
        index[p.Name] = list.Count;
        list.Add(p);
        return true;
    }

    private ResolvedTransition? ResolveTransition(TransitionDraft t, Dictionary<string, int> stateIndex,
        Dictionary<string, int> parameterIndex, List<ParameterSlot> parameters, out int from)
    {
        from = -1;
        string source = t.From ?? "any state";
        if (t.From != null && !stateIndex.TryGetValue(t.From, out from))
        {
            Log.Error($"controller '{Name}': transition from unknown state '{t.From}' left out");
            return null;
        }
        if (!stateIndex.TryGetValue(t.To, out var to))
        {
            Log.Error($"controller '{Name}': transition from '{source}' to unknown state '{t.To}' left out");
            return null;
        }
        if (t.Conditions.Count == 0 && !t.HasExitTime)
        {
            // It would fire at once every frame.
            Log.Error($"controller '{Name}': transition from '{source}' to '{t.To}' has no condition and no exit time; left out");
            return null;
        }
        var conditions = new ResolvedCondition[t.Conditions.Count];
        for (int i = 0; i < conditions.Length; i++)
        {
            var (name, kind, value) = t.Conditions[i];
            // A condition on an undeclared parameter declares it, so content need not list each one twice.
            if (!Declare(new ParameterSlot(name, kind, false), parameterIndex, parameters))
            {
                Log.Error($"controller '{Name}': transition from '{source}' to '{t.To}' left out");
                return null;
            }
            conditions[i] = new ResolvedCondition(parameterIndex[name], kind, value);
        }
        return new ResolvedTransition(to, conditions, t.HasExitTime, t.ExitTime);
    }

    private sealed class StateDraft
    {
        public StateDraft(string name, AnimationClip clip, float speed)
        {
            Name = name;
            Clip = clip;
            Speed = speed;
        }

        public string Name { get; }
        public AnimationClip Clip { get; }
        public float Speed { get; }
    }

    private sealed class TransitionDraft
    {
        public TransitionDraft(string? from, string to)
        {
            From = from;
            To = to;
        }

        public string? From { get; }
        public string To { get; }
        public List<(string Parameter, AnimatorParameterKind Kind, bool Value)> Conditions { get; } = new();
        public bool HasExitTime { get; set; }
        public float ExitTime { get; set; } = 1f;
    }
}
