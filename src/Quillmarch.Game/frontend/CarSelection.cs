using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// The character and weapon shop: browse the characters (model, picture and three stat bars that
/// slide to the shown one's values) and the weapons, buy a locked one for coins and diamonds at
/// once, and choose the character and weapon for the runs. Character 0 and weapon 0 are owned from
/// the start, so every price, lock and ownership entry j describes item j + 1. Everything it
/// decides goes to the stored settings; the price labels read its tables through <see cref="Instance"/>.
/// </summary>
public sealed partial class CarSelection : Component
{
    public static CarSelection? Instance;

    /// <summary>The current choice, reloaded from the stored keys on every arrival.</summary>
    public static int SelectedCharacter;
    public static int SelectedWeapon;

    public SceneObject?[] Cars = [];
    public SceneObject?[] CarsImages = [];
    public SceneObject?[] Weapons = [];
    public SceneObject?[] WeaponImages = [];
    public Text?[] CharacterSelectionText = [];
    public Text?[] WeaponSelectionText = [];
    public int[] CharacterPrice = [];
    public int[] CharacterDiamonds = [];
    public int[] WeaponPrice = [];
    public int[] WeaponDiamonds = [];
    public SceneObject?[] LockSprite = [];
    public SceneObject?[] WeaponsLockSprites = [];
    public SceneObject? CoinsPanel;
    public SceneObject? DiamondsPanel;
    public SceneObject? SpecialPurchasePanel;
    public Image? Power;
    public Image? Speed;
    public Image? Damage;
    public SceneObject? NextBtn;
    public SceneObject? PrevBtn;
    public SceneObject? CharacterPart;
    public SceneObject? WeaponPart;
    public SceneObject? RewardedCoinsButton;
    public SceneObject? RewardedCoinsSprtie;
    public int RewardedCoinsAmount;
    public int RewardedDiamondsAmount;
    public UiRect? B1;
    public UiRect? B2;

    // Every stored key of a numbered item is its prefix with the number in decimal right after it.
    public const string CharacterOwnedKey = "PuechasedTruck";
    public const string WeaponOwnedKey = "PurchasedWeapon";
    public const string CharacterChosenKey = "CarNumber";
    public const string WeaponChosenKey = "WeaponNumber";

    protected override void OnCreated()
    {
        Instance = this;
        App.Ads.HideBanner();
    }

    protected override void OnFirstFrame()
    {
        SelectedCharacter = ClampCharacter(StoredSettings.GetInt(Constants.SelectedCharacterKey));
        SelectedWeapon = ClampWeapon(StoredSettings.GetInt(Constants.SelectedWeaponKey));
        if (B1 != null) B1.SizeDelta = new System.Numerics.Vector2(193.93f, 74.38f);
        RewardedCoinsSprtie?.SetActive(false);
        RewardedCoinsButton?.SetActive(false);
        DestroyLockSprites();
        Navigation();
        if (Constants.PurchaseCharacter) OpenOnCharacter();
        else if (Constants.PurchaseWeapon) OpenOnWeapon();
        else
        {
            SelectCharacter(SelectedCharacter);
            SelectWeapon(SelectedWeapon);
        }
    }

    protected override void OnFrame() => SlideStats();

    private void DestroyLockSprites()
    {
        for (int j = 0; j < LockSprite.Length; j++)
            if (StoredSettings.GetInt(CharacterOwnedKey + j) == 1) SceneObject.Destroy(LockSprite[j]);
        for (int j = 0; j < WeaponsLockSprites.Length; j++)
            if (StoredSettings.GetInt(WeaponOwnedKey + j) == 1) SceneObject.Destroy(WeaponsLockSprites[j]);
    }

    private void Navigation()
    {
        CarIndex = SelectedCharacter;
        WeaponIndex = SelectedWeapon;
        startVal = 0;
        EndVal = CarIndex;
        DisableImages();
        DisableWeaponImages();
        ShowBrowseButtons();
    }

    // The profile asked to buy a character: open on it with its stats sliding up from character 0's.
    // The stored choice stays as it is; only the labels are brought in line with it.
    private void OpenOnCharacter()
    {
        CharacterPart?.SetActive(true);
        WeaponPart?.SetActive(false);
        CarIndex = ClampCharacter(Constants.CharacterIndex);
        DisableImages();
        ClearHandOver();
        ShowBrowseButtons();
        startVal = 0;
        EndVal = CarIndex;
        ShowChoice(CharacterSelectionText, SelectedCharacter);
        ShowChoice(WeaponSelectionText, SelectedWeapon);
        FocusOffer(LockSprite, CarIndex, CharacterSelectionText, CharacterOwnedKey);
    }

    private void OpenOnWeapon()
    {
        CharacterPart?.SetActive(false);
        WeaponPart?.SetActive(true);
        WeaponIndex = ClampWeapon(Constants.WeaponIndex);
        DisableWeaponImages();
        ClearHandOver();
        ShowChoice(CharacterSelectionText, SelectedCharacter);
        ShowChoice(WeaponSelectionText, SelectedWeapon);
        FocusOffer(WeaponsLockSprites, WeaponIndex, WeaponSelectionText, WeaponOwnedKey);
    }

    private static void ClearHandOver()
    {
        Constants.PurchaseCharacter = false;
        Constants.PurchaseWeapon = false;
    }

    // The keyboard starts where the player was sent: the buy button of a locked item, else its select button.
    private static void FocusOffer(SceneObject?[] locks, int number, Text?[] labels, string ownedKey)
    {
        int j = number - 1;
        bool locked = j >= 0 && j < locks.Length && StoredSettings.GetInt(ownedKey + j) != 1;
        var buy = locked && locks[j] is { IsAlive: true } l ? l.GetComponentInChildren<Button>() : null;
        var select = number < labels.Length ? labels[number]?.GetComponentInParent<Button>() : null;
        KeyboardFocus.Focus(buy ?? select);
    }

    /// <summary>A stored number is used as a table index only within the shop's characters.</summary>
    private int ClampCharacter(int number) => Math.Clamp(number, 0, Math.Max(0, Cars.Length - 1));

    private int ClampWeapon(int number) => Math.Clamp(number, 0, Math.Max(0, WeaponImages.Length - 1));
}
