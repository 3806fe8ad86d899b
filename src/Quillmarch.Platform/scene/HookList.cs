namespace Quillmarch.Platform.Scene;

/// <summary>
/// The components that take one per-frame hook. Adding and removing are O(1) and never
/// disturb a pass in progress: removal only marks the slot, and the list is compacted
/// before the next pass.
/// </summary>
internal sealed class HookList
{
    private const byte Out = 0, In = 1, Leaving = 2;

    private readonly List<Component> _items = new();
    private readonly Func<Component, byte> _get;
    private readonly Action<Component, byte> _set;
    private bool _dirty;

    public HookList(Func<Component, byte> get, Action<Component, byte> set)
    {
        _get = get;
        _set = set;
    }

    public int Count => _items.Count;

    public void Add(Component c)
    {
        switch (_get(c))
        {
            case Leaving: _set(c, In); break;
            case Out: _set(c, In); _items.Add(c); break;
        }
    }

    public void Remove(Component c)
    {
        if (_get(c) != In) return;
        _set(c, Leaving);
        _dirty = true;
    }

    /// <summary>Call <paramref name="hook"/> on every member present when the pass began.</summary>
    public void Run(Action<Component> hook)
    {
        Compact();
        int count = _items.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _items[i];
            if (_get(c) == In) hook(c);
        }
    }

    public void Clear()
    {
        foreach (var c in _items) _set(c, Out);
        _items.Clear();
        _dirty = false;
    }

    private void Compact()
    {
        if (!_dirty) return;
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (_get(c) == In) _items[w++] = c;
            else _set(c, Out);
        }
        _items.RemoveRange(w, _items.Count - w);
        _dirty = false;
    }
}
