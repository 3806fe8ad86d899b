using Quillmarch.Game.Core;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

public sealed partial class CarSelection
{
    public const string SelectText = "Select";
    public const string SelectedText = "Selected";

    /// <summary>Choose character <paramref name="CharacterNumber"/> for the runs: its key reads 1, every other 0.</summary>
    public void SelectCharacter(int CharacterNumber)
    {
        for (int i = 0; i < CharacterSelectionText.Length; i++)
        {
            bool chosen = i == CharacterNumber;
            ShowLabel(CharacterSelectionText[i], chosen);
            StoredSettings.SetInt(CharacterChosenKey + i, chosen ? 1 : 0);
            if (!chosen) continue;
            SelectedCharacter = CharacterNumber;
            StoredSettings.SetInt(Constants.SelectedCharacterKey, CharacterNumber);
        }
    }

    public void SelectWeapon(int WeaponNumber)
    {
        for (int i = 0; i < WeaponSelectionText.Length; i++)
        {
            bool chosen = i == WeaponNumber;
            ShowLabel(WeaponSelectionText[i], chosen);
            StoredSettings.SetInt(WeaponChosenKey + i, chosen ? 1 : 0);
            if (!chosen) continue;
            SelectedWeapon = WeaponNumber;
            StoredSettings.SetInt(Constants.SelectedWeaponKey, WeaponNumber);
        }
    }

    /// <summary>"Selected" with its outline on the chosen item's label, "Select" on the others.</summary>
    public static void ShowLabel(Text? label, bool chosen)
    {
        if (label == null) return;
        label.Value = chosen ? SelectedText : SelectText;
        var outline = label.GetComponent<Outline>();
        if (outline != null) outline.Enabled = chosen;
    }

    // The labels follow the choice without writing any key.
    private static void ShowChoice(Text?[] labels, int chosen)
    {
        for (int i = 0; i < labels.Length; i++) ShowLabel(labels[i], i == chosen);
    }

    /// <summary>Buy character <paramref name="CarNumber"/> for its coins and diamonds at once; short of either, a panel says which and nothing is charged.</summary>
    public void PurchaseCar(int CarNumber)
    {
        int j = CarNumber - 1;
        if (!Priced(j, CharacterPrice, CharacterDiamonds, "character", CarNumber)) return;
        if (!CanPay(CharacterPrice[j], CharacterDiamonds[j], out int coins, out int diamonds)) return;
        StoredSettings.SetInt(Constants.CoinsKey, coins - CharacterPrice[j]);
        StoredSettings.SetInt(Constants.TotalDiamond, diamonds - CharacterDiamonds[j]);
        StoredSettings.SetInt(CharacterOwnedKey + j, 1);
        SelectCharacter(CarNumber);
        if (j < LockSprite.Length) SceneObject.Destroy(LockSprite[j]);
    }

    public void PurchaseWeapon(int WeaponNumber)
    {
        int j = WeaponNumber - 1;
        if (!Priced(j, WeaponPrice, WeaponDiamonds, "weapon", WeaponNumber)) return;
        if (!CanPay(WeaponPrice[j], WeaponDiamonds[j], out int coins, out int diamonds)) return;
        if (j < WeaponsLockSprites.Length) SceneObject.Destroy(WeaponsLockSprites[j]);
        StoredSettings.SetInt(Constants.CoinsKey, coins - WeaponPrice[j]);
        StoredSettings.SetInt(Constants.TotalDiamond, diamonds - WeaponDiamonds[j]);
        StoredSettings.SetInt(WeaponOwnedKey + j, 1);
        SelectWeapon(WeaponNumber);
    }

    // Item 0 is owned from the start and has no price; a number past the tables is no item.
    private static bool Priced(int j, int[] coins, int[] diamonds, string kind, int number)
    {
        if (j >= 0 && j < coins.Length && j < diamonds.Length) return true;
        Log.Info($"shop: {kind} {number} is not for sale");
        return false;
    }

    /// <summary>Coins are tested first: short of coins shows the coins panel, or the special one when diamonds are short too.</summary>
    private bool CanPay(int price, int diamondPrice, out int coins, out int diamonds)
    {
        coins = StoredSettings.GetInt(Constants.CoinsKey);
        diamonds = StoredSettings.GetInt(Constants.TotalDiamond);
        if (coins < price)
        {
            (diamonds < diamondPrice ? SpecialPurchasePanel : CoinsPanel)?.SetActive(true);
            return false;
        }
        if (diamonds < diamondPrice)
        {
            DiamondsPanel?.SetActive(true);
            return false;
        }
        return true;
    }

    public void UpdateCoins() => StoredSettings.AddInt(Constants.CoinsKey, RewardedCoinsAmount);

    public void UpdateDiamonds() => StoredSettings.AddInt(Constants.TotalDiamond, RewardedDiamondsAmount);

    public void btnBack() => SceneFlow.Load(SceneFlow.MainMenu, "shop back button");

    public void btnNext() => SceneFlow.Load(SceneFlow.LevelSelection, "shop next button");
}
