using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// The endless run's own readouts around the clock: the best time under it, the diamonds on its
/// right and the candy points on its left (the points live in the run's <see cref="UIManager"/>).
/// </summary>
public static class EndlessReadouts
{
    private static readonly Color Candy = new(1f, 0.35f, 0.65f);

    public static void Build(Hud hud)
    {
        var gamePlay = hud.Root.Transform.Find("pnGamePlay")?.SceneObject ?? hud.Root;
        var best = Place("BestTime", gamePlay, Top, new Vector2(0, -100), new Vector2(190, 28));
        Picture(best, "panel", Ink);
        Label(best, "BestCaption", "BEST", 16, Left, new Vector2(30, 0), new Vector2(56, 22), color: Gold, outline: false);
        Label(best, "Best", "00:00:00", 20, Right, new Vector2(-62, 0), new Vector2(110, 24), outline: false)
            .SceneObject.AddComponent<ShowScore>();

        var diamonds = Place("Diamonds", gamePlay, Top, new Vector2(215, -48), new Vector2(170, 44));
        Picture(diamonds, "panel", Ink);
        Icon(diamonds, "DiamondIcon", "diamond", Left, new Vector2(24, 0), new Vector2(36, 36));
        Label(diamonds, "DiamondCount", "0", 28, Left, new Vector2(100, 0), new Vector2(110, 40), Platform.UI.TextAlignment.Left,
            new Color(0.55f, 0.92f, 1f)).SceneObject.AddComponent<ShowCoins>(c => c.PointsKey = Constants.TotalDiamond);

        // Between the health bar and the clock.
        var points = Place("CandyPoints", gamePlay, Top, new Vector2(-172, -48), new Vector2(130, 44));
        Picture(points, "panel", Ink);
        Icon(points, "CandyIcon", "circle", Left, new Vector2(20, 0), new Vector2(24, 24), Candy);
        var score = Label(points, "CandyScore", "0", 26, Left, new Vector2(84, 0), new Vector2(92, 40), Platform.UI.TextAlignment.Left, Candy);
        new SceneObject("UIManager").AddComponent<UIManager>(u => u.ScoreText = score);
    }
}
