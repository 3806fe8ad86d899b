using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>The price of one supply in the supplies shop, written once on its first frame from the shop's table.</summary>
public sealed class EquipmentPrice : Component
{
    /// <summary>The item's index in the shop's tables.</summary>
    public int ID;

    /// <summary>Its own text.</summary>
    [NotCloned] public Text? Price;

    protected override void OnFirstFrame()
    {
        Price = GetComponent<Text>();
        var shop = Purchaser.Instance;
        if (Price == null || !shop.IsLive()) return;
        Price.Value = shop!.EquimentPrice(ID).ToString();
    }
}
