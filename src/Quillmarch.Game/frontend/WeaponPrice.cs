using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>A shop label with weapon <see cref="WeaponNumber"/>'s coin price ("Free" at 0) or its diamond price, set once on its first frame.</summary>
public sealed class WeaponPrice : Component
{
    /// <summary>The weapon's number, 1 or more (weapon 0 has no price).</summary>
    public int WeaponNumber = 1;
    public bool ShowDiamonds;
    public Text? Price;

    protected override void OnFirstFrame()
    {
        Price = GetComponent<Text>();
        var shop = CarSelection.Instance;
        if (Price == null || !shop.IsLive())
        {
            Log.Info($"weapon price {WeaponNumber}: no shop or no label to show it on");
            return;
        }
        var text = PriceLabel.Format(ShowDiamonds ? shop!.WeaponDiamonds : shop!.WeaponPrice, WeaponNumber - 1, ShowDiamonds);
        if (text == null) Log.Info($"weapon price {WeaponNumber}: the shop sells no such weapon");
        else Price.Value = text;
    }
}
