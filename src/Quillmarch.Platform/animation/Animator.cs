using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Animation;

/// <summary>
/// Plays a controller's states on its object: one state at a time, no blending. Each frame the
/// animation system advances it (after routines and delayed calls, before cameras): time moves,
/// root motion carries the object forward, crossed events call operations by name on the
/// object, then the first satisfied transition switches state.
/// </summary>
public sealed class Animator : Component, IAnimated, IPoseSource, IEventSink
{
    /// <summary>The controller or override set played. Replacing it keeps the current state when the new one has it.</summary>
    public AnimatorAsset? Controller;

    /// <summary>Playback speed; 1 is authored speed, 0 holds the pose (negative counts as 0).</summary>
    public float Speed = 1f;

    /// <summary>While on, the playing clip's root motion moves the object's transform along its forward.</summary>
    public bool ApplyRootMotion;

    public AnimatorUpdateMode UpdateMode = AnimatorUpdateMode.Scaled;

    /// <summary>Off (the default): disabling the animator returns it to the default state with fresh parameters.</summary>
    public bool KeepStateOnDisable;

    [NotCloned] private AnimatorAsset? _boundAsset;
    [NotCloned] private AnimatorLayout? _layout;
    [NotCloned] private int _state = -1;
    [NotCloned] private double _time;          // seconds of clip time played in the state
    [NotCloned] private bool[] _values = Array.Empty<bool>(); // bool value or trigger set, by parameter index
    [NotCloned] private int _entries;          // counts state entries, so events can tell the state changed under them
    [NotCloned] private string? _lastMissing;  // the last bad Play, reported once while it repeats
    [NotCloned] private int _slot = -1;

    // ---- reading the pose ----

    public string CurrentStateName => Bind() ? _layout!.States[_state].Name : "";

    /// <summary>The clip the current state plays (after any override).</summary>
    public AnimationClip? CurrentClip => Bind() ? _layout!.States[_state].Clip : null;

    /// <summary>Place in the clip, 0..1: clamped at 1 for a one-shot, the fraction of the current pass for a loop.</summary>
    public float NormalizedTime => Bind() ? ClipTiming.Local(Total(), _layout!.States[_state].Clip.Wrap) : 0f;

    /// <summary>Passes through the clip since the state was entered (2.5 = halfway through the third).</summary>
    public float TotalNormalizedTime => Bind() ? (float)Total() : 0f;

    /// <summary>Seconds of clip time played since the state was entered.</summary>
    public float StateTime => Bind() ? (float)_time : 0f;

    /// <summary>True once a one-shot state has reached its last frame.</summary>
    public bool IsFinished => Bind() && !_layout!.States[_state].Clip.Loop && Total() >= 1;

    public AnimationPose Pose
    {
        get
        {
            if (!Bind()) return AnimationPose.None;
            var s = _layout!.States[_state];
            return new AnimationPose(s.Name, s.Clip.Name, ClipTiming.Local(Total(), s.Clip.Wrap), true);
        }
    }

    public bool IsInState(string state) => Bind() && _layout!.States[_state].Name == state;

    public bool HasState(string state) => Bind() && _layout!.FindState(state) >= 0;

    // ---- playing ----

    /// <summary>
    /// Switch to <paramref name="state"/> from its start. Asking for the state already playing
    /// lets it run on (components ask every frame) unless it is a one-shot that has finished,
    /// which plays again.
    /// </summary>
    public void Play(string state) => PlayCore(state, float.NaN);

    /// <summary>Switch to <paramref name="state"/> at <paramref name="normalizedTime"/>, restarting it if it is playing.</summary>
    public void Play(string state, float normalizedTime) => PlayCore(state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);

    private void PlayCore(string state, float normalizedTime)
    {
        int index = Bind() ? _layout!.FindState(state) : -1;
        if (index < 0)
        {
            ReportMissing(state);
            return;
        }
        _lastMissing = null;
        if (float.IsNaN(normalizedTime))
        {
            if (index == _state && !IsFinished) return;
            normalizedTime = 0f;
        }
        Enter(index, normalizedTime);
    }

    private void ReportMissing(string state)
    {
        if (state == _lastMissing) return;
        _lastMissing = state;
        if (_layout == null) Log.Error($"animator on '{SceneObject.Name}' has no controller to play '{state}'");
        else Log.Error($"animator on '{SceneObject.Name}' has no state '{state}' in '{_layout.Name}'");
    }

    // ---- parameters (unknown names are ignored) ----

    public void SetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, true);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterKind.Trigger, false);

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterKind.Bool, value);

    public bool GetBool(string name) => Get(name, AnimatorParameterKind.Bool);

    /// <summary>Whether a trigger is set and waiting for a transition to use it.</summary>
    public bool IsTriggerSet(string name) => Get(name, AnimatorParameterKind.Trigger);

    private void Set(string name, AnimatorParameterKind kind, bool value)
    {
        if (!Bind()) return;
        int i = _layout!.FindParameter(name, kind);
        if (i >= 0) _values[i] = value;
    }

    private bool Get(string name, AnimatorParameterKind kind)
    {
        if (!Bind()) return false;
        int i = _layout!.FindParameter(name, kind);
        return i >= 0 && _values[i];
    }

    // ---- life ----

    protected internal override void OnEnabled()
    {
        // Binding now reports a broken controller when its object appears, not at its first Play.
        Bind();
        Engine.Current?.Animation.Register(this);
    }

    protected internal override void OnDisabled()
    {
        Engine.Current?.Animation.Unregister(this);
        if (!KeepStateOnDisable && _layout != null && !_layout.IsEmpty) Restart();
    }

    int IAnimated.AnimationSlot
    {
        get => _slot;
        set => _slot = value;
    }

    void IAnimated.Advance(float scaledDelta, float unscaledDelta)
    {
        float dt = UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta;
        if (!(dt > 0f) || !Bind()) return;

        var state = _layout!.States[_state];
        var clip = state.Clip;
        double step = dt * (Speed > 0f ? Speed : 0f) * state.Speed;
        double from = Total();
        _time += step;
        double to = Total();

        if (ApplyRootMotion && clip.RootMotionSpeed != 0f) MoveByRootMotion(clip, from, to);

        int entry = _entries;
        if (!ClipTiming.FireCrossed(clip.EventArray, clip.Wrap, from, to, this)) return;
        if (entry != _entries || !IsActiveAndEnabled) return;

        if (!TakeTransition(_layout.FromAny, fromAny: true)) TakeTransition(state.Transitions, fromAny: false);
    }

    bool IEventSink.Fire(string operation)
    {
        int entry = _entries;
        var asset = _boundAsset;
        SceneObject.SendMessage(operation);
        // A receiver may play another state, swap the controller or switch us off: the rest of this state's events are void.
        return entry == _entries && ReferenceEquals(asset, Controller) && IsActiveAndEnabled;
    }

    private void MoveByRootMotion(AnimationClip clip, double from, double to)
    {
        // A one-shot stops moving the body at its last frame.
        double played = clip.Loop ? to - from : Math.Min(to, 1.0) - Math.Min(from, 1.0);
        if (played <= 0) return;
        float distance = (float)(played * clip.Length) * clip.RootMotionSpeed;
        Transform.Translate(Transform.Forward * distance);
    }

    private bool TakeTransition(ResolvedTransition[] transitions, bool fromAny)
    {
        for (int i = 0; i < transitions.Length; i++)
        {
            var t = transitions[i];
            // From any state back into the playing one only on a trigger, else a bool would restart it every frame.
            if (fromAny && t.To == _state && !t.UsesTrigger) continue;
            if (!Satisfied(t)) continue;
            foreach (var c in t.Conditions)
                if (c.Kind == AnimatorParameterKind.Trigger) _values[c.Parameter] = false;
            Enter(t.To, 0f);
            return true;
        }
        return false;
    }

    private bool Satisfied(ResolvedTransition t)
    {
        foreach (var c in t.Conditions)
            if (_values[c.Parameter] != c.Value) return false;
        if (!t.HasExitTime) return true;
        var clip = _layout!.States[_state].Clip;
        double total = Total();
        // A loop with an exit time inside the clip may leave at that point of any pass.
        if (clip.Loop && t.ExitTime < 1f) return total - Math.Floor(total) >= t.ExitTime || total >= 1;
        return total >= t.ExitTime;
    }

    // ---- binding to the controller ----

    /// <summary>Follow the controller field; false when there is nothing to play.</summary>
    private bool Bind()
    {
        var asset = Controller;
        if (!ReferenceEquals(asset, _boundAsset) || (asset != null && !ReferenceEquals(asset.Layout, _layout)))
            Rebind(asset);
        return _state >= 0;
    }

    private void Rebind(AnimatorAsset? asset)
    {
        var old = _layout;
        var oldValues = _values;
        string? oldState = _state >= 0 && old != null ? old.States[_state].Name : null;
        double oldTotal = _state >= 0 ? Total() : 0;

        _boundAsset = asset;
        _layout = asset?.Layout;
        _lastMissing = null;
        if (_layout == null || _layout.IsEmpty)
        {
            _state = -1;
            _values = Array.Empty<bool>();
            return;
        }

        _values = new bool[_layout.Parameters.Length];
        for (int i = 0; i < _values.Length; i++)
        {
            var p = _layout.Parameters[i];
            int before = old?.FindParameter(p.Name, p.Kind) ?? -1;
            _values[i] = before >= 0 ? oldValues[before] : p.Initial;
        }

        // A swapped clip set keeps the pose going: same state, same place in it.
        int keep = oldState != null ? _layout.FindState(oldState) : -1;
        if (keep >= 0)
        {
            _state = keep;
            _time = oldTotal * _layout.States[keep].Clip.Length;
        }
        else
        {
            Enter(_layout.DefaultState, 0f);
        }
    }

    private void Restart()
    {
        var layout = _layout!;
        for (int i = 0; i < _values.Length; i++) _values[i] = layout.Parameters[i].Initial;
        Enter(layout.DefaultState, 0f);
    }

    private void Enter(int state, float normalizedTime)
    {
        var clip = _layout!.States[state].Clip;
        double start = Math.Max(0.0, normalizedTime);
        if (!clip.Loop) start = Math.Min(start, 1.0);
        _state = state;
        _time = start * clip.Length;
        _entries++;
    }

    private double Total() => _time / _layout!.States[_state].Clip.Length;
}
