/*
 * Builds the profile screen around one CharacterProfile component, which holds the arrays, texts
 * and panels that the helpers here create. Build first gets the figures and weapons from the shop
 * stage and stores them in the profile, because their counts decide how many thumbnails, info
 * boxes and locks the two rows get. In both rows item 0 has no lock, so the lock, price and
 * ownership key of item i sit at i - 1. The purchase prompt and the moves panel are added after
 * the card, and the root is switched on once everything is wired.
 */
using System.Numerics;
using Quillmarch.Game.Content.Characters;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Content.Runner;
using Quillmarch.Game.Content.Weapons;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// The character profile ("MeScene"): the chosen character on the podium with the player's kill
/// and level totals under it, and on the right a card with a row of characters and a row of
/// weapons to look at, select the owned ones, or ask to buy the others in the shop.
/// </summary>
public static class ProfileScene
{
    public const string Name = SceneFlow.Profile;

    /// <summary>
    /// Shared by the profile's card and the moves card, so the second lies exactly over the first.
    /// Change the place or size here and both follow.
    /// </summary>
    private static readonly Vector2 CardAt = new(360, -10);
    private static readonly Vector2 CardSize = new(470, 480);

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    /// <summary>The scene's content; the profile component is returned for tests.</summary>
    public static CharacterProfile Build()
    {
        ShopStage.Build(out var figures, out var weapons);
        var root = UiKit.Canvas("ProfileCanvas").SceneObject;
        // Held inactive until the end of Build, so the profile does not go live with its boxes,
        // locks and texts still unset.
        root.SetActive(false);
        // Must come before the rows are built: Characters and WeaponRow read the lengths of
        // Characters and Weapons, and the locks read the four price arrays.
        var profile = root.AddComponent<CharacterProfile>(p =>
        {
            p.Characters = figures;
            p.Weapons = weapons;
            p.CharacterPrices = ShopPrices.Fit(ShopPrices.CharacterCoins, figures.Length);
            p.CharacterDiamonds = ShopPrices.Fit(ShopPrices.CharacterDiamonds, figures.Length);
            p.WeaponsPrices = ShopPrices.Fit(ShopPrices.WeaponCoins, weapons.Length);
            p.WeaponDiamonds = ShopPrices.Fit(ShopPrices.WeaponDiamonds, weapons.Length);
        });

        TopBar(root, profile);
        Totals(root, profile);
        var card = CardPanel("Card", root, CardAt, CardSize);
        // CardPanel hands back the inner body, so the slide goes on its parent; moving the body
        // alone would leave the frame behind.
        UiMotion.SlideIn(card.Transform.Parent!.SceneObject, new Vector2(620, 0));
        Characters(card, profile);
        WeaponRow(card, profile);
        TextButton(root, "ShareScreenShot", "Share", Calm, BottomRight, new Vector2(-370, 70), new Vector2(200, 74), profile.ShareScreenShot, 32);
        var play = TextButton(root, "NextScene", "Play", Go, BottomRight, new Vector2(-140, 70), new Vector2(200, 74), profile.NextScene, 36);
        PurchasePrompt(root, profile);
        MovesPanel(root, profile);

        root.AddComponent<FocusScope>(s =>
        {
            // Focus starts on Play, and cancel leaves the profile by the same method as the Back
            // button. The moves panel brings a scope of its own, whose cancel only closes that
            // panel.
            s.FirstSelected = play;
            s.OnCancel.Add(profile.btn_Back);
        });
        root.SetActive(true);
        return profile;
    }

    private static void TopBar(SceneObject root, CharacterProfile profile)
    {
        Picture(Place("TopBar", root, Top, new Vector2(0, -50), new Vector2(1400, 100)), null, new Color(0.03f, 0.04f, 0.1f, 0.7f));
        var back = TextButton(root, "btn_Back", "Back", Muted, TopLeft, new Vector2(110, -50), new Vector2(180, 62), profile.btn_Back);
        back.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        TextButton(root, "GotoShop", "Shop", Calm, TopLeft, new Vector2(310, -50), new Vector2(180, 62), profile.GotoShop);
        Label(root, "Title", "PROFILE", 48, Top, new Vector2(-20, -50), new Vector2(400, 60), color: Gold);
        ShopPanels.Balances(root, diamondVideo: false);
    }

    // The player's record under the podium.
    private static void Totals(SceneObject root, CharacterProfile profile)
    {
        // Both labels are stored in the profile as they are made. They start at 0 kills and level
        // 1, which is what shows until other text is set.
        var plate = Place("Totals", root, BottomLeft, new Vector2(395, 82), new Vector2(560, 96));
        Picture(plate, "panel", new Color(0.03f, 0.04f, 0.1f, 0.8f));
        profile.TotalKilledZombiesText = Label(plate, "TotalKilledZombiesText", CharacterProfile.KilledPrefix + 0, 30, Top,
            new Vector2(0, -26), new Vector2(540, 38), color: Gold);
        profile.TotalLevelText = Label(plate, "TotalLevelText", CharacterProfile.LevelsPrefix + 1 + CharacterProfile.LevelsSuffix, 28, Bottom,
            new Vector2(0, 24), new Vector2(540, 36));
    }

    /// <summary>
    /// Makes, for each figure, a thumbnail, an info box and, from the second on, a lock, and stores
    /// them in the profile's arrays at matching indexes. Needs at least one figure, as the lock
    /// array has count - 1 places. The info boxes share one spot, so just one is meant to be up at
    /// a time.
    /// </summary>
    private static void Characters(SceneObject card, CharacterProfile profile)
    {
        int count = profile.Characters.Length;
        profile.CharacterInfoBox = new SceneObject?[count];
        profile.SelectedCharacterText = new Text?[count];
        profile.CharactersLocks = new SceneObject?[count - 1];
        Label(card, "Characters Title", "CHARACTER", 24, Top, new Vector2(0, -24), new Vector2(400, 30), color: Gold);
        for (int i = 0; i < count; i++)
        {
            // A copy for the click handlers. They run long after the loop and would otherwise
            // share its one variable, which by then equals count, past the last figure.
            int n = i;
            var thumb = Thumbnail(card, "ShowCharacter" + i, count, i, -70, () => profile.ShowCharacter(n));
            ShopPictures.Character(i, Fill("Face", thumb, 4, 4, 4, 4), 46f);
            // Ownership keys are numbered from the second character: character 1 uses the key
            // ending in 0, character 2 the one ending in 1. The first gets no badge.
            if (i > 0) Badge(thumb, CharacterProfile.CharacterKey + (i - 1));
            var box = InfoBox(card, "CharacterInfoBox" + i, CharacterLooks.Name(i), -122, () => profile.SelectCharacter(n), out var label, out var select);
            MarkShown(thumb, box);
            profile.CharacterInfoBox[i] = box;
            profile.SelectedCharacterText[i] = label;
            if (i == 0) continue;
            // Index into the locks and prices, one behind the character. Character 3, say, has
            // lock 2 and price 2, and its Buy button asks for purchase 2. Being declared inside
            // the loop, it is safe for the handler to capture.
            int j = i - 1;
            profile.CharactersLocks[j] = Lock(box, "CharactersLocks" + j, select, profile.CharacterPrices, profile.CharacterDiamonds, j,
                () => profile.ShowCharacterPurchasePanel(j));
        }
    }

    /// <summary>
    /// The same steps as Characters, further down the card and with the weapon arrays and keys. A
    /// change to the index rules in one belongs in the other too.
    /// </summary>
    private static void WeaponRow(SceneObject card, CharacterProfile profile)
    {
        int count = profile.Weapons.Length;
        profile.WeaponInfoBox = new SceneObject?[count];
        profile.SelectedWeaponText = new Text?[count];
        profile.WeaponsLocks = new SceneObject?[count - 1];
        Label(card, "Weapons Title", "WEAPON", 24, Top, new Vector2(0, -240), new Vector2(400, 30), color: Gold);
        for (int i = 0; i < count; i++)
        {
            int n = i;
            var thumb = Thumbnail(card, "ShowWeapon" + i, count, i, -286, () => profile.ShowWeapon(n));
            ShopPictures.Weapon(i, Fill("Face", thumb, 4, 4, 4, 4));
            // As with the characters, weapon 0 has no badge and weapon i is looked up under key
            // number i - 1.
            if (i > 0) Badge(thumb, CharacterProfile.WeaponKey + (i - 1));
            var box = InfoBox(card, "WeaponInfoBox" + i, WeaponLooks.Name(i), -338, () => profile.SelectWeapon(n), out var label, out var select);
            MarkShown(thumb, box);
            profile.WeaponInfoBox[i] = box;
            profile.SelectedWeaponText[i] = label;
            if (i == 0) continue;
            int j = i - 1;
            profile.WeaponsLocks[j] = Lock(box, "WeaponsLocks" + j, select, profile.WeaponsPrices, profile.WeaponDiamonds, j,
                () => profile.ShowWeaponPurchasePanel(j));
        }
    }

    /// <summary>A picture button in a centred row of <paramref name="count"/>, at <paramref name="y"/> from the card's top.</summary>
    private static SceneObject Thumbnail(SceneObject card, string name, int count, int i, float y, Action show)
    {
        // Centres stand 62 apart, evenly about the card's middle. With four items x is -93, -31,
        // 31 and 93; with three it is -62, 0 and 62. The step is fixed, so more items make a wider
        // row, not smaller pictures.
        const float side = 54f, gap = 8f;
        float x = (i - (count - 1) / 2f) * (side + gap);
        var o = Place(name, card, Top, new Vector2(x, y), new Vector2(side, side));
        Picture(o, "circle", new Color(1f, 1f, 1f, 0.08f), takesPointer: true);
        o.AddComponent<Button>().OnClick.Add(show);
        return o;
    }

    /// <summary>
    /// A small lock in the thumbnail's corner. It is given the item's ownership key, so it can go
    /// by what the player owns without reference to the info box.
    /// </summary>
    private static void Badge(SceneObject thumb, string ownedKey)
    {
        var badge = Place("Locked", thumb, BottomRight, new Vector2(-8, 8), new Vector2(22, 22));
        Picture(badge, "lock", Color.White);
        badge.AddComponent<OwnedBadge>(b => b.Key = ownedKey);
    }

    // A gold ring round the picture of the item whose info box is up.
    private static void MarkShown(SceneObject thumb, SceneObject box) =>
        thumb.AddComponent<ShopTab>(t =>
        {
            t.Page = box;
            // Takes the circle that Thumbnail drew on the same object, so the thumbnail must be
            // made first. The Off colour repeats the faint white used there; keep the two alike,
            // or an unselected picture changes shade.
            t.Face = thumb.GetComponent<Image>();
            t.On = Gold;
            t.Off = new Color(1f, 1f, 1f, 0.08f);
        });

    /// <summary>The name of the shown item and its select button; the item's lock, if any, covers the button.</summary>
    private static SceneObject InfoBox(SceneObject card, string name, string itemName, float y, Action select, out Text label, out Button button)
    {
        // The given y is shifted down by 44 to place the box: -122 for characters becomes -166,
        // and -338 for weapons becomes -382.
        var box = Place(name, card, Top, new Vector2(0, y - 44), new Vector2(440, 120));
        Label(box, "Name", itemName.ToUpperInvariant(), 30, Top, new Vector2(0, -16), new Vector2(420, 36), color: Gold);
        button = TextButton(box, "Select", CarSelection.SelectText, Calm, Bottom, new Vector2(0, 34), new Vector2(260, 58), select, 28);
        // This label goes back to the caller, which files it in the profile's Selected...Text
        // array beside the box; the button goes back so that Lock can cover it.
        label = CarShopScene.Chosen(button);
        return box;
    }

    // The lock of an item not owned: its prices on a row under the name and a buy button centred
    // where the select button is, so the arrows reach it from the row of pictures above.
    private static SceneObject Lock(SceneObject box, string name, Button select, int[] coins, int[] diamonds, int j, Action ask)
    {
        // Takes the lower 84 of the box's 120, over the Select button but below the item's name,
        // which stays readable on a locked item.
        var overlay = Place(name, box, Bottom, new Vector2(0, 42), new Vector2(440, 84));
        Picture(overlay, "panel", new Color(0.05f, 0.06f, 0.12f), takesPointer: true);
        Icon(overlay, "Lock", "lock", Top, new Vector2(-170, -18), new Vector2(30, 30));
        Icon(overlay, "Coin", "coin", Top, new Vector2(-95, -18), new Vector2(26, 26));
        // Format can give null for a price, and the label then stays empty. The same goes for the
        // diamonds below.
        Label(overlay, "Price", PriceLabel.Format(coins, j, false) ?? "", 22, Top, new Vector2(-40, -18), new Vector2(80, 30), TextAlignment.Left, Gold);
        Icon(overlay, "Diamond", "diamond", Top, new Vector2(40, -18), new Vector2(26, 26), ShopPanels.Diamond);
        Label(overlay, "Diamonds", PriceLabel.Format(diamonds, j, true) ?? "", 22, Top, new Vector2(91, -18), new Vector2(70, 30), TextAlignment.Left, ShopPanels.Diamond);
        TextButton(overlay, "Buy", "Buy", Go, Bottom, new Vector2(0, 24), new Vector2(220, 42), ask, 24);
        // The lock starts visible, so Select starts disabled to match; otherwise keys could still
        // reach the button underneath. LockCover is given both so their states can be kept
        // together.
        select.Interactable = false;
        select.SceneObject.AddComponent<LockCover>(c =>
        {
            c.Lock = overlay;
            c.Control = select;
        });
        return overlay;
    }

    // The moves the figure on the podium can show, by column: running, dodging, fighting. Only a
    // clip's name is used: it names the state the figure plays.
    private static readonly string[] RunMoves = [RunnerAnimator.Idle, RunnerAnimator.Run, RunnerAnimator.Surf];
    private static readonly string[] DodgeMoves = [RunnerAnimator.Jump, RunnerAnimator.Slide, RunnerAnimator.Stumble];
    /// <summary>
    /// These arrays feed the three columns from left to right, and the order within each is the
    /// order handed to the column.
    /// </summary>
    private static readonly string[] FightMoves = [RunnerAnimator.Attack, RunnerAnimator.HitBackwards, RunnerAnimator.Respawn, RunnerAnimator.Dead];

    /// <summary>
    /// "Moves": a card over the profile's card with a button per move in three columns; a press
    /// plays that move on the character on the podium. Escape or Close puts the figure back at rest.
    /// </summary>
    private static void MovesPanel(SceneObject root, CharacterProfile profile)
    {
        var panel = Fill("MovesPanel", root);
        var card = CardPanel("Card", panel, CardAt, CardSize);
        UiMotion.PopIn(card.Transform.Parent!.SceneObject, 0.85f);
        Label(card, "Title", "MOVES", 40, Top, new Vector2(0, -44), new Vector2(420, 52), color: Gold);
        Label(card, "Hint", "Press a move to see it on the podium", 22, Top, new Vector2(0, -88), new Vector2(420, 30), outline: false);
        string[] heads = ["RUN", "DODGE", "FIGHT"];
        // Places the headings at minus one step, zero and plus one step. The step is
        // WeaponMasterUI's own, so the headings stay in line with its columns of buttons.
        for (int c = 0; c < heads.Length; c++)
            Label(card, heads[c] + " Title", heads[c], 22, Top, new Vector2((c - 1) * WeaponMasterUI.ColumnStep, -132), new Vector2(150, 28), color: Gold);

        var grid = Place("Grid", card, Top, new Vector2(0, -245), new Vector2(470, 150));
        // The pattern for the move buttons, placed in the first column with an empty label. It is
        // passed on as the template and has no click of its own here.
        var template = TextButton(grid, "Move", "", Calm, Top, new Vector2(-WeaponMasterUI.ColumnStep, -12), new Vector2(150, 26), fontSize: 18);
        var master = grid.AddComponent<WeaponMasterUI>(m =>
        {
            m.templateButton = template.SceneObject;
            m.replaceName = "Getting ";
            // The three lines must keep the order of the headings above: run, dodge, fight.
            m.line1_anims = Clips(RunMoves);
            m.line2_anims = Clips(DodgeMoves);
            m.line3_anims = Clips(FightMoves);
        });

        var close = TextButton(card, "btn_CloseMoves", "Close", Muted, Bottom, new Vector2(0, 50), new Vector2(220, 64));
        Action hide = () =>
        {
            // There may be no figure to reset, as ShownFigure can return null, hence the check.
            // The figure goes to Idle before the panel closes, so that it isn't left in the last
            // move, such as lying dead.
            if (master.previewAnim.IsLive()) master.previewAnim!.Play(RunnerAnimator.Idle, 0f);
            panel.SetActive(false);
        };
        close.OnClick.Add(hide);
        panel.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = close;
            s.OnCancel.Add(hide);
        });
        panel.SetActive(false);

        // Opened on the character shown now, so the moves play on the figure the player is looking at.
        TextButton(root, "btn_Moves", "Moves", FrontDoorLook.Violet, TopLeft, new Vector2(110, -140), new Vector2(180, 62), () =>
        {
            // Looked up at each press, since the player may have switched character since the last
            // time, and set before the panel opens so the first move already has its figure.
            master.previewAnim = ShownFigure(profile);
            panel.SetActive(true);
        });
    }

    private static AnimationClip?[] Clips(string[] states) => states.Select(s => (AnimationClip?)new AnimationClip(s, 1f)).ToArray();

    /// <summary>
    /// Takes the first figure that is itself switched on, skipping empty places. Gives null when
    /// none is on or the figure has no Animator.
    /// </summary>
    private static Animator? ShownFigure(CharacterProfile profile) =>
        profile.Characters.FirstOrDefault(f => f != null && f.ActiveSelf)?.GetComponent<Animator>();

    /// <summary>
    /// Builds the prompt shown for an item not owned. Its message starts empty and becomes the
    /// profile's PriceText, so the modal's card must have a child named "Message" with a Text on
    /// it.
    /// </summary>
    private static void PurchasePrompt(SceneObject root, CharacterProfile profile)
    {
        var panel = ShopPanels.Modal(root, "PurchasePanel", "BUY IN THE SHOP", "", new Vector2(680, 400), out var card, out _);
        profile.PurchasePanel = panel;
        profile.PriceText = card.Transform.Find("Message")!.SceneObject.GetComponent<Text>();
        var go = TextButton(card, "GotoShop", "Go to shop", Go, Bottom, new Vector2(0, 136), new Vector2(300, 64), profile.GotoShop);
        // Relies on the scope that Modal put on the panel, and moves the first focus to the shop
        // button.
        panel.GetComponent<FocusScope>()!.FirstSelected = go;
    }
}
