using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Platform.Scene;

/// <summary>
/// One running game: the loaded scene, the clocks, routines, physics, animation, UI and the
/// scene registry, stepped one frame at a time on one thread. Creating an engine makes it the
/// current one (tests make a fresh engine each).
/// </summary>
public sealed partial class Engine
{
    private readonly HookList _frameHooks = new(c => c._frameSlot, (c, v) => c._frameSlot = v);
    private readonly HookList _physicsHooks = new(c => c._physicsSlot, (c, v) => c._physicsSlot = v);
    private readonly HookList _lateHooks = new(c => c._lateSlot, (c, v) => c._lateSlot = v);
    private readonly List<Component> _pendingFirstFrames = new();
    private readonly List<(SceneObject Target, double Due)> _timedDestroys = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private readonly List<Component> _componentDestroyQueue = new();
    private readonly List<string> _exceptions = new();
    private readonly Stack<List<SceneObject>> _listPool = new();
    private double _physicsAccumulator;
    private string? _pendingLoad;
    private SceneLoad? _backgroundLoad;
    private Scene? _building;

    private static readonly Action<Component> CallFrame = c => Guard(c, static x => x.OnFrame(), "OnFrame");
    private static readonly Action<Component> CallPhysics = c => Guard(c, static x => x.OnPhysicsStep(), "OnPhysicsStep");
    private static readonly Action<Component> CallLate = c => Guard(c, static x => x.OnLateFrame(), "OnLateFrame");

    public Engine(int seed = 0)
    {
        Log.Clear();
        Current = this;
        ProcessSeed = seed;
        RunSeed = seed;
        Random = new Random(seed);
        Routines = new RoutineScheduler(Clock);
        Calls = new DelayedCalls(Clock);
        // An empty live scene until the first load, so fixtures can build objects straight away.
        ActiveScene = new Scene("", -1) { IsLive = true };
        InitInput();
        InitSettings();
        InitSubsystems();
    }

    public static Engine? Current { get; private set; }

    public static Engine Require() => Current ?? throw new InvalidOperationException("no engine is running");

    public Clock Clock { get; } = new();
    public RoutineScheduler Routines { get; }
    public DelayedCalls Calls { get; }
    public Random Random { get; private set; }
    public SceneRegistry Scenes { get; } = new();
    public PhysicsWorld Physics { get; } = new();
    public AnimationSystem Animation { get; } = new();
    public UiSystem Ui { get; } = new();

    /// <summary>The loaded scene (null before the first load).</summary>
    public Scene? ActiveScene { get; private set; }

    /// <summary>Where new objects go: the scene being built, else the loaded one.</summary>
    internal Scene? TargetScene => _building ?? ActiveScene;

    public bool InFrame { get; private set; }
    public bool IsBuilding => _building != null;
    public long FrameCount => Clock.FrameCount;

    /// <summary>Unhandled exceptions from hooks, routines and calls (the game went on).</summary>
    public IReadOnlyList<string> Exceptions => _exceptions;

    /// <summary>Set to stop the session after the current frame (the quit service).</summary>
    public bool QuitRequested { get; set; }

    /// <summary>The test keys of a few components (a spit, a shot on A) act only when this is on.</summary>
    public bool DeveloperKeys { get; set; }

    public void Reseed(int seed) => Random = new Random(seed);

    /// <summary>The seed the session was started with (<c>--seed</c>); each run's own seed comes from it.</summary>
    public int ProcessSeed { get; }

    /// <summary>The seed of the run being played (the process seed until a run starts).</summary>
    public int RunSeed { get; private set; }

    /// <summary>Runs started in this session: loads of a scene the registry marks as a run.</summary>
    public int RunsStarted { get; private set; }

    /// <summary>
    /// A run starts with a stream of its own: the road does not depend on what the menus drew
    /// before it, or on how many runs came before. The first run plays on the process seed itself,
    /// so a session started straight on a road draws as it always did.
    /// </summary>
    public int BeginRun()
    {
        int seed = RunSeeds.Nth(ProcessSeed, RunsStarted);
        RunsStarted++;
        UseRunSeed(seed);
        return seed;
    }

    /// <summary>Play this run on a seed given by the game (the daily run's seed of the date).</summary>
    public void UseRunSeed(int seed)
    {
        RunSeed = seed;
        Random = new Random(seed);
        Log.Info($"run seed {seed}");
    }

    /// <summary>Set to play as if it were that day (<c>--date</c>, tests); null is the real date.</summary>
    public DateOnly? FixedDate { get; set; }

    partial void InitInput();
    partial void InitSettings();
    partial void InitSubsystems();
    partial void PollInput();
    partial void TickSettings();
    partial void AdvanceServices();
    partial void FlushSettings();

    // ---- the frame ----

    /// <summary>Run one frame of <paramref name="realDelta"/> seconds; <paramref name="draw"/> draws the world and UI.</summary>
    public void Frame(float realDelta, Action? draw = null)
    {
        InFrame = true;
        try
        {
            Clock.Advance(realDelta);
            Log.Frame = Clock.FrameCount;

            // Input first: every hook this frame sees the same touches, keys and UI presses.
            PollInput();
            Ui.RouteInput();

            // Components enabled since the last frame get their first-frame call before anything else.
            RunFirstFrames();

            // Fixed steps of game time (none while the time scale is 0): the runner moves here.
            RunPhysicsSteps();

            _frameHooks.Run(CallFrame);

            // Routines and delayed calls resume after the per-frame hooks that may have started them.
            Routines.ResumeDue();
            Calls.RunDue();
            AdvanceServices();
            RunTimedDestroys();

            Animation.Advance(Clock.DeltaTime);

            // Cameras follow after everything has moved.
            _lateHooks.Run(CallLate);

            draw?.Invoke();

            Routines.ResumeEndOfFrame();

            // Destroys run last so that objects removed this frame are gone before the next one.
            RunDestroys();

            // A requested scene replaces this one only when the frame is over.
            RunSceneLoads();

            TickSettings();
        }
        finally
        {
            InFrame = false;
        }
    }

    private void RunFirstFrames()
    {
        // A first-frame hook may enable more components; they start in this same pass.
        for (int i = 0; i < _pendingFirstFrames.Count; i++)
        {
            var c = _pendingFirstFrames[i];
            if (!c._live || c._started || c._destroyed) continue;
            c._started = true;
            if ((c._hooks & Hooks.FirstFrame) != 0) Guard(c, static x => x.OnFirstFrame(), "OnFirstFrame");
            if (c._live) AddToHookLists(c);
        }
        _pendingFirstFrames.Clear();
    }

    private void RunPhysicsSteps()
    {
        if (Clock.TimeScale <= 0f) return;
        _physicsAccumulator += Clock.DeltaTime;
        int steps = 0;
        while (_physicsAccumulator >= Clock.FixedStep - 1e-6 && steps < 8)
        {
            _physicsAccumulator -= Clock.FixedStep;
            steps++;
            Clock.InPhysicsStep = true;
            try
            {
                _physicsHooks.Run(CallPhysics);
                Physics.Step(Clock.FixedStep);
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }
        if (steps == 8) _physicsAccumulator = 0; // far behind: drop the backlog instead of spiralling
    }

    // ---- activation and hooks ----

    /// <summary>Recompute "active in scene" below <paramref name="root"/> and deliver the hooks of what changed.</summary>
    internal void RefreshActivation(SceneObject root)
    {
        var woke = _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();
        var slept = _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();
        Collect(root, woke, slept);
        foreach (var o in slept) Sleep(o);
        // Every newly active component is created before any of them is enabled.
        foreach (var o in woke)
            for (int i = 0; i < o._components.Count; i++) Create(o._components[i]);
        foreach (var o in woke)
            for (int i = 0; i < o._components.Count; i++)
            {
                var c = o._components[i];
                if (o._activeInScene && c.Enabled && c._created && !c._live && !c._destroyed) DeliverEnabled(c);
            }
        woke.Clear();
        slept.Clear();
        _listPool.Push(woke);
        _listPool.Push(slept);
    }

    private static void Collect(SceneObject o, List<SceneObject> woke, List<SceneObject> slept)
    {
        bool should = o.ShouldBeActive();
        if (should == o._activeInScene) return;
        o._activeInScene = should;
        (should ? woke : slept).Add(o);
        foreach (var child in o.Transform._children) Collect(child.SceneObject, woke, slept);
    }

    private void Sleep(SceneObject o)
    {
        for (int i = 0; i < o._components.Count; i++)
        {
            var c = o._components[i];
            if (c._live) DeliverDisabled(c);
            c.StopAllRoutines();
        }
    }

    private void Create(Component c)
    {
        if (c._created || c._destroyed || !c.SceneObject._activeInScene) return;
        c._created = true;
        if ((c._hooks & Hooks.Created) != 0) Guard(c, static x => x.OnCreated(), "OnCreated");
    }

    /// <summary>A component added to an object that is already active wakes at once.</summary>
    internal void WakeComponent(Component c)
    {
        Create(c);
        if (c.Enabled && c._created && !c._live && c.SceneObject._activeInScene) DeliverEnabled(c);
    }

    internal void DeliverEnabled(Component c)
    {
        c._live = true;
        if ((c._hooks & Hooks.Enabled) != 0) Guard(c, static x => x.OnEnabled(), "OnEnabled");
        if (!c._live) return;
        if (!c._started) _pendingFirstFrames.Add(c);
        else AddToHookLists(c);
    }

    internal void DeliverDisabled(Component c)
    {
        c._live = false;
        _frameHooks.Remove(c);
        _physicsHooks.Remove(c);
        _lateHooks.Remove(c);
        if ((c._hooks & Hooks.Disabled) != 0) Guard(c, static x => x.OnDisabled(), "OnDisabled");
    }

    private void AddToHookLists(Component c)
    {
        if ((c._hooks & Hooks.Frame) != 0) _frameHooks.Add(c);
        if ((c._hooks & Hooks.PhysicsStep) != 0) _physicsHooks.Add(c);
        if ((c._hooks & Hooks.LateFrame) != 0) _lateHooks.Add(c);
    }

    // ---- destruction ----

    internal void QueueDestroy(SceneObject target, float delay)
    {
        if (delay > 0f) { _timedDestroys.Add((target, Clock.GameTime + delay)); return; }
        if (target._destroyQueued) return;
        target._destroyQueued = true;
        _destroyQueue.Add(target);
    }

    internal void QueueDestroy(Component target)
    {
        if (!_componentDestroyQueue.Contains(target)) _componentDestroyQueue.Add(target);
    }

    private void RunTimedDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            if (Clock.GameTime < _timedDestroys[i].Due) continue;
            QueueDestroy(_timedDestroys[i].Target, 0f);
            _timedDestroys.RemoveAt(i);
        }
    }

    private void RunDestroys()
    {
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0) return;
        for (int i = 0; i < _componentDestroyQueue.Count; i++) DestroyNow(_componentDestroyQueue[i]);
        _componentDestroyQueue.Clear();
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var o = _destroyQueue[i];
            if (!o._alive) continue;
            Kill(o);
            if (o.Transform._parent != null) o.Transform._parent._children.Remove(o.Transform);
            else o._scene?.RemoveRoot(o);
        }
        _destroyQueue.Clear();
        ActiveScene?.Sweep();
    }

    private void DestroyNow(Component c)
    {
        if (c._destroyed) return;
        if (c._live) DeliverDisabled(c);
        c.StopAllRoutines();
        if (c._created && (c._hooks & Hooks.Destroyed) != 0) Guard(c, static x => x.OnDestroyed(), "OnDestroyed");
        c._destroyed = true;
        c._owner?._components.Remove(c);
    }

    /// <summary>Disable, mark dead and notify a whole subtree; children first so parents see them go.</summary>
    private void Kill(SceneObject o)
    {
        foreach (var child in o.Transform._children) Kill(child.SceneObject);
        for (int i = 0; i < o._components.Count; i++)
        {
            var c = o._components[i];
            if (c._live) DeliverDisabled(c);
            c.StopAllRoutines();
        }
        for (int i = 0; i < o._components.Count; i++)
        {
            var c = o._components[i];
            if (c._created && !c._destroyed && (c._hooks & Hooks.Destroyed) != 0) Guard(c, static x => x.OnDestroyed(), "OnDestroyed");
            c._destroyed = true;
        }
        o._activeInScene = false;
        o._alive = false;
    }

    // ---- scenes ----

    /// <summary>Replace the loaded scene with <paramref name="name"/> at the end of this frame (at once outside a frame).</summary>
    public bool LoadScene(string name)
    {
        if (Scenes.Resolve(name) < 0) return false;
        _pendingLoad = name;
        _backgroundLoad = null;
        if (!InFrame) RunSceneLoads();
        return true;
    }

    public bool LoadScene(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= Scenes.Count)
        {
            Log.Error($"there is no scene with build index {buildIndex}; there are {Scenes.Count}");
            return false;
        }
        return LoadScene(Scenes.NameOf(buildIndex));
    }

    /// <summary>Build <paramref name="name"/> while this scene runs; it activates itself when done.</summary>
    public SceneLoad? LoadSceneInBackground(string name)
    {
        int index = Scenes.Resolve(name);
        if (index < 0) return null;
        _backgroundLoad = new SceneLoad(name, index);
        return _backgroundLoad;
    }

    private void RunSceneLoads()
    {
        if (_pendingLoad != null)
        {
            var name = _pendingLoad;
            _pendingLoad = null;
            int index = Scenes.IndexOf(name);
            Replace(Build(name, index));
            return;
        }
        var load = _backgroundLoad;
        if (load == null) return;
        // Build on the first frame, report 0.9 on the next, then activate when allowed.
        load.FramesBuilt++;
        if (load.Staged == null)
        {
            load.Progress = 0.3f;
            load.Staged = Build(load.SceneName, load.BuildIndex);
            load.Progress = 0.6f;
        }
        else if (load.Progress < 0.9f)
        {
            load.Progress = 0.9f;
        }
        else if (load.AllowActivation)
        {
            _backgroundLoad = null;
            Replace(load.Staged);
            load.Progress = 1f;
            load.IsDone = true;
        }
    }

    private Scene Build(string name, int index)
    {
        var scene = new Scene(name, index);
        if (Scenes.StartsRun(index)) BeginRun();
        var previous = _building;
        _building = scene;
        try { Scenes.BuilderOf(index)(); }
        catch (Exception e) { ReportException(e, $"building scene '{name}'"); }
        finally { _building = previous; }
        return scene;
    }

    private void Replace(Scene next)
    {
        var old = ActiveScene;
        // Sound requests nobody drained must not keep the scenes before this one alive.
        Quillmarch.Platform.Audio.AudioCommands.ForgetGoneBefore(Clock.FrameCount);
        if (old != null)
        {
            foreach (var root in old._roots.ToArray()) Kill(root);
            old.IsLive = false;
        }
        _pendingFirstFrames.Clear();
        _frameHooks.Clear();
        _physicsHooks.Clear();
        _lateHooks.Clear();
        _timedDestroys.Clear();
        _destroyQueue.Clear();
        Routines.Clear();
        Calls.Clear();
        Tweens.Clear();
        Physics.Clear();
        Animation.Clear();
        Ui.Clear();
        Quillmarch.Platform.Rendering.HostRegistries.Clear();
        FlushSettings();

        ActiveScene = next;
        next.IsLive = true;
        foreach (var root in next._roots.ToArray()) RefreshActivation(root);
    }

    /// <summary>End the run: settings are written.</summary>
    public void Shutdown() => FlushSettings();

    // ---- errors ----

    private static void Guard(Component c, Action<Component> hook, string name)
    {
        try { hook(c); }
        catch (Exception e) { ReportException(e, $"{name} of {c}"); }
    }

    /// <summary>An exception in game code is logged and recorded; the frame goes on.</summary>
    public static void ReportException(Exception e, string where)
    {
        var text = $"unhandled {e.GetType().Name} in {where}: {e.Message}";
        Log.Error(text);
        var engine = Current;
        if (engine != null && engine._exceptions.Count < 1000) engine._exceptions.Add(text + "\n" + e.StackTrace);
    }
}
