using Quillmarch.Game.Content;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;
using Quillmarch.Soak;
using Quillmarch.Soak.Invariants;

namespace Quillmarch.Tests.Soak;

/// <summary>
/// The balance rule knows the shops' buy buttons: coins (and, in the character and weapon shop,
/// diamonds) spent by a press are a purchase; the same drop with no press is still a breach.
/// </summary>
public class ShopPurchaseSoakTests
{
    [Theory]
    [InlineData(SceneFlow.IapShop, "Btn_PurchaseEquipment0", true)]
    [InlineData(SceneFlow.CarShop, "Buy", true)]
    [InlineData(SceneFlow.IapShop, null, false)]
    public void ABuyPressInAShopIsAPurchase(string scene, string? button, bool pressed)
    {
        var engine = new Engine();
        GameScenes.Register(engine.Scenes);
        StoredSettings.SetInt(Constants.CoinsKey, 5000);
        StoredSettings.SetInt(Constants.TotalDiamond, 500);
        Assert.True(engine.LoadScene(scene));
        var breaches = new List<string>();
        var rule = new BalanceOnlyByPurchase();
        rule.Begin((_, detail) => breaches.Add(detail));
        var frame = new SoakFrame { Engine = engine };
        for (long f = 1; f <= 3; f++)
        {
            engine.Frame(1 / 60f);
            frame.Observe(f);
            rule.Check(frame);
        }

        if (button != null)
            engine.ActiveScene!.AllObjects.First(o => o.Name == button)
                .GetComponent<Button>()!.OnClick.ForEach(a => a());
        else
        {
            StoredSettings.SetInt(Constants.CoinsKey, 4000);
            StoredSettings.SetInt(Constants.TotalDiamond, 400);
        }
        frame.Observe(4);
        rule.Check(frame);

        Assert.True(StoredSettings.GetInt(Constants.CoinsKey) < 5000, "coins were spent");
        if (pressed) Assert.Empty(breaches);
        else Assert.Equal(2, breaches.Count);
    }
}
