using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Level;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// Builds a level's HUD on one canvas: the run's controls (slide area, play button, supplies bar,
/// attack button, speed slider, health bar, kill and coin counters, level label, tutorial) on the
/// gameplay panel, and over it the help, pause, result, offer and please-wait panels. The game-flow
/// manager and the supplies bar sit on the canvas object; the level manager on its own object.
/// Every object a component field points at carries that field's name.
/// </summary>
public static partial class HudFactory
{
    public static Hud Build(HudSettings? settings = null, SceneObject[]? levels = null)
    {
        settings ??= new HudSettings();
        var levelManager = new SceneObject("LevelManager").AddComponent<LevelManager>(m => m.Levels = levels ?? []);

        var canvas = Canvas("HUD", sortOrder: 10);
        var root = canvas.SceneObject;
        // Nothing on the canvas wakes up until every panel is in place and wired.
        root.SetActive(false);
        var flow = root.AddComponent<GameManagerScript>();
        var bars = root.AddComponent<PowerUpBarsHandler>();

        var gamePlay = Fill("pnGamePlay", root);
        var slideArea = SlideSurface(gamePlay);
        var top = TopBar(gamePlay, flow);
        Supplies(gamePlay, bars, settings);
        Attacks(gamePlay, bars);
        SpeedControl(gamePlay, bars, settings);
        var play = StartScreen(gamePlay, bars);
        Tutorial(gamePlay, bars, settings);
        CheckpointReadout.Build(gamePlay);
        HitCauseReadout.Build(gamePlay, bars);

        Panels(root, flow, bars, levelManager, settings);
        Offers(root, bars, settings);
        PleaseWaits(root, flow, settings);

        flow.pnGamePlay = gamePlay;
        flow.levelManager = levelManager;
        levelManager.LevelName = top.Level;
        root.SetActive(true);
        return new Hud
        {
            Canvas = canvas,
            Flow = flow,
            Bars = bars,
            LevelManager = levelManager,
            SlideArea = slideArea,
            PlayeButton = play,
            HealthBar = top.Health,
            KillCounter = top.Kills,
            LevelName = top.Level,
        };
    }

    // The lower screen takes the drags and swipes; every control is laid over it.
    private static SlideArea SlideSurface(SceneObject gamePlay)
    {
        var area = new SceneObject("SlideArea", gamePlay);
        area.AddComponent<UiRect>(r =>
        {
            r.AnchorMin = Vector2.Zero;
            r.AnchorMax = new Vector2(1f, 0.8f);
            r.SizeDelta = Vector2.Zero;
        });
        Picture(area, null, Color.Clear, takesPointer: true);
        return area.AddComponent<SlideArea>();
    }

    private readonly record struct TopBarParts(Image Health, Text Kills, Text Level);

    private static TopBarParts TopBar(SceneObject gamePlay, GameManagerScript flow)
    {
        var frame = Place("HealthFrame", gamePlay, TopLeft, new Vector2(230, -46), new Vector2(320, 40));
        Picture(frame, "panel", Ink);
        var barBack = Fill("HealthBack", frame, 44, 9, 10, 9);
        Picture(barBack, "panel", new Color(0.3f, 0.06f, 0.08f));
        var healthObject = Fill("HealthBar", barBack);
        healthObject.Tag = "HealthBar";
        var health = healthObject.AddComponent<Image>(i =>
        {
            i.Sprite = "panel";
            i.Color = new Color(0.3f, 0.86f, 0.35f);
            i.FillMethod = FillMethod.Horizontal;
            i.RaycastTarget = false;
        });
        healthObject.AddComponent<Animator>(a => a.Controller = HudAnimators.HealthBar);
        healthObject.AddComponent<UiStatePulse>();
        Icon(frame, "Heart", "heart", Left, new Vector2(24, 0), new Vector2(48, 48));

        var kills = Place("Kills", gamePlay, TopLeft, new Vector2(130, -100), new Vector2(120, 44));
        Picture(kills, "panel", Ink);
        Icon(kills, "KillIcon", "sword", Left, new Vector2(22, 0), new Vector2(36, 36));
        var killText = Label(kills, "KillCounter", "0", 28, Left, new Vector2(76, 0), new Vector2(72, 40), TextAlignment.Left);

        var coins = Place("Coins", gamePlay, TopLeft, new Vector2(310, -100), new Vector2(200, 44));
        Picture(coins, "panel", Ink);
        Icon(coins, "CoinIcon", "coin", Left, new Vector2(24, 0), new Vector2(38, 38));
        var coinText = Label(coins, "CoinCount", "0", 28, Left, new Vector2(110, 0), new Vector2(140, 40), TextAlignment.Left, Gold);
        coinText.SceneObject.AddComponent<Frontend.ShowCoins>(c => c.PointsKey = Constants.CoinsKey);

        var badge = Place("LevelBadge", gamePlay, Top, new Vector2(0, -48), new Vector2(190, 70));
        Picture(badge, "panel", Ink);
        Label(badge, "LevelCaption", "LEVEL", 18, Top, new Vector2(0, -16), new Vector2(180, 22), color: Gold);
        var level = Label(badge, "LevelName", "1 / 12", 32, Bottom, new Vector2(0, 22), new Vector2(180, 38));

        IconButton(gamePlay, "btn_pause", "pause", Calm, TopRight, new Vector2(-58, -56), 84, flow.btn_pause)
            .SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.P);
        var help = TextButton(gamePlay, "ShowHelpScreen", "?", Muted, TopRight, new Vector2(-156, -56), new Vector2(72, 72), flow.ShowHelpScreen, 40);
        help.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.H);
        return new TopBarParts(health, killText, level);
    }

    private static Button StartScreen(SceneObject gamePlay, PowerUpBarsHandler bars)
    {
        // Below the prompt and the runner, who stands in the middle of the screen waiting to go.
        var play = IconButton(gamePlay, "PlayeButton", "play", Go, Centre, new Vector2(0, -200), 140, null, iconShare: 0.5f);
        play.OnClick.Add(bars.StarttoRun);
        play.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Enter);
        var prompt = Label(gamePlay, "TapToStart", "Tap to start", 40, Centre, new Vector2(0, -90), new Vector2(520, 60));
        bars.TapToStart = prompt.SceneObject;
        return play;
    }
}
