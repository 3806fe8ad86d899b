/*
 * On its first frame the profile reads the stored character and weapon numbers, clamps them to the
 * info boxes, shows those two items and stores the choice again. Showing switches models and
 * boxes, while selecting writes the stored keys and labels, so a button can do one without the
 * other. A purchase request travels through the static fields in Constants: a purchase panel
 * method sets a flag and an item number, and CarSelection reads and clears the flags when it
 * opens. Backing out clears them here instead.
 */
using Quillmarch.Game.Core;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The character profile: the chosen character and weapon with their info boxes, selection among
/// the owned ones (written exactly as the shop writes it), the player's totals, and for an item
/// not yet owned a purchase prompt that sends the player to the shop opened on it. Nothing is
/// bought here.
/// </summary>
public sealed class CharacterProfile : Component
{
    /// <summary>
    /// Taken from CarSelection's constants so that both screens read and write the same stored
    /// entries; a separate literal here could drift from the shop's.
    /// </summary>
    public const string CharacterKey = CarSelection.CharacterOwnedKey;
    public const string WeaponKey = CarSelection.WeaponOwnedKey;
    public const string SelectedCharacterKey = CarSelection.CharacterChosenKey;
    public const string SelectedWeaponKey = CarSelection.WeaponChosenKey;

    public const string KilledPrefix = "Total Killed Zombies : ";
    public const string LevelsPrefix = "Cleared Levels : ";
    public const string LevelsSuffix = "/100";

    public SceneObject?[] Characters = [];
    public SceneObject?[] Weapons = [];
    public SceneObject?[] CharacterInfoBox = [];
    public SceneObject?[] WeaponInfoBox = [];
    public Text?[] SelectedCharacterText = [];
    public Text?[] SelectedWeaponText = [];
    public SceneObject?[] CharactersLocks = [];
    public SceneObject?[] WeaponsLocks = [];
    /// <summary>
    /// Entry j of the four price tables describes item j + 1, because item 0 has no price. The
    /// prompt quotes these amounts, not CarSelection's own tables, so a price change has to be made
    /// in both.
    /// </summary>
    public int[] CharacterPrices = [];
    public int[] CharacterDiamonds = [];
    public int[] WeaponsPrices = [];
    public int[] WeaponDiamonds = [];
    public Text? PriceText;
    public SceneObject? PurchasePanel;
    public Text? TotalKilledZombiesText;
    public Text? TotalLevelText;
    public string BackScene = SceneFlow.MainMenu;
    public string NextSceneName = SceneFlow.LevelSelection;

    protected override void OnFirstFrame()
    {
        App.ReleaseCursorLock();
        DestroyLockSprites();
        // A stored 9 with four info boxes becomes 3, and a negative number becomes 0. The inner
        // Max keeps the upper bound at 0 for an empty array, where Math.Clamp would otherwise
        // throw.
        int c = Math.Clamp(StoredSettings.GetInt(Constants.SelectedCharacterKey), 0, Math.Max(0, CharacterInfoBox.Length - 1));
        int w = Math.Clamp(StoredSettings.GetInt(Constants.SelectedWeaponKey), 0, Math.Max(0, WeaponInfoBox.Length - 1));
        ShowCharacter(c);
        SelectCharacter(c);
        ShowWeapon(w);
        SelectWeapon(w);
        App.Ads.HideBanner();
        GetTotalKilledZombies();
        if (TotalLevelText != null) TotalLevelText.Value = LevelsPrefix + Preferences.Instance.LevelUnlock + LevelsSuffix;
    }

    /// <summary>
    /// Lock j covers item j + 1 and goes when the ownership key ending in j holds 1.
    /// </summary>
    private void DestroyLockSprites()
    {
        for (int j = 0; j < CharactersLocks.Length; j++)
            if (StoredSettings.GetInt(CharacterKey + j) == 1) SceneObject.Destroy(CharactersLocks[j]);
        for (int j = 0; j < WeaponsLocks.Length; j++)
            if (StoredSettings.GetInt(WeaponKey + j) == 1) SceneObject.Destroy(WeaponsLocks[j]);
    }

    /// <summary>
    /// The cast on the first operand makes the whole chain of additions long: two tallies of
    /// 2,000,000,000 already give 4,000,000,000, beyond an int.
    /// </summary>
    private void GetTotalKilledZombies()
    {
        // Summed wide: four edited tallies near the top of the range must not read as a negative total.
        long total = (long)StoredSettings.GetInt(Constants.FolksZombieKey) + StoredSettings.GetInt(Constants.SuicidalZombieKey)
                     + StoredSettings.GetInt(Constants.DevilZombieKey) + StoredSettings.GetInt(Constants.FatZombieKey);
        if (TotalKilledZombiesText != null) TotalKilledZombiesText.Value = KilledPrefix + total;
    }

    public void ShowCharacter(int CharacterNumber) => ShowOnly(Characters, CharacterInfoBox, CharacterNumber);

    public void ShowWeapon(int WeaponNumber) => ShowOnly(Weapons, WeaponInfoBox, WeaponNumber);

    /// <summary>
    /// Models and boxes are walked separately, so their lengths may differ; a number outside an
    /// array hides everything in it.
    /// </summary>
    private static void ShowOnly(SceneObject?[] models, SceneObject?[] boxes, int number)
    {
        for (int i = 0; i < models.Length; i++) models[i]?.SetActive(i == number);
        for (int i = 0; i < boxes.Length; i++) boxes[i]?.SetActive(i == number);
    }

    public void SelectCharacter(int CharacterNumber) =>
        Select(CharacterInfoBox.Length, SelectedCharacterText, SelectedCharacterKey, Constants.SelectedCharacterKey, CharacterNumber);

    public void SelectWeapon(int WeaponNumber) =>
        Select(WeaponInfoBox.Length, SelectedWeaponText, SelectedWeaponKey, Constants.SelectedWeaponKey, WeaponNumber);

    /// <summary>
    /// Writes one flag per item and the chosen number. With count 3 and number 1 the flags become
    /// 0, 1, 0 and the choice key 1. A number outside the count clears the flags but leaves the
    /// choice key as it was. Missing labels don't stop the writes.
    /// </summary>
    private static void Select(int count, Text?[] labels, string numberKey, string choiceKey, int number)
    {
        for (int i = 0; i < count; i++)
        {
            bool chosen = i == number;
            StoredSettings.SetInt(numberKey + i, chosen ? 1 : 0);
            if (i < labels.Length) CarSelection.ShowLabel(labels[i], chosen);
            if (chosen) StoredSettings.SetInt(choiceKey, number);
        }
    }

    /// <summary>Ask to buy character <paramref name="CharacterNumber"/> + 1 (the argument is its price index).</summary>
    public void ShowCharacterPurchasePanel(int CharacterNumber)
    {
        if (!Priced(CharacterNumber, CharacterPrices, CharacterDiamonds, "character")) return;
        PurchasePanel?.SetActive(false);
        Constants.PurchaseCharacter = true;
        // One request at a time: the shop tests the character flag first, so a leftover one would
        // win over a weapon request.
        Constants.PurchaseWeapon = false;
        Constants.CharacterIndex = CharacterNumber + 1;
        Prompt("CHARACTER", CharacterPrices[CharacterNumber], CharacterDiamonds[CharacterNumber]);
    }

    public void ShowWeaponPurchasePanel(int WeaponNumber)
    {
        if (!Priced(WeaponNumber, WeaponsPrices, WeaponDiamonds, "weapon")) return;
        PurchasePanel?.SetActive(false);
        Constants.PurchaseCharacter = false;
        Constants.PurchaseWeapon = true;
        Constants.WeaponIndex = WeaponNumber + 1;
        Prompt("WEAPON", WeaponsPrices[WeaponNumber], WeaponDiamonds[WeaponNumber]);
    }

    /// <summary>The prompt's text for an item of <paramref name="kind"/> ("CHARACTER" or "WEAPON").</summary>
    public static string PromptText(string kind, int coins, int diamonds) =>
        "DO YOU WANT TO PURCHASE THIS " + kind + " FOR " + coins + " COINS & " + diamonds + " DIAMONDS?";

    private void Prompt(string kind, int coins, int diamonds)
    {
        if (PriceText != null) PriceText.Value = PromptText(kind, coins, diamonds);
        PurchasePanel?.SetActive(true);
    }

    /// <summary>
    /// Both tables must hold the index, since the caller reads both right after. Refusal comes
    /// before any flag is touched, so an earlier request survives.
    /// </summary>
    private static bool Priced(int j, int[] coins, int[] diamonds, string kind)
    {
        if (j >= 0 && j < coins.Length && j < diamonds.Length) return true;
        Log.Info($"profile: no {kind} is sold at price index {j}");
        return false;
    }

    /// <summary>The prompt's close button: the request stays, so the shop still opens on the item next time.</summary>
    public void ClosePurchasePanel() => PurchasePanel?.SetActive(false);

    public void GotoShop() => SceneFlow.Load(SceneFlow.CarShop, "profile shop button");

    public void btn_Back()
    {
        SceneFlow.Load(BackScene, "profile back button");
        // Unlike closing the panel, going back drops the request, so a later shop visit opens on
        // the stored choice.
        Constants.PurchaseCharacter = false;
        Constants.PurchaseWeapon = false;
    }

    public void NextScene() => SceneFlow.Load(NextSceneName, "profile next button");

    public void ShareScreenShot() => SceneFlow.Load(SceneFlow.TestScene, "profile share button");
}
