namespace Quillmarch.Platform.Input;

/// <summary>A set of keys as bits, so reading and copying the keyboard costs nothing per frame.</summary>
public sealed class KeySet
{
    private readonly ulong[] _bits = new ulong[KeyNames.MaxValue / 64 + 1];

    public bool Contains(Key key)
    {
        int i = (int)key;
        return (uint)i <= (uint)KeyNames.MaxValue && (_bits[i >> 6] & (1UL << (i & 63))) != 0;
    }

    public void Set(Key key, bool held = true)
    {
        int i = (int)key;
        if ((uint)i > (uint)KeyNames.MaxValue || key == Key.None)
            return;
        if (held)
            _bits[i >> 6] |= 1UL << (i & 63);
        else
            _bits[i >> 6] &= ~(1UL << (i & 63));
    }

    public void Clear() => Array.Clear(_bits);

    public void CopyFrom(KeySet other) => Array.Copy(other._bits, _bits, _bits.Length);

    /// <summary>Add every key of <paramref name="other"/>.</summary>
    public void Union(KeySet other)
    {
        for (int i = 0; i < _bits.Length; i++) _bits[i] |= other._bits[i];
    }

    /// <summary>Keep only the keys also in <paramref name="other"/>.</summary>
    public void Intersect(KeySet other)
    {
        for (int i = 0; i < _bits.Length; i++) _bits[i] &= other._bits[i];
    }

    /// <summary>Remove every key of <paramref name="other"/>.</summary>
    public void Except(KeySet other)
    {
        for (int i = 0; i < _bits.Length; i++) _bits[i] &= ~other._bits[i];
    }

    public bool IsEmpty
    {
        get
        {
            foreach (var word in _bits)
                if (word != 0)
                    return false;
            return true;
        }
    }
}
