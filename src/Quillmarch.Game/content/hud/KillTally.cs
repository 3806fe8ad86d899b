/*
 * Builds the on-screen pieces a ScoreManager works with: four count lines, a gift button and a
 * bonus panel. Build places them on the HUD and leaves references to them in the manager's fields,
 * keeping no state here. The gift button and the panel end up inactive, with their click actions
 * already wired.
 */
using System.Numerics;
using Quillmarch.Game.Level;
using Quillmarch.Game.Services;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// The run's kill tally by kind under the counters, the gift box that appears when enough big
/// zombies fall (it plays a rewarded video for the kill bonus), and the panel that pays it.
/// </summary>
public static class KillTally
{
    public static void Build(SceneObject canvas, ScoreManager score)
    {
        // Without a pnGamePlay child the tally and the gift go straight on the canvas, so they no
        // longer hide with the gameplay panel.
        var gamePlay = canvas.Transform.Find("pnGamePlay")?.SceneObject ?? canvas;
        var tally = Place("KillTally", gamePlay, TopLeft, new Vector2(150, -172), new Vector2(240, 96));
        Picture(tally, "panel", new Platform.Rendering.Color(0.07f, 0.08f, 0.14f, 0.7f));
        score.SimpleZombieText = Line(tally, "SimpleZombieText", "Folks Zombies: 0", 0);
        score.FatZombieText = Line(tally, "FatZombieText", "Boss Zombies: 0", 1);
        score.DevilZombieText = Line(tally, "DevilZombieText", "Devil Zombies: 0", 2);
        score.SelfDestructiveZombieText = Line(tally, "SelfDestructiveZombieText", "Suicidal Zombies: 0", 3);

        var gift = TextButton(gamePlay, "GiftBoxButton", "GIFT", Gold, TopLeft, new Vector2(330, -172), new Vector2(96, 72), fontSize: 26);
        var video = gift.SceneObject.AddComponent<RewardVideoHandler>(v => v.GiveBonus = true);
        gift.OnClick.Add(video.GiveReward);
        gift.SceneObject.SetActive(false);
        score.GiftBoxButton = gift.SceneObject;

        var card = CardPanel("RewardPanel", canvas, new Vector2(0, 60), new Vector2(520, 220));
        // Showing and hiding works on the card's parent, so what CardPanel puts around the card
        // goes with it.
        var panel = card.Parent!;
        Label(card, "RewardTitle", "KILL BONUS", 34, Top, new Vector2(0, -40), new Vector2(480, 44), color: Gold);
        score.PrizeText = Label(card, "PrizeText", "", 30, Centre, new Vector2(0, 0), new Vector2(480, 40));
        TextButton(card, "btn_CloseReward", "OK", Go, Bottom, new Vector2(0, 44), new Vector2(180, 56), () => panel.SetActive(false));
        panel.SetActive(false);
        score.RewardPanel = panel;
    }

    /// <summary>
    /// Rows step by their own height of 22, so they never overlap: row 0 sits at -14 and row 3 at
    /// -14 - 66 = -80, within the 96-unit card.
    /// </summary>
    private static Text Line(SceneObject tally, string name, string text, int row) =>
        Label(tally, name, text, 17, TopLeft, new Vector2(120, -14 - row * 22), new Vector2(220, 22), TextAlignment.Left);
}
