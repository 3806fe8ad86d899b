/*
 * Tests menu motion and the small display components around it: tweened elements, focus stepping,
 * press fading, button highlights, a generated button panel, stored-number displays and a delayed
 * animator swap. A test builds scene objects, sets their components up through the AddComponent
 * callback, then advances the engine held in the shared rig field and reads the resulting state.
 * Element, Tweener, Move and Scale prepare the tween cases, and ButtonAt prepares the focus case.
 * Time scale, stored settings, keyboard focus and the log are static, so they are reached without
 * going through the rig.
 */
using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The UI motion helpers on bare elements under a canvas, stepped with a fixed delta.</summary>
public sealed class UiMotionTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a case gets its own engine,
    /// and this initializer creates it before the test body makes its first scene object.
    /// </summary>
    private readonly GameRig _rig = new();

    /// <summary>
    /// Without a parent the element gets a canvas of its own, so a UiRect made here has one above
    /// it unless the caller passes a parent that lacks it.
    /// </summary>
    private static SceneObject Element(SceneObject? parent = null, string name = "Element")
    {
        parent ??= new SceneObject("Canvas").AddComponent<Canvas>().SceneObject;
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>
    /// Switches the object off before adding the tweener, so entries marked to play on start wait
    /// for the test's own SetActive(true). The object is returned to the test still inactive;
    /// forgetting to switch it on means nothing plays.
    /// </summary>
    private static UIElementTweener Tweener(SceneObject o, params TweenProperties[] entries)
    {
        o.SetActive(false);
        var t = o.AddComponent<UIElementTweener>(c => c.tweenProperties = entries);
        return t;
    }

    /// <summary>
    /// Linear easing keeps the expected midpoints simple: the distance covered is the elapsed share
    /// of the time multiplied by the whole distance.
    /// </summary>
    private static TweenProperties Move(Vector3 from, Vector3 to, float wait = 0f, float time = 0.5f, bool sudden = false, bool onStart = true) =>
        new() { tweenType = TweenType.position, initialVector = from, finalVector = to, waitInStart = wait, time = time, SuddenMove = sudden, OnStartPlay = onStart, animationType = Ease.Linear };

    private static TweenProperties Scale(Vector3 from, Vector3 to, float wait = 0f, float time = 0.5f) =>
        new() { tweenType = TweenType.scale, initialVector = from, finalVector = to, waitInStart = wait, time = time, OnStartPlay = true, animationType = Ease.Linear };

    /// <summary>
    /// The loop runs twice because the second showing proves that on-start entries play again after
    /// a disable, not just the first time. Each showing steps 42 frames, which outlasts the 0.5
    /// second tweens, so the end values can be compared exactly.
    /// </summary>
    [Fact]
    public void Two_entries_on_start_both_play_each_time_and_disabling_resets_by_entry_0_only()
    {
        var o = Element();
        Tweener(o, Move(new Vector3(-300, 0, 0), new Vector3(40, 20, 0)), Scale(new Vector3(0.5f), Vector3.One));
        for (int showing = 0; showing < 2; showing++)
        {
            o.SetActive(true);
            _rig.Seconds(0.7f);
            Assert.Equal(new Vector3(40, 20, 0), o.Transform.LocalPosition);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);

            o.SetActive(false);
            // Entry 0 is a move: the position goes back to its start, the scale is left as it is.
            Assert.Equal(new Vector3(-300, 0, 0), o.Transform.LocalPosition);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
        }
    }

    /// <summary>
    /// Mirror of the case above with the scale as entry 0: on disabling, the scale returns to 0.2
    /// while the position keeps the 90 that entry 1 reached. The order of the entries therefore
    /// decides what a disable restores.
    /// </summary>
    [Fact]
    public void Disabling_a_scale_first_tweener_resets_the_scale_only()
    {
        var o = Element();
        o.Transform.LocalPosition = new Vector3(5, 6, 0);
        Tweener(o, Scale(new Vector3(0.2f), Vector3.One), Move(new Vector3(0, 0, 0), new Vector3(90, 0, 0)));
        o.SetActive(true);
        _rig.Seconds(0.7f);
        o.SetActive(false);
        Assert.Equal(new Vector3(0.2f), o.Transform.LocalScale);
        Assert.Equal(new Vector3(90, 0, 0), o.Transform.LocalPosition);
    }

    /// <summary>
    /// The element stands at 100 and the entry names -200 as its start. After 33 frames about 0.05
    /// seconds of the one-second motion have passed: a normal move has gone from 100 to roughly
    /// 110, a sudden one from -200 to roughly -175. The 40-unit margin covers both and still tells
    /// the two starting points apart.
    /// </summary>
    [Theory]
    [InlineData(false, 100f)]
    [InlineData(true, -200f)]
    public void A_move_starts_where_the_element_is_unless_it_moves_suddenly(bool sudden, float xAfterDelay)
    {
        var o = Element();
        o.Transform.LocalPosition = new Vector3(100, 0, 0);
        Tweener(o, Move(new Vector3(-200, 0, 0), new Vector3(300, 0, 0), wait: 0.5f, time: 1f, sudden: sudden));
        o.SetActive(true);
        _rig.Seconds(0.45f);
        Assert.Equal(100f, o.Transform.LocalPosition.X);   // still waiting: nothing moved yet
        _rig.Seconds(0.1f);
        // Within a frame or two of the start, the element is at (or just past) its start point.
        Assert.InRange(o.Transform.LocalPosition.X, xAfterDelay, xAfterDelay + 40f);
        // Brings the total to 1.65 seconds, past the 0.5 second wait plus the 1 second motion, so
        // both variants must have landed on the final vector.
        _rig.Seconds(1.1f);
        Assert.Equal(300f, o.Transform.LocalPosition.X);
    }

    /// <summary>
    /// Unlike a move, a scale ignores the element's current value when it starts. At 0.25 seconds,
    /// 0.05 of the motion is done, giving about 0.525; a start from the current scale of 3 would
    /// still read close to 2.9 and miss the range.
    /// </summary>
    [Fact]
    public void A_scale_always_starts_from_its_initial_vector()
    {
        var o = Element();
        o.Transform.LocalScale = new Vector3(3f);
        Tweener(o, Scale(new Vector3(0.5f), Vector3.One, wait: 0.2f, time: 1f));
        o.SetActive(true);
        _rig.Seconds(0.25f);
        Assert.InRange(o.Transform.LocalScale.X, 0.5f, 0.6f);
        _rig.Seconds(1f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    /// <summary>
    /// Separates the two clocks by stopping game time once during the delay and once during the
    /// motion. Only 0.1 of the 0.3 second delay has passed at the first stop, so two real seconds
    /// must add nothing to it.
    /// </summary>
    [Fact]
    public void The_delay_waits_for_game_time_but_the_motion_then_runs_in_real_time()
    {
        var o = Element();
        o.Transform.LocalScale = new Vector3(3f);
        Tweener(o, Scale(new Vector3(0.5f), Vector3.One, wait: 0.3f, time: 0.5f));
        o.SetActive(true);
        _rig.Seconds(0.1f);
        Time.TimeScale = 0f;
        _rig.Seconds(2f);
        Assert.Equal(new Vector3(3f), o.Transform.LocalScale); // the delay has not run out: no start yet
        Time.TimeScale = 1f;
        // Game time now totals 0.35 seconds, so the motion is about 0.05 seconds old and the scale
        // near 0.55.
        _rig.Seconds(0.25f);
        Assert.InRange(o.Transform.LocalScale.X, 0.5f, 0.8f);
        Time.TimeScale = 0f;
        // Started: the rest of the half second passes in real time although the game is stopped.
        _rig.Seconds(0.55f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        // The time scale is static, so it is put back to normal before the test ends.
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// Time is stopped before the panel is shown, so this passes only if a wait of 0 needs no game
    /// time to run out. A pause menu's pop-in depends on that.
    /// </summary>
    [Fact]
    public void A_panel_shown_while_stopped_with_no_delay_pops_in()
    {
        var o = Element();
        Tweener(o, Scale(new Vector3(0.8f), Vector3.One, wait: 0f, time: 0.25f));
        Time.TimeScale = 0f;
        o.SetActive(true);
        _rig.Seconds(0.4f);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
        Time.TimeScale = 1f;
    }

    /// <summary>
    /// OnStartPlay is not set here, so the explicit PlayTween(0) is what turns the element. Indices
    /// 7 and -1 lie outside the one-entry array and must neither throw nor disturb the running
    /// rotation. The angle is compared to two decimals because it is read back as Euler degrees.
    /// </summary>
    [Fact]
    public void A_rotation_turns_to_its_final_angles_and_an_unknown_entry_plays_nothing()
    {
        var o = Element();
        var t = Tweener(o, new TweenProperties
        {
            tweenType = TweenType.rotation, initialVector = new Vector3(0, 0, 90), finalVector = new Vector3(0, 0, 10),
            SuddenMove = true, time = 0.3f,
        });
        o.SetActive(true);
        t.PlayTween(0);
        t.PlayTween(7);
        t.PlayTween(-1);
        _rig.Seconds(0.5f);
        Assert.Equal(10f, o.Transform.LocalEulerAngles.Z, 2);
    }

    // A control sliding in from far off the screen is where the arrows find it, from the start of
    // the slide; the pointer meanwhile hits it where it is drawn.
    [Fact]
    public void Arrows_step_to_where_a_sliding_control_will_rest()
    {
        // The manual source must replace the engine's input before any frame runs, so that the
        // arrow press below is the input the focus code sees.
        var keys = new ManualInputSource();
        _rig.Engine.InputSource = keys;
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>(c => c.ReferenceResolution = new Vector2(1280, 720));
        var still = ButtonAt(canvas, "Still", new Vector2(-300, 0));
        var sliding = ButtonAt(canvas, "Sliding", new Vector2(300, 0));
        // Puts the control at the tween's starting point by hand, because a move that is not
        // sudden starts from where the element is.
        sliding.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(300, 900);
        sliding.SceneObject.AddComponent<UIElementTweener>(t => t.tweenProperties =
            [new TweenProperties { initialVector = new Vector3(300, 900, 0), finalVector = new Vector3(300, 0, 0), time = 0.4f, OnStartPlay = true }]);
        canvas.AddComponent<FocusScope>(f => f.FirstSelected = still);
        // Lets the scope hand focus to its first control before the arrow key is pressed.
        _rig.Frames(2);
        Assert.Same(still, KeyboardFocus.Focused);

        // Held for exactly one frame: long enough for a single step of the focus, and released
        // before a second one.
        keys.SetKey(Key.Right);
        _rig.Frames(1);
        keys.SetKey(Key.Right, false);
        Assert.Same(sliding, KeyboardFocus.Focused);
        // Canvas rectangles count y downwards from the top edge. At the start of the slide the
        // lower edge is near 360 - 900 + 40 = -500, so a negative YMax shows that focus arrived
        // while the control was still out of view.
        Assert.True(sliding.GetComponent<UiRect>()!.CanvasRect.YMax < 0f, sliding.GetComponent<UiRect>()!.CanvasRect.ToString());   // still above the screen
        _rig.Seconds(0.5f);
        // The resting place is only published while a slide is under way; once the 0.4 seconds are
        // over it is null again and the actual position speaks for itself.
        Assert.Null(sliding.GetComponent<UiRect>()!.SettledPosition);
        Assert.Equal(new Vector3(300, 0, 0), sliding.Transform.LocalPosition);
    }

    /// <summary>
    /// Places a 200 by 80 button by its offset from the parent's centre, so two buttons with the
    /// same y are left and right neighbours for the arrow keys.
    /// </summary>
    private static Button ButtonAt(SceneObject parent, string name, Vector2 at)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), at, new Vector2(200, 80)));
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    /// <summary>
    /// The first frame lifts the alpha from 0.4 to 1, so fading starts from 255 whatever the
    /// picture began with. A press takes off 10: the first leaves 245, the 24th 15, the 25th 5.
    /// Further presses hold at 5 instead of going below zero.
    /// </summary>
    [Fact]
    public void Presses_fade_the_picture_in_steps_down_to_5_of_255()
    {
        var o = Element();
        var image = o.AddComponent<Image>(i => i.Color = new Color(1f, 0.5f, 0.2f, 0.4f));
        var fader = o.AddComponent<OpacityHandler>();
        _rig.Frames(1);
        Assert.Equal(1f, image.Color.A);
        var alphas = new List<float>();
        for (int press = 0; press < 30; press++)
        {
            fader.OnPointerDown(default);
            alphas.Add(image.Color.A * 255f);
        }
        Assert.Equal(245f, alphas[0], 2);
        Assert.Equal(15f, alphas[23], 2);
        Assert.Equal(5f, alphas[24], 2);
        Assert.All(alphas.Skip(24), a => Assert.Equal(5f, a, 2));
        // Red, green and blue must survive the fading; only the alpha is taken from the image
        // itself.
        Assert.Equal(new Color(1f, 0.5f, 0.2f, image.Color.A), image.Color);
    }

    /// <summary>
    /// Indices count from 0. Start-up changes just the initially highlighted button, which is why
    /// the others still carry their "start" sprites; a click rewrites the whole row, so button 1
    /// loses its highlight and button 0 gets its normal sprite.
    /// </summary>
    [Fact]
    public void ButtonClick_2_of_four_lights_button_2_and_dims_the_others()
    {
        var row = Element(name: "Row");
        var buttons = Enumerable.Range(0, 4).Select(i =>
        {
            var b = Element(row, "B" + i);
            b.AddComponent<Image>(im => im.Sprite = "start" + i);
            return b.AddComponent<Button>();
        }).ToArray();
        var script = row.AddComponent<SelectedButtonScript>(s =>
        {
            s.Btn = buttons;
            s.InitialHighlitedIndex = 1;
            s.HighlightedImage = ["h0", "h1", "h2", "h3"];
            s.NormalImage = ["n0", "n1", "n2", "n3"];
        });
        _rig.Frames(1);
        Assert.Equal(new[] { "start0", "h1", "start2", "start3" }, buttons.Select(b => b.GetComponent<Image>()!.Sprite));
        script.ButtonClick(2);
        Assert.Equal(new[] { "n0", "n1", "h2", "n3" }, buttons.Select(b => b.GetComponent<Image>()!.Sprite));
    }

    /// <summary>
    /// The grid is measured from the template at (-150, 40): the line2 column lies 160 to the right
    /// at x = 10, and the rows go down by 30, giving y = 40, 10 and -20.
    /// </summary>
    [Fact]
    public void Three_clips_in_line2_give_three_buttons_160_across_and_30_apart_that_play_their_clip()
    {
        // Built as a scene builds it: the template placed while nothing lays it out, so its place
        // has not reached its transform when the panel makes its buttons.
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>(c => c.Enabled = false);
        var panel = Element(canvas.SceneObject, "Moves");
        var template = new SceneObject("Template", panel);
        template.AddComponent<UiRect>(r => r.Place(new Vector2(0.5f, 0.5f), new Vector2(-150, 40), new Vector2(150, 26)));
        template.AddComponent<Button>();
        new SceneObject("Label", template).AddComponent<Text>();
        var figure = new SceneObject("Figure");
        var animator = figure.AddComponent<Animator>(a => a.Controller = new AnimatorController("Preview")
            .State("Idle", 1f, loop: true).State("Hero Jump", 1f).State("Hero Slide", 1f).State("Hero Surf", 1f).Default("Idle"));
        var master = panel.AddComponent<WeaponMasterUI>(m =>
        {
            m.previewAnim = animator;
            // The template serves only as a pattern; the panel copies it, label included, and then
            // hides it, so the copies have to be switched on themselves.
            m.templateButton = template;
            m.replaceName = "Hero ";
            m.line2_anims = [new AnimationClip("Hero Jump", 1f), new AnimationClip("Hero Slide", 1f), new AnimationClip("Hero Surf", 1f)];
        });
        _rig.Frames(2);

        Assert.False(template.ActiveSelf);
        var clones = panel.Transform.Children.Select(c => c.SceneObject).Where(c => c != template).ToArray();
        Assert.Equal(3, clones.Length);
        Assert.All(clones, c => Assert.True(c.ActiveSelf));
        Assert.Equal(new[] { new Vector2(10, 40), new Vector2(10, 10), new Vector2(10, -20) }, clones.Select(c => c.GetComponent<UiRect>()!.AnchoredPosition));
        // The label is the clip name with replaceName removed, so "Hero Jump" reads "Jump". The
        // click below still has to play the state under its full name.
        Assert.Equal(new[] { "Jump", "Slide", "Surf" }, clones.Select(c => c.GetComponentInChildren<Text>()!.Value));

        clones[1].GetComponent<Button>()!.Click();
        _rig.Frames(1);
        Assert.Equal("Hero Slide", animator.CurrentStateName);
    }

    /// <summary>
    /// The object's own name is the settings key. Only a stored 1 keeps it active: 0, another
    /// number such as 2, and a key that was not set all hide it.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(null, false)]
    public void An_object_named_like_a_stored_flag_stays_only_when_it_reads_1(int? stored, bool shown)
    {
        // The log is static, so it is emptied first; otherwise an earlier message could satisfy
        // the check at the end.
        Log.Clear();
        if (stored is { } v) StoredSettings.SetInt("CarNumber3", v);
        var badge = new SceneObject("CarNumber3");
        badge.AddComponent<ShowCar>();
        _rig.Frames(2);
        Assert.Equal(shown, badge.ActiveSelf);
        Assert.True(Log.Contains("ShowCar"));
    }

    /// <summary>
    /// A key with nothing stored shows as 0. The second half changes the number after the text was
    /// first written, so the display has to read the setting again rather than keep its first
    /// value.
    /// </summary>
    [Fact]
    public void A_setting_display_reads_its_message_and_the_stored_number_as_it_changes()
    {
        var o = Element();
        var text = o.AddComponent<Text>();
        o.AddComponent<CustomizedSettingDisplay>(d => { d.Message = "Coins: "; d.SettingKey = "Coins"; });
        _rig.Frames(1);
        Assert.Equal("Coins: 0", text.Value);
        StoredSettings.SetInt("Coins", 1250);
        _rig.Frames(1);
        Assert.Equal("Coins: 1250", text.Value);
    }

    /// <summary>
    /// Being inactive for a second must not use up the delay, which counts from the moment the
    /// figure is shown. The checks at 0.15 and 0.25 seconds bracket the 0.2 second mark without
    /// depending on the exact frame.
    /// </summary>
    [Fact]
    public void A_figure_on_show_gets_its_showcase_set_a_fifth_of_a_second_after_it_appears()
    {
        var baseSet = new AnimatorController("Base").State("Idle", 1f, loop: true).Default("Idle");
        var showcase = new AnimatorOverride(baseSet, "Showcase").Replace("Idle", new AnimationClip("Showcase Idle", 2f, loop: true));
        var figure = new SceneObject("Figure");
        figure.SetActive(false);
        var animator = figure.AddComponent<Animator>(a => a.Controller = baseSet);
        figure.AddComponent<ShopAnimationController>(c => c.OverRiderController = showcase);
        _rig.Seconds(1f);
        Assert.Same(baseSet, animator.Controller);   // not shown yet: nothing swapped
        figure.SetActive(true);
        _rig.Seconds(0.15f);
        Assert.Same(baseSet, animator.Controller);
        _rig.Seconds(0.1f);
        Assert.Same(showcase, animator.Controller);
    }
}
