using System.Collections;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// The enabled components of one kind on active objects (renderers, lights, cameras, ...), so the
/// host iterates them without searching the scene. Members join when enabled and leave when
/// disabled, in O(1); reading the set drops anything no longer live and forgets a previous
/// engine's members. Iterate with <c>for (i &lt; Count)</c> or <c>foreach</c>: neither allocates
/// (only going through the list interfaces, as LINQ does, allocates an enumerator).
/// </summary>
public sealed class ActiveSet<T> : IReadOnlyList<T> where T : Component
{
    private readonly Func<T, int> _getSlot;
    private readonly Action<T, int> _setSlot;
    private readonly bool _ordered;
    private T[] _items = new T[16];
    private int _count;
    private EngineStamp _engine;

    /// <param name="ordered">Keep members in the order they were enabled (removal is then O(n)); cameras and lights need it for ties.</param>
    internal ActiveSet(Func<T, int> getSlot, Action<T, int> setSlot, bool ordered = false)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
        _ordered = ordered;
    }

    public int Count => _count;

    public T this[int index] => index < _count ? _items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<T> IEnumerable<T>.GetEnumerator()
    {
        for (int i = 0; i < _count; i++) yield return _items[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<T>)this).GetEnumerator();

    internal void Add(T item)
    {
        ForgetOtherEngines();
        if (Contains(item)) return;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count] = item;
        _setSlot(item, _count);
        _count++;
    }

    internal void Remove(T item)
    {
        if (!Contains(item)) return;
        RemoveAt(_getSlot(item));
    }

    internal bool Contains(T item)
    {
        int slot = _getSlot(item);
        return slot >= 0 && slot < _count && ReferenceEquals(_items[slot], item);
    }

    /// <summary>Drop members that are no longer enabled on an active object (destroyed, or left by a replaced scene).</summary>
    internal ActiveSet<T> Prune()
    {
        ForgetOtherEngines();
        for (int i = _count - 1; i >= 0; i--)
            if (!_items[i].IsActiveAndEnabled || !_items[i].IsAlive) RemoveAt(i);
        return this;
    }

    internal void Clear()
    {
        for (int i = 0; i < _count; i++) _setSlot(_items[i], -1);
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    private void ForgetOtherEngines()
    {
        if (_engine.Changed()) Clear();
    }

    private void RemoveAt(int slot)
    {
        _setSlot(_items[slot], -1);
        int last = _count - 1;
        if (_ordered)
        {
            for (int i = slot; i < last; i++)
            {
                _items[i] = _items[i + 1];
                _setSlot(_items[i], i);
            }
        }
        else if (slot != last)
        {
            _items[slot] = _items[last];
            _setSlot(_items[slot], slot);
        }
        _items[last] = null!;
        _count = last;
    }

    public struct Enumerator
    {
        private readonly ActiveSet<T> _set;
        private int _index;

        internal Enumerator(ActiveSet<T> set)
        {
            _set = set;
            _index = -1;
        }

        public readonly T Current => _set._items[_index];

        public bool MoveNext() => ++_index < _set._count;
    }
}
