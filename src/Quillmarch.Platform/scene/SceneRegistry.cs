using Quillmarch.Platform.Diagnostics;

namespace Quillmarch.Platform.Scene;

/// <summary>The game's scenes by name, in build order; content code builds each one on load.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action Build)> _scenes = new();
    private readonly HashSet<string> _runs = new();

    /// <summary>Register a scene; its build index is its place in the order of registration.</summary>
    public void Register(string name, Action build)
    {
        int i = IndexOf(name);
        if (i >= 0) _scenes[i] = (name, build);
        else _scenes.Add((name, build));
    }

    /// <summary>Loading one of these scenes starts a run, with a random stream of its own.</summary>
    public void MarkRuns(params string[] names)
    {
        foreach (var name in names) _runs.Add(name);
    }

    public bool StartsRun(int buildIndex) => buildIndex >= 0 && buildIndex < _scenes.Count && _runs.Contains(_scenes[buildIndex].Name);

    public int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++)
            if (_scenes[i].Name == name) return i;
        return -1;
    }

    public bool Exists(string name) => IndexOf(name) >= 0;
    public int Count => _scenes.Count;
    public IEnumerable<string> Names => _scenes.Select(s => s.Name);
    public string NameOf(int buildIndex) => _scenes[buildIndex].Name;
    internal Action BuilderOf(int buildIndex) => _scenes[buildIndex].Build;

    /// <summary>The build index of <paramref name="name"/>, or −1 with one error line naming the scenes that exist.</summary>
    internal int Resolve(string name)
    {
        int i = IndexOf(name);
        if (i < 0) Log.Error(UnknownSceneMessage(name));
        return i;
    }

    public string UnknownSceneMessage(string name) =>
        $"there is no scene '{name}'; the scenes are: {string.Join(", ", _scenes.Select(s => $"\"{s.Name}\""))}";
}
