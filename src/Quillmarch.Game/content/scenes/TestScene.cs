using System.Numerics;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Services;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "TestScene", where the profile's share button leads: the town street behind two cards, the
/// share panel (a screenshot to look at and share, or a quick share of the screen) and the ads
/// test panel, with the picture panel over them once a screenshot is taken. Back returns to the profile.
/// </summary>
public static class TestScene
{
    public const string Name = SceneFlow.TestScene;

    /// <summary>
    /// Shared by both cards. Their centres lie 600 apart (x -300 and 300), so a width of 520 leaves
    /// a gap of 80 between them; a width above 600 would make them overlap.
    /// </summary>
    private static readonly Vector2 CardSize = new(520, 430);

    // Canvas units from the bottom edge to the centre of Back and Effects: clear of a 64-unit banner.
    private const float ButtonLift = 112f;

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    public static ShopHandler Build()
    {
        FrontDoorLook.TownBehind("Town");
        var canvas = UiKit.Canvas("TestSceneCanvas");
        var root = canvas.SceneObject;
        root.SetActive(false);
        var back = root.AddComponent<ShopHandler>(h => h.BackSceneName = SceneFlow.Profile);
        root.AddComponent<NotificationController>();
        Label(root, "Title", "SHARE AND ADS", 48, Top, new Vector2(0, -52), new Vector2(700, 60), color: Gold);
        // Back and Effects sit above the strip the ads test's bottom banner takes.
        var backButton = TextButton(root, "btn_Back", "Back", Muted, BottomLeft, new Vector2(150, ButtonLift), new Vector2(220, 70), back.btn_Back);
        backButton.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);

        var effects = TextButton(root, "btn_Effects", "Effects", Muted, BottomRight, new Vector2(-150, ButtonLift), new Vector2(220, 70),
            () => SceneFlow.Load(ShowcaseScene.Name, "effects button"));
        var share = SharePanel(root, backButton.SceneObject, effects.SceneObject, out var takeScreenshot);
        AdsPanel(root);
        PicturePanel(root, share);
        root.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = takeScreenshot;
            s.OnCancel.Add(back.btn_Back);
        });
        root.SetActive(true);
        return back;
    }

    // The share card: a screenshot to look at first, or the screen shared straight away.
    private static TestScript SharePanel(SceneObject root, SceneObject backButton, SceneObject effectsButton, out Button takeScreenshot)
    {
        var card = CardPanel("SharePanel", root, new Vector2(-300, 10), CardSize);
        var script = card.AddComponent<TestScript>(t =>
        {
            t.CloseButton = backButton;
            t.EffectsButton = effectsButton;
        });
        Label(card, "Heading", "SHARE YOUR RUN", 34, Top, new Vector2(0, -40), new Vector2(480, 46), color: Gold);
        Label(card, "Hint", "Take a screenshot to look at before you share it, or share the screen as it is now.", 22, Top,
            new Vector2(0, -118), new Vector2(460, 90), bold: false, outline: false);
        takeScreenshot = TextButton(card, "ShareButton", "Screenshot", Calm, Centre, new Vector2(0, -30), new Vector2(340, 72), script.TakeScreenshot);
        script.ShareButton = takeScreenshot.SceneObject;
        TextButton(card, "BtnShare", "Quick share", Go, Centre, new Vector2(0, -125), new Vector2(340, 72), script.BtnShare);
        return script;
    }

    // The ads test card: consent, then a banner, an interstitial or a rewarded video, each saying what it did.
    private static void AdsPanel(SceneObject root)
    {
        var card = CardPanel("AdsPanel", root, new Vector2(300, 10), CardSize);
        Label(card, "Heading", "AD TESTS", 34, Top, new Vector2(0, -40), new Vector2(480, 46), color: Gold);
        // Made ahead of the tester, which is given this label as its OutPut; the starting text
        // stands until something replaces it.
        var output = Label(card, "OutPut", "Set the consent first", 26, Top, new Vector2(0, -96), new Vector2(480, 44), color: Paper);
        var tester = card.AddComponent<adManagerTesting>(a => a.OutPut = output);
        var size = new Vector2(220, 66);
        // The four buttons form a two by two grid. Columns at x -118 and 118 are 236 apart, which
        // leaves 16 between buttons 220 wide; rows at y 20 and -62 are 82 apart, which leaves 16
        // between buttons 66 high. Change the size and the offsets together.
        TextButton(card, "setConsent", "Consent", Calm, Centre, new Vector2(-118, 20), size, tester.setConsent, 26);
        TextButton(card, "showBannerAd", "Banner", Calm, Centre, new Vector2(118, 20), size, tester.showBannerAd, 26);
        TextButton(card, "showInterstitialAd", "Interstitial", Calm, Centre, new Vector2(-118, -62), size, tester.showInterstitialAd, 26);
        TextButton(card, "showRewardedAd", "Rewarded", Calm, Centre, new Vector2(118, -62), size, tester.showRewardedAd, 26);
        var coins = Label(card, "txtCoin", "Coins: 0", 20, Bottom, new Vector2(-118, 34), new Vector2(220, 30), bold: false, outline: false);
        var diamonds = Label(card, "txtDiamond", "Diamonds: 0", 20, Bottom, new Vector2(118, 34), new Vector2(220, 30), bold: false, outline: false);
        // A second component on the same card, separate from the tester: it holds the two currency
        // labels, while the tester holds the output line.
        card.AddComponent<AdsTest>(a =>
        {
            a.txtCoin = coins;
            a.txtDiamond = diamonds;
        });
    }

    // The captured picture over the cards, with its own Share and Cancel; Escape cancels.
    private static void PicturePanel(SceneObject root, TestScript script)
    {
        var holder = Place("pictureHolder", root, Centre, new Vector2(0, 0), new Vector2(1040, 585));
        script.pictureHolder = Picture(holder, null, Color.White, takesPointer: true);
        holder.SetActive(false);
        var band = new Color(0.03f, 0.04f, 0.1f, 0.78f);
        Picture(Place("CaptionBand", holder, Top, new Vector2(0, -34), new Vector2(1040, 68)), null, band);
        Picture(Place("ButtonBand", holder, Bottom, new Vector2(0, 52), new Vector2(1040, 104)), null, band);
        TextButton(holder, "Cancel", "Cancel", Muted, Bottom, new Vector2(-130, 52), new Vector2(220, 68), script.Cancel);
        var share = TextButton(holder, "Share", "Share", Go, Bottom, new Vector2(130, 52), new Vector2(220, 68), script.Share);
        Label(holder, "Caption", "Your screenshot", 30, Top, new Vector2(0, -34), new Vector2(600, 44), color: Gold);
        holder.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = share;
            s.OnCancel.Add(script.Cancel);
        });
    }
}
