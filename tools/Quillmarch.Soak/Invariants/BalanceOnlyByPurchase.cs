using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// The stored balances never go down except by spending them: "Coins" and diamonds only in a frame in which a
/// buy button was pressed, a supply count by one at a time (one use), or to the first start's gift in the frame it is given.
/// </summary>
public sealed class BalanceOnlyByPurchase : Invariant
{
    private static readonly string[] Supplies =
        [Constants.ShieldKey, Constants.BoardKey, Constants.AutoSmashKey, Constants.HealthKey, Constants.SpecialAttackKey];

    private readonly Dictionary<string, int> _last = new();
    private bool _purchased, _giftGiven;

    public override string Name => "balance-only-by-purchase";
    public override string Meaning => "Coins and diamonds drop only with a buy press, supplies by one use at a time";

    public long Purchases { get; private set; }

    protected override void Reset()
    {
        _last.Clear();
        _purchased = false;
        _giftGiven = true;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged) WatchPurchases(frame);
        Checks++;
        Compare(Constants.CoinsKey, drop => _purchased ? null : $"coins went from {drop.From} to {drop.To} with no purchase");
        Compare(Constants.TotalDiamond, drop => _purchased ? null : $"diamonds went from {drop.From} to {drop.To} with no purchase");
        // The first start's gift sets the counts it gives, whatever a run begun elsewhere left.
        bool gift = StoredSettings.GetInt(FreeSupplies.FreeSupplyKey) != 0 && !_giftGiven;
        _giftGiven = StoredSettings.GetInt(FreeSupplies.FreeSupplyKey) != 0;
        foreach (var key in Supplies)
            Compare(key, drop => gift || drop.From - drop.To == 1 ? null : $"\"{key}\" went from {drop.From} to {drop.To} in one frame");
        _purchased = false;
    }

    private void Compare(string key, Func<(int From, int To), string?> judge)
    {
        int now = StoredSettings.GetInt(key);
        if (_last.TryGetValue(key, out int before) && now < before && judge((before, now)) is { } breach) Breach(breach);
        _last[key] = now;
    }

    // The run's offers ("Purchase_..."), the supplies shop ("Btn_PurchaseEquipment..."), the hero shop's "Buy".
    private static bool IsBuyButton(string name) =>
        name.StartsWith("Purchase_", StringComparison.Ordinal) || name.StartsWith("Btn_Purchase", StringComparison.Ordinal) || name == "Buy";

    // The buy buttons are on hidden offer panels, so they are looked for among all objects.
    private void WatchPurchases(SoakFrame frame)
    {
        if (frame.Scene == null) return;
        foreach (var o in frame.Scene.AllObjects)
        {
            if (!IsBuyButton(o.Name)) continue;
            var button = o.GetComponent<Button>();
            button?.OnClick.Add(() =>
            {
                _purchased = true;
                Purchases++;
            });
        }
    }
}
