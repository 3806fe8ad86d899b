/*
 * Loads the real GamePlay scene at a chosen level and checks the tutorial that belongs to level 1.
 * Play stores the settings, registers the scenes and runs a few frames; the tests then report
 * steps to Tutorial or press HUD buttons, and see which message shows. The messages share their
 * place with the road hints, so TutorialTipHold hides their parent while hint text is present.
 */
using Quillmarch.Game.Content;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Content.Hud;

public class LevelTutorialTests
{
    /// <summary>
    /// Settings are stored and the static instance cleared before the scene loads, because loading
    /// builds the HUD from them. The first-time flag is 0, so the first-run steps don't take up the
    /// tip slot.
    /// </summary>
    private static GameRig Play(int level)
    {
        var rig = new GameRig();
        StoredSettings.SetInt("level", level);
        StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, 0);
        PowerUpBarsHandler.Instance = null;
        GameScenes.Register(rig.Engine.Scenes);
        Assert.True(rig.Engine.LoadScene("GamePlay"));
        rig.Frames(5);
        return rig;
    }

    private static SceneObject Message(int k) =>
        SceneObject.FindComponent<TutorialTipHold>()!.Messages!.Transform.Find("Message " + k)!.SceneObject;

    /// <summary>
    /// Clicks the first button of that name, and throws if there is none.
    /// </summary>
    private static void Press(string button) =>
        SceneObject.FindComponents<Button>().First(b => b.Name == button).Click();

    [Fact]
    public void Level_1_carries_the_tutorial_in_its_own_object_and_its_buttons_report_the_steps()
    {
        var rig = Play(1);
        var tutorial = SceneObject.FindComponent<Tutorial>()!;
        Assert.Equal("Level 1", tutorial.SceneObject.Transform.Parent!.Name);
        Assert.True(Message(0).ActiveInScene);

        tutorial.CharacterMove();
        tutorial.CharacterRotate();
        rig.Seconds(1.1f);
        // The move and the turn make two steps. This press comes out of turn and must not count,
        // so the board press alone brings the count to 3.
        Press("ShieldButton"); // not its turn yet
        Press("BoardButton");
        Assert.Equal(3, tutorial.count);
        rig.Seconds(1.1f);
        Assert.True(Message(3).ActiveInScene);
        Assert.Empty(rig.Engine.Exceptions);
    }

    [Fact]
    public void Another_level_has_no_tutorial_and_shows_no_message()
    {
        Play(2);
        Assert.Null(SceneObject.FindComponent<Tutorial>());
        Assert.Null(SceneObject.Find("TutorialMessages"));
    }

    [Fact]
    public void A_road_hint_or_a_first_run_step_on_screen_holds_the_message_back()
    {
        var rig = Play(1);
        var hold = SceneObject.FindComponent<TutorialTipHold>()!;
        var messages = hold.Messages!;
        var bars = PowerUpBarsHandler.Instance!;
        bars.txtTutoril!.Value = "Tap to Smash";
        rig.Frames(1);
        Assert.False(messages.ActiveSelf);
        // The hold switches off the parent, not the message: ActiveSelf stays true while the
        // message is out of sight, and it shows again once the hint text is emptied.
        Assert.True(Message(0).ActiveSelf); // its own flag kept for when the slot is free
        bars.txtTutoril.Value = "";
        rig.Frames(1);
        Assert.True(messages.ActiveSelf);
        Assert.True(Message(0).ActiveInScene);
        Assert.False(hold.Held);
    }
}
