using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The first screen from the keyboard alone.</summary>
public class LevelSelectionKeysTests
{
    private const float Dt = 1f / 60f;

    private sealed class Screen
    {
        public readonly Engine Engine = new();
        public readonly ManualInputSource Keys = new();

        public Screen(int unlocked)
        {
            Engine.InputSource = Keys;
            LevelSelection.instance = null;
            // The unlock count must be stored before the load, since it decides which buttons are
            // enabled and where focus starts.
            Quillmarch.Platform.Settings.StoredSettings.SetInt("levelUnlock", unlocked);
            LevelSelectionScene.Register(Engine.Scenes);
            LoadingScreen.Register(Engine.Scenes);
            Engine.Scenes.Register("GamePlay", () => new SceneObject("Level play"));
            Engine.LoadScene("LevelSelection");
            Frames(3);
        }

        public string? Focused => KeyboardFocus.Focused?.SceneObject.Name;

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Engine.Frame(Dt);
        }

        public void Tap(Key key)
        {
            Keys.SetKey(key);
            Frames(1);
            Keys.SetKey(key, false);
            Frames(1);
        }
    }

    [Theory]
    [InlineData(1, "", "Level1")]
    [InlineData(3, "", "Level3")]                    // the focus starts on the highest unlocked level
    [InlineData(3, "Left Left", "Level1")]
    [InlineData(12, "Up", "Level6")]
    [InlineData(12, "Down", "btn_FreeRun")]
    [InlineData(1, "Up", "modeone")]                 // up to the mode tabs
    [InlineData(1, "Down", "btn_back")]              // the grid's second row is locked: down to the bottom row
    public void ArrowsWalkTheUnlockedButtons(int unlocked, string keys, string focused)
    {
        var screen = new Screen(unlocked);
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) screen.Tap(Enum.Parse<Key>(k));
        // The level grid is six wide: Up from Level12 lands on Level6, while Up from Level1 leaves
        // the grid for the tabs.
        Assert.Equal(focused, screen.Focused);
        Assert.True(Quillmarch.Platform.Input.Input.Current.ArrowsTakenByUi); // no gesture from the arrows on a menu
    }

    // Down from a tab goes to the tiles of the mode it shows (their highest unlocked level), not
    // over them to the endless-run button, whatever the tiles' line up with the tab.
    [Theory]
    [InlineData("Up Enter Down", "mode2")]          // level 3 sits under the Hunter tab
    [InlineData("Up Right Enter Down", "mode3")]    // Survivor
    [InlineData("Up Right Enter Left Left Enter Down", "mode1")]
    public void DownFromAModeTabGoesToItsTiles(string keys, string panel)
    {
        var screen = new Screen(unlocked: 3);
        foreach (var k in keys.Split(' ')) screen.Tap(Enum.Parse<Key>(k));
        var focused = KeyboardFocus.Focused!.SceneObject;
        Assert.Equal(panel, focused.Parent!.Name);
        Assert.Equal(panel == "mode1" ? "Level3" : "Level1", focused.Name);
    }

    [Fact]
    public void EnterPlaysTheFocusedLevelAndTheLoadingScreenFollows()
    {
        var screen = new Screen(unlocked: 2);
        screen.Tap(Key.Enter);
        screen.Frames(2);
        // Two levels are unlocked, so focus starts on Level2 and Enter picks level 2 without any
        // arrow key.
        Assert.Equal(2, Preferences.Instance.Level);
        Assert.True(LevelSelection.instance!.m1);
        // The loading screen may already have handed over to play by now, so the check is just
        // that the selection was left.
        Assert.NotEqual("LevelSelection", screen.Engine.ActiveScene!.Name);
    }
}
