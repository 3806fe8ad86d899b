using System.Numerics;
using Quillmarch.Game.Content.Daily;
using Quillmarch.Game.Content.Hud;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using static Quillmarch.Game.Content.Hud.UiKit;

namespace Quillmarch.Game.Content.Scenes;

/// <summary>
/// "LevelSelection": three mode tabs over their panels of level buttons (twelve in the first mode,
/// four in each of the others), each button with its lock, an endless-run button and a back button.
/// Button i of a mode is level i + 1.
/// </summary>
public static class LevelSelectionScene
{
    public const string Name = SceneFlow.LevelSelection;
    public const int ModeOneLevels = 12;
    public const int OtherModeLevels = 4;

    private static readonly Color Sky = Color.FromBytes(22, 30, 58);
    private static readonly Color LevelColour = new(0.95f, 0.58f, 0.12f);
    private static readonly Color ModeTwoColour = new(0.2f, 0.62f, 0.86f);
    private static readonly Color ModeThreeColour = new(0.62f, 0.32f, 0.86f);

    public static void Register(SceneRegistry scenes) => scenes.Register(Name, () => Build());

    /// <summary>The scene's content; the selection component is returned for tests.</summary>
    public static LevelSelection Build()
    {
        var canvas = UiKit.Canvas("LevelSelectionCanvas");
        var root = canvas.SceneObject;
        root.SetActive(false);
        var selection = root.AddComponent<LevelSelection>(s =>
        {
            s.lockSprite = "lock";
            s.lockSpritem2 = "lock";
            s.lockSpritem3 = "lock";
        });

        Backdrop(root);
        Label(root, "Title", "SELECT LEVEL", 60, Top, new Vector2(0, -120), new Vector2(800, 80), color: Gold);

        selection.mode1 = ModePanel(root, "mode1", ModeOneLevels, 6, LevelColour, LevelSelection.LockName, selection.btnSelectLevel, out selection.levels);
        selection.mode2 = ModePanel(root, "mode2", OtherModeLevels, 4, ModeTwoColour, LevelSelection.LockNamem2, selection.btnSelectLevelm2, out selection.levelsm2);
        selection.mode3 = ModePanel(root, "mode3", OtherModeLevels, 4, ModeThreeColour, LevelSelection.LockNamem3, selection.btnSelectLevelm3, out selection.levelsm3);
        selection.mode2.SetActive(false);
        selection.mode3.SetActive(false);

        var tabs = new[]
        {
            TextButton(root, "modeone", "Story", LevelColour, Top, new Vector2(-260, -206), new Vector2(230, 62), selection.modeone),
            TextButton(root, "modetwo", "Hunter", ModeTwoColour, Top, new Vector2(0, -206), new Vector2(230, 62), selection.modetwo),
            TextButton(root, "modethree", "Survivor", ModeThreeColour, Top, new Vector2(260, -206), new Vector2(230, 62), selection.modethree),
        };
        foreach (var tab in tabs) tab.ArrowTarget = arrow => arrow.Y > 0 ? selection.TileUnderTabs() : null;

        var back = TextButton(root, "btn_back", "Back", Muted, BottomLeft, new Vector2(150, 70), new Vector2(220, 70), selection.btn_back);
        back.SceneObject.AddComponent<ButtonKey>(k => k.Key = Key.Backspace);
        var endless = Place("btn_FreeRun", root, BottomRight, new Vector2(-200, 70), new Vector2(320, 80));
        Picture(endless, "panel", Go, takesPointer: true);
        Icon(endless, "Icon", "lightning", Left, new Vector2(44, 0), new Vector2(50, 50));
        Label(endless, "Label", "Endless run", 32, Centre, new Vector2(26, 0), new Vector2(240, 60));
        endless.AddComponent<Button>().OnClick.Add(selection.btn_FreeRun);
        TextButton(root, "btn_DailyRun", "Daily run", DailyRunScene.Colour, Bottom, new Vector2(0, 70), new Vector2(320, 80),
            () => DailyRunScene.Start("level selection"));

        // Arrows and Tab walk the buttons, Enter plays, Escape goes back; the selection puts the
        // focus on the highest unlocked level.
        root.AddComponent<FocusScope>(s =>
        {
            s.FirstSelected = selection.levels[0];
            s.OnCancel.Add(selection.btn_back);
        });

        root.SetActive(true);
        return selection;
    }

    private static void Backdrop(SceneObject root)
    {
        var sky = Fill("Backdrop", root);
        Picture(sky, null, Sky);
        // A few soft moons behind the buttons.
        Picture(Place("Moon", sky, TopRight, new Vector2(-170, -150), new Vector2(260, 260)), "circle", new Color(1f, 0.95f, 0.8f, 0.12f));
        Picture(Place("Glow", sky, BottomLeft, new Vector2(160, 140), new Vector2(420, 420)), "circle", new Color(0.4f, 0.9f, 0.5f, 0.06f));
        Picture(Place("Haze", sky, Bottom, new Vector2(0, -300), new Vector2(1800, 700)), "circle", new Color(0.5f, 0.3f, 0.8f, 0.1f));
    }

    /// <summary>A grid of level buttons, <paramref name="columns"/> to a row, each numbered and with its lock on top.</summary>
    private static SceneObject ModePanel(SceneObject root, string name, int count, int columns, Color colour, string lockName,
        Action<int> select, out Button[] buttons)
    {
        var panel = Place(name, root, Centre, new Vector2(0, -40), new Vector2(1100, 360));
        buttons = new Button[count];
        const float side = 140f, gap = 34f;
        int rows = (count + columns - 1) / columns;
        for (int i = 0; i < count; i++)
        {
            int level = i + 1;
            int row = i / columns, column = i % columns;
            float x = (column - (columns - 1) / 2f) * (side + gap);
            float y = ((rows - 1) / 2f - row) * (side + gap);
            var o = Place("Level" + level, panel, Centre, new Vector2(x, y), new Vector2(side, side));
            Picture(o, "panel", colour, takesPointer: true);
            Caption(o, "Number", level.ToString(), 56);
            // A lock badge in the corner; the selection shows it on locked levels and hides it on the others.
            var lockIcon = Place(lockName, o, Centre, new Vector2(side / 2 - 30, -(side / 2 - 30)), new Vector2(64, 64));
            Picture(lockIcon, null, Color.White);
            var button = o.AddComponent<Button>();
            button.OnClick.Add(() => select(level));
            buttons[i] = button;
        }
        return panel;
    }
}
