using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>A shop label with character <see cref="CharacterNumber"/>'s coin price ("Free" at 0) or its diamond price, set once on its first frame.</summary>
public sealed class CharacterPrice : Component
{
    /// <summary>The character's number, 1 or more (character 0 has no price).</summary>
    public int CharacterNumber = 1;
    public bool ShowDiamonds;

    protected override void OnFirstFrame()
    {
        var label = GetComponent<Text>();
        var shop = CarSelection.Instance;
        if (label == null || !shop.IsLive())
        {
            Log.Info($"character price {CharacterNumber}: no shop or no label to show it on");
            return;
        }
        var text = PriceLabel.Format(ShowDiamonds ? shop!.CharacterDiamonds : shop!.CharacterPrice, CharacterNumber - 1, ShowDiamonds);
        if (text == null) Log.Info($"character price {CharacterNumber}: the shop sells no such character");
        else label.Value = text;
    }
}
