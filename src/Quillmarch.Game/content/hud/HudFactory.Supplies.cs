using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

public static partial class HudFactory
{
    private const float SupplyDiameter = 100f;
    private static readonly Color ShieldColour = new(0.2f, 0.55f, 0.95f);
    private static readonly Color BoardColour = new(0.1f, 0.72f, 0.7f);
    private static readonly Color AutoColour = new(0.96f, 0.66f, 0.12f);
    private static readonly Color HealthColour = new(0.88f, 0.25f, 0.35f);
    private static readonly Color SpecialColour = new(0.6f, 0.3f, 0.9f);

    // Shield, board and auto smash in the right-hand column; health kit and special attack on the left.
    private static void Supplies(SceneObject gamePlay, PowerUpBarsHandler bars, HudSettings settings)
    {
        var shieldAt = new Vector2(-80, 520);
        var boardAt = new Vector2(-80, 400);
        bars.ShieldBG = TimeRing(gamePlay, "ShieldBG", "ShieldFG", "shield", ShieldColour, shieldAt, "shieldpoping", out bars.ShieldFG);
        bars.HoverBG = TimeRing(gamePlay, "HoverBG", "HoverFG", "board", BoardColour, boardAt, "Howerpoping", out bars.HoverFG);

        bars.ShieldButton = Supply(gamePlay, "ShieldButton", "shield", ShieldColour, BottomRight, shieldAt, bars.PickShield, bars.ShieldKey, Key.D1);
        bars.BoardButton = Supply(gamePlay, "BoardButton", "board", BoardColour, BottomRight, boardAt, bars.PickHoverBoard, bars.BoardsKey, Key.D2);
        Supply(gamePlay, "HealthButton", "heart", HealthColour, BottomLeft, new Vector2(80, 280), bars.GainHealth, bars.HealthPickupKey, Key.D4);
        bars.SpecialAttackButton = Supply(gamePlay, "SpecialAttackButton", "sword", SpecialColour, BottomLeft, new Vector2(80, 400),
            bars.Btn_SpecialAttack, bars.SpecialAttackKey, Key.D5);

        bars.BoardPrice = settings.BoardPrice;
        bars.ShieldPrice = settings.ShieldPrice;
        bars.AutoSmashPrice = settings.AutoSmashPrice;
        bars.HealthPrice = settings.HealthPrice;
        bars.SpecialAttackPrice = settings.SpecialAttackPrice;
        bars.TestSupplies = settings.TestSupplies;
        bars.BoardsCount = bars.ShieldCount = bars.AutoAttackCount = bars.HealthPickupCount = bars.SpecialAttackCount = settings.TestCount;
    }

    /// <summary>A round supply button with its stock in a badge and a key that presses it.</summary>
    private static SceneObject Supply(SceneObject parent, string name, string icon, Color colour, Vector2 anchor, Vector2 at,
        Action use, string stockKey, Key key)
    {
        var button = IconButton(parent, name, icon, colour, anchor, at, SupplyDiameter, use);
        button.SceneObject.AddComponent<ButtonKey>(k => k.Key = key);
        var badge = Place("Count", button.SceneObject, TopRight, new Vector2(-8, -8), new Vector2(40, 40));
        Picture(badge, "circle", Ink);
        Caption(badge, "CountText", "0", 22, Gold).SceneObject.AddComponent<StoredCountText>(c => c.Key = stockKey);
        Label(button.SceneObject, "KeyHint", KeyNames(key), 16, Bottom, new Vector2(0, -12), new Vector2(40, 20), color: new Color(1f, 1f, 1f, 0.7f));
        return button.SceneObject;
    }

    private static string KeyNames(Key key) => key switch
    {
        Key.D1 => "1", Key.D2 => "2", Key.D3 => "3", Key.D4 => "4", Key.D5 => "5",
        _ => key.ToString(),
    };

    /// <summary>
    /// The countdown of a running shield or board, shown in the button's place while the runner
    /// hides the button: a dark disc, the time left as a closing ring, the supply's icon inside.
    /// </summary>
    private static SceneObject TimeRing(SceneObject parent, string backName, string fillName, string icon, Color colour,
        Vector2 at, string popState, out Image? fill)
    {
        var back = Place(backName, parent, BottomRight, at, new Vector2(SupplyDiameter + 8, SupplyDiameter + 8));
        Picture(back, "circle", Ink);
        var ring = Fill(fillName, back, 4, 4, 4, 4);
        fill = ring.AddComponent<Image>(i =>
        {
            i.Sprite = "circle";
            i.Color = colour;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.FillClockwise = false;
            i.RaycastTarget = false;
        });
        ring.AddComponent<Animator>(a => a.Controller = HudAnimators.Pop(popState));
        ring.AddComponent<UiStatePulse>();
        var inner = Fill("Inner", back, 16, 16, 16, 16);
        Picture(inner, "circle", Ink);
        Icon(inner, "Icon", icon, Centre, Vector2.Zero, new Vector2(52, 52));
        return back;
    }

    // The attack button, the auto smash with its time ring and hint.
    private static void Attacks(SceneObject gamePlay, PowerUpBarsHandler bars)
    {
        var autoAt = new Vector2(-80, 280);
        var ring = Place("AutoAttackBar", gamePlay, BottomRight, autoAt, new Vector2(SupplyDiameter + 24, SupplyDiameter + 24));
        bars.AutoAttackBar = ring.AddComponent<Image>(i =>
        {
            i.Sprite = "circle";
            i.Color = AutoColour;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = 2;
            i.FillClockwise = false;
            i.RaycastTarget = false;
            // Shown only while an auto smash runs.
            i.Enabled = false;
        });
        ring.AddComponent<Animator>(a => a.Controller = HudAnimators.Pop("Pop"));
        ring.AddComponent<UiStatePulse>();

        var auto = IconButton(gamePlay, "AutoAttackButton", "lightning", AutoColour, BottomRight, autoAt, SupplyDiameter, bars.AutoAttack);
        auto.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.D3);
        var badge = Place("Count", auto.SceneObject, TopRight, new Vector2(-8, -8), new Vector2(40, 40));
        Picture(badge, "circle", Ink);
        Caption(badge, "CountText", "0", 22, Gold).SceneObject.AddComponent<StoredCountText>(c => c.Key = bars.AutoAttackKey);
        Label(auto.SceneObject, "KeyHint", "3", 16, Bottom, new Vector2(0, -12), new Vector2(40, 20), color: new Color(1f, 1f, 1f, 0.7f));
        bars.AutoAttackButton = auto;
        bars.NoWeaponBadge = NoWeaponBadge(auto.SceneObject);

        var hint = Place("AutoAttackTutorial", gamePlay, BottomRight, autoAt + new Vector2(-118, 0), new Vector2(120, 34));
        Picture(hint, "panel", Ink);
        Caption(hint, "Text", "AUTO SMASH", 16, AutoColour);
        bars.AutoAttackTutorial = hint;

        bars.AttackButton = AttackButton(gamePlay, "AttackButton", bars);
        // The tutorial's own button in the same place: it hides and shows it while it teaches the
        // attack, which must never take the normal button away from a run.
        bars.BtnAttack = AttackButton(gamePlay, "BtnAttack", bars);
        bars.BtnAttack.SetActive(false);
    }

    // Across a supply the level switched off: it says why the button does nothing.
    private static SceneObject NoWeaponBadge(SceneObject button)
    {
        var badge = Place("NoWeapon", button, Centre, Vector2.Zero, new Vector2(SupplyDiameter + 20, 30));
        Picture(badge, "panel", Ink);
        Caption(badge, "Text", PowerUpBarsHandler.NoWeaponText, 15, UiKit.Stop);
        badge.SetActive(false);
        return badge;
    }

    private static SceneObject AttackButton(SceneObject gamePlay, string name, PowerUpBarsHandler bars)
    {
        var attack = IconButton(gamePlay, name, "sword", UiKit.Stop, BottomRight, new Vector2(-120, 120), 176, bars.Attack, iconShare: 0.58f);
        attack.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.F);
        var icon = attack.SceneObject.Transform.Find("Icon")?.SceneObject.GetComponent<Image>();
        attack.SceneObject.AddComponent<AttackIcon>(a => a.Icon = icon);
        Label(attack.SceneObject, "KeyHint", "F", 18, Bottom, new Vector2(0, -14), new Vector2(40, 22), color: new Color(1f, 1f, 1f, 0.7f));
        return attack.SceneObject;
    }

    // The running speed along the bottom edge, with the tutorial's hand as the slider's fourth child.
    private static void SpeedControl(SceneObject gamePlay, PowerUpBarsHandler bars, HudSettings settings)
    {
        Label(gamePlay, "SpeedCaption", "SPEED  - / +", 18, Bottom, new Vector2(-292, 44), new Vector2(140, 24), color: Gold);
        var sliderObject = Place("SpeedSlider", gamePlay, Bottom, new Vector2(0, 44), new Vector2(420, 30));
        var background = Fill("Background", sliderObject);
        Picture(background, "panel", Ink, takesPointer: true);
        var fillArea = Fill("Fill Area", sliderObject, 8, 7, 8, 7);
        var fill = new SceneObject("Fill", fillArea);
        var fillRect = fill.AddComponent<UiRect>(r => { r.AnchorMin = Vector2.Zero; r.AnchorMax = Vector2.One; r.SizeDelta = Vector2.Zero; });
        Picture(fill, "panel", Gold);
        var handleArea = Fill("Handle Slide Area", sliderObject, 16, 0, 16, 0);
        var handle = new SceneObject("Handle", handleArea);
        var handleRect = handle.AddComponent<UiRect>(r => { r.AnchorMin = new Vector2(0, 0); r.AnchorMax = new Vector2(0, 1); r.SizeDelta = new Vector2(40, 14); });
        Picture(handle, "circle", Paper, takesPointer: true);

        // Its fingertip on the slider and its cuff at the screen's edge: below it there is no room.
        var hand = Place("SliderHand", sliderObject, Centre, new Vector2(0, -12), new Vector2(60, 60));
        Picture(hand, "hand", Color.White);
        hand.AddComponent<Animator>(a => a.Controller = HudAnimators.SliderHand);
        hand.AddComponent<UiStatePulse>();
        hand.SetActive(false);

        var slider = sliderObject.AddComponent<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.HandleRect = handleRect;
            s.MinValue = settings.SpeedMin;
            s.MaxValue = settings.SpeedMax;
            s.SetValueWithoutNotify(settings.SpeedStart);
        });
        slider.OnValueChanged.Add(_ => bars.ModifySPeed());
        bars.SpeedSlider = slider;
        gamePlay.AddComponent<SpeedKeys>(k => k.Slider = slider);
        SpeedHoldReadout.Build(gamePlay, bars);
    }

    /// <summary>
    /// The one place every tip is shown in (the tutorial's message and panel, the road hints), under
    /// the coin counter and above the far end of the road, where what a tip warns of comes from.
    /// </summary>
    public static readonly Vector2 TipSlot = new(0, -156);
    public static readonly Vector2 TipSize = new(540, 66);

    // The first-run tutorial: its message, the next button, the hand and the steering hint.
    private static void Tutorial(SceneObject gamePlay, PowerUpBarsHandler bars, HudSettings settings)
    {
        bars.txtTutoril = Label(gamePlay, "txtTutoril", "", 34, Top, TipSlot, new Vector2(820, 50), color: Gold);

        var panel = Place("TutorialPanel", gamePlay, Top, TipSlot, TipSize);
        Picture(panel, "panel", Ink);
        Caption(panel, "Text", "Drag or hold Left / Right to steer", 26);
        panel.SetActive(false);
        bars.TutorialPanel = panel;

        var next = TextButton(gamePlay, "TapNext", "Next", Go, Centre, new Vector2(0, -90), new Vector2(260, 72), bars.TaptoNext, 32);
        next.SceneObject.SetActive(false);
        bars.TapNext = next.SceneObject;

        var hand = Place("Hand", gamePlay, Centre, new Vector2(0, -170), new Vector2(96, 96));
        Picture(hand, "hand", Color.White);
        bars.Hand = hand;
        bars.TutNum = settings.TutNum;
    }
}
