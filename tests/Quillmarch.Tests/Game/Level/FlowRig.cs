/*
 * Sets up a small play scene so that tests can drive the level manager and the game flow manager
 * without real content. The constructor stores progress and the chosen mode, registers Build as
 * the "GamePlay" scene, loads it and runs one frame. Build assigns the objects it makes to the
 * rig's properties, and it runs again when the scene is reloaded. Tests then call the flow manager
 * or tap keys, step frames, and read panels and stored settings.
 */
using Quillmarch.Game.Core;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Level;

/// <summary>
/// A play scene "GamePlay" with a level manager over a number of bare level objects and the game
/// flow manager with plain panels; the stored level, the unlocked level and the mode the level
/// selection chose are set before the scene loads.
/// </summary>
internal sealed class FlowRig
{
    /// <summary>
    /// The time handed to the engine per frame; Seconds divides by the same value, so changing it
    /// keeps the two in step.
    /// </summary>
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The order matters: the static instances are cleared and the settings and mode written before
    /// the scene loads, because the level manager picks its level when the scene starts.
    /// </summary>
    public FlowRig(int levelCount = 12, int level = 1, int unlocked = 1, bool modeOne = true, bool testLevel = false, int testLevelNum = 1)
    {
        Engine = new Engine();
        Engine.InputSource = Keys;
        SoundManager.Instance = null;
        GameManagerScript.instance = null;
        StoredSettings.SetInt("level", level);
        StoredSettings.SetInt("levelUnlock", unlocked);
        // A hunter level plays its own record level: the same number, so the flow reads the same either way.
        StoredSettings.SetInt("levelm2", level);
        var selection = new SceneObject("Selection").AddComponent<LevelSelection>();
        selection.m1 = modeOne;
        selection.m2 = !modeOne;
        Engine.Scenes.Register("GamePlay", () => Build(levelCount, testLevel, testLevelNum));
        Engine.LoadScene("GamePlay");
        Engine.Frame(Dt);
    }

    /// <summary>
    /// Property initializers run before the constructor body, so Keys already exists when it is
    /// handed to the engine there.
    /// </summary>
    public Engine Engine { get; }
    public ManualInputSource Keys { get; } = new();
    /// <summary>
    /// Reassigned on each build. After a reload, read these from the rig again; a reference kept
    /// from before belongs to the old scene.
    /// </summary>
    public LevelManager Levels { get; private set; } = null!;
    public GameManagerScript Flow { get; private set; } = null!;
    public Text Label { get; private set; } = null!;
    public SceneObject GamePlay { get; private set; } = null!;
    public SceneObject Complete { get; private set; } = null!;
    public Image CompleteBackground { get; private set; } = null!;
    public SceneObject Next { get; private set; } = null!;
    public SceneObject Over { get; private set; } = null!;
    public SceneObject Pause { get; private set; } = null!;
    public SceneObject Help { get; private set; } = null!;

    public static int Coins => StoredSettings.GetInt("Coins");

    private void Build(int levelCount, bool testLevel, int testLevelNum)
    {
        // Switches the object off before any component is added to it, so panels and levels start
        // hidden.
        SceneObject Hidden(string name, SceneObject? parent = null)
        {
            var o = new SceneObject(name, parent);
            o.SetActive(false);
            return o;
        }

        var levels = new SceneObject[levelCount];
        // Names count from 1 and the array from 0, so level 4 is Levels[3].
        for (int i = 0; i < levelCount; i++) levels[i] = Hidden("Level" + (i + 1));
        Label = new SceneObject("LevelName").AddComponent<Text>();
        Levels = new SceneObject("LevelManager").AddComponent<LevelManager>(m =>
        {
            m.Levels = levels;
            m.LevelName = Label;
            m.testLevel = testLevel;
            m.testLevelNum = testLevelNum;
        });
        GamePlay = new SceneObject("pnGamePlay");
        Complete = Hidden("pnLevelComplete");
        CompleteBackground = Complete.AddComponent<Image>();
        // Active in itself though its panel is hidden, so a test that finds ActiveSelf false knows
        // the flow manager switched it off.
        Next = new SceneObject("nextButton", Complete);
        Over = Hidden("pnGameOver");
        Pause = Hidden("pnPause");
        Help = Hidden("HelpScreen");
        Flow = new SceneObject("GameManagerScript").AddComponent<GameManagerScript>(g =>
        {
            g.pnGamePlay = GamePlay;
            g.pnLevelComplete = Complete;
            g.nextButton = Next;
            g.pnGameOver = Over;
            g.pnPause = Pause;
            g.HelpScreen = Help;
            g.pnPleaseWait = Hidden("pnPleaseWait");
            g.NewPnPleaseWait = Hidden("NewPnPleaseWait");
            g.levelManager = Levels;
        });
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>
    /// Rounds up to whole frames. The small subtraction keeps float error from adding one: 0.5
    /// seconds is 30 frames, not 31.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that a following tap counts
    /// as a new press.
    /// </summary>
    public void TapKey(Key key)
    {
        Keys.SetKey(key, true);
        Engine.Frame(Dt);
        Keys.SetKey(key, false);
        Engine.Frame(Dt);
    }
}
