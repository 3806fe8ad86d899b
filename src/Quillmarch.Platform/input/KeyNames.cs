using System.Diagnostics.CodeAnalysis;

namespace Quillmarch.Platform.Input;

/// <summary>
/// Reads key names as input scripts write them: exactly the enum name, case and all. Numbers
/// and combined names, which a general enum parse would accept, are refused.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, Key> _byName = BuildTable();

    /// <summary>The highest key value, for sizing key sets.</summary>
    public static int MaxValue { get; } = Enum.GetValues<Key>().Max(k => (int)k);

    public static bool TryParse(string text, out Key key) => _byName.TryGetValue(text, out key);

    /// <summary>Parses a key name, or gives a one-line reason why it is not one.</summary>
    public static bool TryParse(string text, out Key key, [NotNullWhen(false)] out string? error)
    {
        if (_byName.TryGetValue(text, out key))
        {
            error = null;
            return true;
        }
        var nearly = _byName.Keys.FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        error = nearly is not null
            ? $"unknown key \"{text}\"; key names are case-sensitive: did you mean \"{nearly}\"?"
            : $"unknown key \"{text}\"; key names are like Up, Space, Escape, LeftShift, A, D1, F1";
        return false;
    }

    private static Dictionary<string, Key> BuildTable()
    {
        var table = new Dictionary<string, Key>(StringComparer.Ordinal);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None)
                table[key.ToString()] = key;
        return table;
    }
}
