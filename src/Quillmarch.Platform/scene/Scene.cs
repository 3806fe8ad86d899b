namespace Quillmarch.Platform.Scene;

/// <summary>A loaded (or being built) scene: its root objects and every object in it, in creation order.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> _roots = new();
    internal readonly List<SceneObject> _all = new();

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }

    /// <summary>True once the scene replaced the previous one and its objects woke up.</summary>
    public bool IsLive { get; internal set; }

    public IReadOnlyList<SceneObject> Roots => _roots;
    public IReadOnlyList<SceneObject> AllObjects => _all;

    internal void AddRoot(SceneObject o)
    {
        if (!_roots.Contains(o)) _roots.Add(o);
    }

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal void Track(SceneObject o) => _all.Add(o);

    internal void Untrack(SceneObject o) => _all.Remove(o);

    /// <summary>Drop destroyed objects from the lists (run after the frame's destroys).</summary>
    internal void Sweep()
    {
        _all.RemoveAll(o => !o._alive);
        _roots.RemoveAll(o => !o._alive);
    }
}
