using Quillmarch.Platform.Services;

namespace Quillmarch.Game.Core;

/// <summary>
/// The literal names several components must agree on: tags, animator names, stored keys, status
/// texts, the share text and the runner's sliding shape. Compared exactly; some keys carry two
/// spaces in a row on purpose, because that is how the counts were first stored.
/// </summary>
public static class Constants
{
    // ---- tags ----
    public const string PlayerTag = "Player";
    public const string FatZombieTag = "Fat Zombie";
    public const string PowerUpTag = "PowerUp";
    public const string HealthBarTag = "HealthBar";
    public const string SpitBallTag = "Spit Ball";
    public const string HealthKitTag = "Health Kit";

    // ---- animator states, triggers and bools ----
    public const string BlinkingAnimation = "Blinking";
    public const string HoverBoardAnimation = "Surf";
    public const string RespawnPlayerAnimation = "Respawn";
    public const string DeathAnimationn = "Dead";
    public const string RunAnimationName = "Run";
    public const string StumbleAnimation = "Stumble";
    public const string RunTrigger = "Run";
    public const string AttackTrigger = "Fire";
    public const string ZombieAttackTrigger = "Eat";
    public const string AnimationStarted = "started";
    public const string AnimationJump = "jump";

    // ---- the runner's character controller while it slides ----
    public const float ControllerRadius = 0.1f;
    public const float ControllerHeight = 0.1f;
    public const float CharacterYCenter = 0.09f;

    // ---- stored-setting keys ----
    public const string SoundOnOf = "Sound";
    public const string TotalDiamond = "totalDiamonds";
    public const string CoinsKey = "Coins";
    public const string AutoSmashKey = "Auto AttackCount";
    public const string BoardKey = "Board Count";
    public const string HealthKey = "Health Pickup Count";
    public const string ShieldKey = "Shield Count";
    public const string SpecialAttackKey = "Special Attack Count";
    public const string SelectedCharacterKey = "Selected Character";
    public const string SelectedWeaponKey = "Selected Weapon";
    public const string FolksZombieKey = "Folks  Zombie Count";
    public const string FatZombieKey = "Fat Zombie Count";
    public const string DevilZombieKey = "Devil  Zombie Count";
    public const string SuicidalZombieKey = "Suicidal  Zombie Count";

    // ---- texts ----
    public const string StatusTapToStart = "Tap to start";
    public const string StatusDeadTapToStart = "Dead. Tap to start";

    /// <summary>Where the game's store page lives; the package identifier follows it.</summary>
    public const string StorePageAddress = "https://quillmarch.example/apps/";

    /// <summary>The privacy page the main menu's privacy button opens.</summary>
    public const string PrivacyPolicyAddress = "https://quillmarch.example/privacy";

    /// <summary>The store page link shared with a screenshot and opened by the direct share.</summary>
    public const string StorePageLink = StorePageAddress + AppServices.PackageIdentifier;

    /// <summary>Both text lines end in a space before their line break.</summary>
    public const string ShareDescription =
        "Quillmarch. " + "\n" + "Share your own score. So, download this game now: " + "\n" + StorePageLink;

    // ---- names kept for the scenes; no code reads them ----
    public const string HoverBoardTag = "Hover Board";
    public const string HoverBoardStopTrigger = "Stop Surf";
    public const string ShieldTag = "Shield";
    public const string CameraTarget = "Target";
    public const string WidePathBorderTag = "WidePathBorder";
    public const string DeathTrigger = "Dead";
    public const string GameStatusTag = "Status";
    public const string MovingZombieMeshTag = "Zombie";
    public const string RespawnPositionTag = "Respawn Object";
    public const string RespawnTrigger = "Respawn";

    // ---- the profile's request to the shop (lives only while the application runs) ----
    public static bool PurchaseCharacter;
    public static bool PurchaseWeapon;
    public static int CharacterIndex;
    public static int WeaponIndex;
}
