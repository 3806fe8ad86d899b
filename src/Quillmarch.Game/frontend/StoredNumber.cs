using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// A stored integer written into a text with a fixed prefix, rewritten only when the value
/// changes, so readouts that look every frame make no new string on a quiet one.
/// </summary>
public struct StoredNumber
{
    private int _shown;
    private bool _written;

    public void Show(Text? text, string key, string prefix = "")
    {
        if (text == null) return;
        int value = StoredSettings.GetInt(key);
        if (_written && value == _shown) return;
        _written = true;
        _shown = value;
        text.Value = prefix + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>Forget what was shown, so the next look writes the text again.</summary>
    public void Reset() => _written = false;
}
