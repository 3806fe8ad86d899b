/*
 * Loads the real GamePlay scene and follows what the tutorial shows and when. Play stores the
 * level and the first-run flag before the scene loads, then the tests press buttons by name, let
 * frames or seconds pass and look at the messages, the tip text and the speed slider. Two things
 * are watched throughout: the level's own messages share the tip slot with the hints of
 * PowerUpBarsHandler, and a first run holds the speed at its lowest until the player acts.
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
    /// The settings must be stored before LoadScene, since the scene starts up from them. The
    /// static Instance is cleared first so that a handler left by an earlier test cannot be
    /// mistaken for this scene's. The five frames let the objects start before a test looks at
    /// them.
    /// </summary>
    private static GameRig Play(int level, int firstTime = 0)
    {
        var rig = new GameRig();
        StoredSettings.SetInt("level", level);
        StoredSettings.SetInt(PowerUpBarsHandler.FirstTimeKey, firstTime);
        PowerUpBarsHandler.Instance = null;
        GameScenes.Register(rig.Engine.Scenes);
        Assert.True(rig.Engine.LoadScene("GamePlay"));
        rig.Frames(5);
        return rig;
    }

    /// <summary>
    /// Looks the message up under the hold's own Messages object, so a message can still be found
    /// while that parent is switched off.
    /// </summary>
    private static SceneObject Message(int k) =>
        SceneObject.FindComponent<TutorialTipHold>()!.Messages!.Transform.Find("Message " + k)!.SceneObject;

    /// <summary>
    /// Takes the first button of that name and throws if the scene has none, so a renamed button
    /// fails here rather than at a later assert.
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
        Press("ShieldButton"); // not its turn yet
        Press("BoardButton");
        // Move, rotate and board make 3. The early shield press adds nothing, because a button
        // counts only when its step is due.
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

    /// <summary>
    /// The messages' parent is switched off, not the message itself. Message 0 therefore keeps
    /// ActiveSelf true while hidden and comes back unchanged once the tip text is empty again.
    /// </summary>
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
        Assert.True(Message(0).ActiveSelf); // its own flag kept for when the slot is free
        bars.txtTutoril.Value = "";
        rig.Frames(1);
        Assert.True(messages.ActiveSelf);
        Assert.True(Message(0).ActiveInScene);
        Assert.False(hold.Held);
    }

    /// <summary>
    /// A first run: level 1 starts on "Tap to start" and leaves the road to the player (its own steps
    /// teach the controls, the supplies after the first corner), where another level still opens on
    /// the supplies steps. Either way the tutorial holds the speed back until the first attack, the
    /// slider says so, and then names the keys.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_first_run_of_level_1_goes_straight_to_the_road_and_the_slow_start_says_why(int level, bool supplySteps)
    {
        var rig = Play(level, firstTime: 1);
        var bars = PowerUpBarsHandler.Instance!;
        Assert.Equal(!supplySteps, bars.TapToStart!.ActiveSelf);
        Assert.Equal(supplySteps, bars.TapNext!.ActiveSelf);
        Assert.Equal(supplySteps ? "Enables Shield" : "", bars.txtTutoril!.Value);

        var slider = bars.SpeedSlider!;
        // Read before the play button is pressed, as the hold then pulls the slider to its
        // minimum. The same value has to return after the first attack.
        float before = slider.Value;
        Press("PlayeButton");
        rig.Seconds(4f);
        Assert.Equal(slider.MinValue, slider.Value);
        Assert.True(bars.SpeedHeld);
        Assert.Equal("Slow start while you learn", SceneObject.FindComponents<Text>().Single(t => t.Name == "SpeedHold").Value);
        // On level 1 nothing of the first-run tutorial takes the tip slot from the level's own steps.
        Assert.Equal(supplySteps, bars.TutorialPanel!.ActiveSelf);
        if (!supplySteps) Assert.True(Message(0).ActiveInScene);

        // The attack is what frees the speed: four seconds of play alone left it held. On level 2
        // it also moves the supplies steps on to the next tip, while level 1's tip slot stays
        // empty.
        bars.Attack();
        rig.Frames(2);
        Assert.False(bars.SpeedHeld);
        Assert.Equal(before, slider.Value);
        Assert.Equal(supplySteps ? "Enable Auto Smash" : "", bars.txtTutoril.Value);
        Assert.Equal("Speed up with +, slow down with -", SceneObject.FindComponents<Text>().Single(t => t.Name == "SpeedHold").Value);
        // The line naming the keys goes away by itself, so its object must be gone after six
        // seconds.
        rig.Seconds(6f);
        Assert.Null(SceneObject.FindComponents<Text>().FirstOrDefault(t => t.Name == "SpeedHold"));
        Assert.Empty(rig.Engine.Exceptions);
    }

    [Fact]
    public void The_players_own_press_on_the_slider_ends_the_hold_where_the_player_put_it()
    {
        var rig = Play(1, firstTime: 1);
        var bars = PowerUpBarsHandler.Instance!;
        Press("PlayeButton");
        rig.Seconds(3f);
        var slider = bars.SpeedSlider!;
        // One notch is the slider's whole range divided by SpeedKeys.Notches, so the value set
        // below is the smallest step above the held minimum.
        float notch = (slider.MaxValue - slider.MinValue) / SpeedKeys.Notches;
        slider.Value = slider.MinValue + notch;
        rig.Frames(1);
        Assert.False(bars.SpeedHeld);
        // Unlike the release by an attack, this one must not bring the earlier speed back; the
        // slider stays where the player moved it. The 4 is the number of decimals compared.
        Assert.Equal(slider.MinValue + notch, slider.Value, 4);
    }
}
