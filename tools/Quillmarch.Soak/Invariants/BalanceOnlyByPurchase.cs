using Quillmarch.Game.Core;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// The stored balances never go down except by spending them: "Coins" only in a frame in which a
/// buy button was pressed (the run's offers "Purchase_…", the supplies shop's
/// "Btn_PurchaseEquipment…", the character and weapon shop's "Buy"), diamonds only by the last, a
/// supply count by one at a time (one use).
/// </summary>
public sealed class BalanceOnlyByPurchase : Invariant
{
    private static readonly string[] Supplies =
        [Constants.ShieldKey, Constants.BoardKey, Constants.AutoSmashKey, Constants.HealthKey, Constants.SpecialAttackKey];

    private readonly Dictionary<string, int> _last = new();
    private bool _purchased, _paidInDiamonds;

    public override string Name => "balance-only-by-purchase";
    public override string Meaning => "Coins drop only with a buy press, diamonds only with the shop's Buy, supplies by one use at a time";

    public long Purchases { get; private set; }

    protected override void Reset()
    {
        _last.Clear();
        _purchased = _paidInDiamonds = false;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged) WatchPurchases(frame);
        Checks++;
        Compare(Constants.CoinsKey, drop => _purchased ? null : $"coins went from {drop.From} to {drop.To} with no purchase");
        Compare(Constants.TotalDiamond, drop => _paidInDiamonds ? null : $"diamonds went from {drop.From} to {drop.To} with no purchase");
        foreach (var key in Supplies)
            Compare(key, drop => drop.From - drop.To == 1 ? null : $"\"{key}\" went from {drop.From} to {drop.To} in one frame");
        _purchased = _paidInDiamonds = false;
    }

    private void Compare(string key, Func<(int From, int To), string?> judge)
    {
        int now = StoredSettings.GetInt(key);
        if (_last.TryGetValue(key, out int before) && now < before && judge((before, now)) is { } breach) Breach(breach);
        _last[key] = now;
    }

    // The buy buttons are on hidden offer panels, so they are looked for among all objects.
    private void WatchPurchases(SoakFrame frame)
    {
        if (frame.Scene == null) return;
        foreach (var o in frame.Scene.AllObjects)
        {
            if (!SpendsCoins(o.Name)) continue;
            bool diamonds = o.Name == DiamondBuy;
            var button = o.GetComponent<Button>();
            button?.OnClick.Add(() =>
            {
                _purchased = true;
                _paidInDiamonds |= diamonds;
                Purchases++;
            });
        }
    }

    // The character and weapon shop's button charges coins and diamonds at once; the profile's
    // button of that name only points to the shop, so counting it too lets nothing through.
    private const string DiamondBuy = "Buy";

    private static bool SpendsCoins(string name) =>
        name.StartsWith("Purchase_", StringComparison.Ordinal)
        || name.StartsWith("Btn_PurchaseEquipment", StringComparison.Ordinal)
        || name == DiamondBuy;
}
