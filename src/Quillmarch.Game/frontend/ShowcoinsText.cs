using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The coin balance in its own text from its first frame on, with no key to set. (Its file has
/// another name than the class: "showcoins.cs" and "ShowCoins.cs" would be one file on a
/// case-blind disk.)
/// </summary>
#pragma warning disable CS8981 // the game's own name, kept as it writes it
public sealed class showcoins : Component
#pragma warning restore CS8981
{
    [NotCloned] private Text? _text;
    [NotCloned] private StoredNumber _number;

    protected override void OnFirstFrame()
    {
        _text = GetComponent<Text>();
        _number.Show(_text, Core.Constants.CoinsKey);
    }

    protected override void OnFrame() => _number.Show(_text, Core.Constants.CoinsKey);
}
