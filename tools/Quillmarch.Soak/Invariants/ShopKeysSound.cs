using Quillmarch.Game.Core;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// The stored balances are never negative, and once the shop has been visited exactly one
/// character is chosen (the profile's purchase prompt opens it on an item without choosing): one "CarNumber" i reads 1.
/// </summary>
public sealed class ShopKeysSound : Invariant
{
    private const int Every = 10, Characters = 32;
    private static readonly string[] Balances =
        [Constants.CoinsKey, Constants.TotalDiamond, Constants.ShieldKey, Constants.BoardKey, Constants.AutoSmashKey, Constants.HealthKey, Constants.SpecialAttackKey];
    private bool _arrived, _shopSeen, _toldBalance, _toldChoice;

    public override string Name => "shop-keys-sound";
    public override string Meaning => "balances never negative; exactly one \"CarNumber\" i = 1 after the shop was visited";

    protected override void Reset() => _arrived = _shopSeen = _toldBalance = _toldChoice = false;

    public override void Check(SoakFrame frame)
    {
        // Opened from the profile's purchase prompt, the shop shows the item asked for and selects
        // nothing, as the game means it to; the choice is only due from an arrival of its own.
        // The shop writes the choice on its first frame, the one after the load.
        if (frame.SceneChanged) _arrived = frame.Scene?.Name == "CarShop" && !Constants.PurchaseCharacter && !Constants.PurchaseWeapon;
        else if (_arrived) _shopSeen = true;
        if (frame.Frame % Every != 0 && !frame.SceneChanged) return;
        Checks++;
        foreach (var key in Balances)
        {
            int v = StoredSettings.GetInt(key);
            if (v >= 0 || _toldBalance) continue;
            _toldBalance = true;
            Breach($"\"{key}\" is {v}");
        }
        if (!_shopSeen || _toldChoice) return;
        var chosen = Enumerable.Range(0, Characters).Where(i => StoredSettings.GetInt(StoredChoice.CharacterKey + i) == 1).ToList();
        if (chosen.Count == 1) return;
        _toldChoice = true;
        Breach($"{chosen.Count} characters chosen after the shop ({string.Join(", ", chosen.Select(i => StoredChoice.CharacterKey + i))})");
    }
}
