/*
 * Checks keyboard focus in the UI: moving it with arrows and Tab, pressing with Enter, closing
 * with Escape, and which scope receives the keys. Most tests use Menu, which puts six buttons
 * under one FocusScope and records the presses. Keys are set on the rig's manual input and take
 * effect when the rig steps, so a change to the controls also needs a step before the focus is
 * read. The last test calls the navigation rule directly on plain rectangles.
 */
using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using PointerInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Tests.Platform.UI;

public class KeyboardFocusTests
{
    // A menu of six buttons, two rows of three, as a screen's scope:
    //   A B C
    //   D E F
    private sealed class Menu
    {
        public readonly UiRig Rig = new();
        public readonly FocusScope Scope;
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Pressed = new();

        /// <summary>
        /// With arrowKeys off, the scope neither moves the focus by arrows nor takes a focus when
        /// it opens.
        /// </summary>
        public Menu(bool arrowKeys = true)
        {
            Scope = Rig.Canvas.SceneObject.AddComponent<FocusScope>(s =>
            {
                s.ArrowKeys = arrowKeys;
                s.FocusOnOpen = arrowKeys;
            });
            string names = "ABCDEF";
            for (int i = 0; i < names.Length; i++)
            {
                string name = names[i].ToString();
                // The remainder gives the column and the quotient the row. E has index 4, so it
                // sits at column 1, row 1, which is (300, 250).
                var b = Rig.ButtonBox(name, 100 + (i % 3) * 200, 100 + (i / 3) * 150, 120, 80);
                b.OnClick.Add(() => Pressed.Add(name));
                Buttons[name] = b;
            }
            // Lets the scope open, so tests that expect an initial focus find it on A.
            Rig.Step();
        }

        public string? Focused => Rig.Ui.Focused?.SceneObject.Name;

        /// <summary>
        /// Holds the key for one step and releases it for another, so that two taps of the same key
        /// count as two presses.
        /// </summary>
        public void Tap(Key key, bool shift = false)
        {
            if (shift) Rig.Manual.SetKey(Key.LeftShift);
            Rig.Manual.SetKey(key);
            Rig.Step();
            Rig.Manual.SetKey(key, false);
            Rig.Manual.SetKey(Key.LeftShift, false);
            Rig.Step();
        }
    }

    [Theory]
    [InlineData("Right", "B")]
    [InlineData("Right Right Right", "C")]   // no wrap at the edge
    [InlineData("Down", "D")]
    [InlineData("Right Down", "E")]
    [InlineData("Down Right Right Up", "C")]
    [InlineData("Left Up", "A")]             // nothing that way: the focus stays
    [InlineData("Tab Tab Tab", "D")]         // reading order: rows from the top, left to right
    [InlineData("Tab Tab Tab Tab Tab Tab", "A")]
    [InlineData("ShiftTab", "F")]            // back from the first wraps to the last
    public void ArrowsAndTabMoveTheFocusFromTheFirstControl(string keys, string expected)
    {
        var menu = new Menu();
        Assert.Equal("A", menu.Focused);
        foreach (var k in keys.Split(' '))
        {
            // ShiftTab is not a name in Key, so it is handled before the parse.
            if (k == "ShiftTab") menu.Tap(Key.Tab, shift: true);
            else menu.Tap(Enum.Parse<Key>(k));
        }
        Assert.Equal(expected, menu.Focused);
        // Moving the focus must not press anything on the way.
        Assert.Empty(menu.Pressed);
        menu.Rig.Dispose();
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    public void EnterPressesTheFocusedControlOnce(Key enter)
    {
        var menu = new Menu();
        menu.Tap(Key.Right);
        menu.Tap(enter);
        Assert.Equal(["B"], menu.Pressed);
        menu.Rig.Dispose();
    }

    [Fact]
    public void HiddenLockedAndDisabledControlsAreSkipped()
    {
        var menu = new Menu();
        // Three different ways to be out of reach: not interactable, inactive object and disabled
        // component.
        menu.Buttons["B"].Interactable = false;
        menu.Buttons["C"].SceneObject.SetActive(false);
        menu.Buttons["E"].Enabled = false;
        menu.Rig.Step();
        menu.Tap(Key.Right);
        Assert.Equal("F", menu.Focused); // the one control left to the right
        // Only A, D and F are left in reading order, so Tab from F wraps to A and then goes on to
        // D.
        menu.Tap(Key.Tab);
        Assert.Equal("A", menu.Focused);
        menu.Tap(Key.Tab);
        Assert.Equal("D", menu.Focused);
        menu.Rig.Dispose();
    }

    [Fact]
    public void AFocusedControlThatGoesAwayHandsTheFocusToTheScopesFirst()
    {
        var menu = new Menu();
        // Set after the menu has opened, so the focus is still on A and Right leads to B. When B
        // goes, E shows that FirstSelected is used and not the first button in reading order.
        menu.Scope.FirstSelected = menu.Buttons["E"];
        menu.Tap(Key.Right);
        Assert.Equal("B", menu.Focused);
        menu.Buttons["B"].SceneObject.SetActive(false);
        menu.Rig.Step();
        Assert.Equal("E", menu.Focused);
        menu.Rig.Dispose();
    }

    [Fact]
    public void OnlyTheTopMostPanelTakesKeysAndEscapeClosesIt()
    {
        var menu = new Menu();
        var rig = menu.Rig;
        var panel = rig.ImageBox("Panel", 0, 0, 1280, 720).SceneObject;
        var ok = rig.ButtonBox("Ok", 500, 500, 200, 80, panel);
        var panelPressed = 0;
        ok.OnClick.Add(() => panelPressed++);
        // The panel's scope only announces the cancel. This listener is what hides the panel.
        var scope = panel.AddComponent<FocusScope>(s => s.OnCancel.Add(() => panel.SetActive(false)));
        rig.Step();

        Assert.Same(scope, rig.Ui.TopScope);
        Assert.Equal("Ok", menu.Focused);
        Assert.False(rig.Ui.KeysReach(menu.Buttons["A"].SceneObject));
        Assert.True(rig.Ui.KeysReach(ok.SceneObject));
        // Ok is the only control in the panel, so Down has nowhere to go. The menu's buttons must
        // not be reached, and Enter then presses Ok.
        menu.Tap(Key.Down);
        menu.Tap(Key.Enter);
        Assert.Equal(1, panelPressed);
        Assert.Empty(menu.Pressed);

        // Done by hand, not with Tap, because KeyUsed has to be read while Escape is still down.
        rig.Manual.SetKey(Key.Escape);
        rig.Step();
        Assert.True(rig.Ui.KeyUsed(Key.Escape));
        rig.Manual.SetKey(Key.Escape, false);
        rig.Step();
        Assert.False(panel.ActiveSelf);
        // With the panel hidden, the menu's scope is on top again and the focus returns to A.
        Assert.Same(menu.Scope, rig.Ui.TopScope);
        Assert.Equal("A", menu.Focused);
        rig.Dispose();
    }

    [Fact]
    public void WhereTheArrowsPlayTheGameOnlyTabMovesTheFocusAndTheGestureMapKeepsThem()
    {
        var menu = new Menu(arrowKeys: false);
        Assert.Null(menu.Focused);
        menu.Tap(Key.Right);
        Assert.Null(menu.Focused);
        // The arrows stay with the game even though a scope is open, because that scope does not
        // use them.
        Assert.False(PointerInput.Current.ArrowsTakenByUi);
        menu.Tap(Key.Tab);
        Assert.Equal("A", menu.Focused);

        var steering = new Menu();
        // Current is static, so this reads the input in force once the second menu has been built.
        Assert.True(PointerInput.Current.ArrowsTakenByUi);
        menu.Rig.Dispose();
        steering.Rig.Dispose();
    }

    [Fact]
    public void AFocusedSliderStepsWithLeftAndRight()
    {
        var menu = new Menu();
        var rig = menu.Rig;
        var track = rig.Box("Track", 100, 500, 400, 30);
        track.AddComponent<Image>();
        var slider = track.AddComponent<Slider>(s => s.Value = 0.5f);
        rig.Step();
        // Focused directly, since the menu's own focus starts on A.
        rig.Ui.Focus(slider);
        menu.Tap(Key.Right);
        menu.Tap(Key.Right);
        // Each arrow press moves the value by 0.1, so two take it from 0.5 to 0.7.
        Assert.Equal(0.7f, slider.Value, 3);
        menu.Tap(Key.Left);
        Assert.Equal(0.6f, slider.Value, 3);
        // Up is across the slider's axis, so it moves the focus. The track is centred on x 300,
        // and E, centred on 360, is nearer than D on 160.
        menu.Tap(Key.Up);
        Assert.Equal("E", menu.Focused);
        rig.Dispose();
    }

    [Fact]
    public void AClickMovesTheFocusAndTheRingIsDrawnLastAroundTheFocusedControl()
    {
        var menu = new Menu();
        // (360, 290) is the centre of E, which covers 300 to 420 across and 250 to 330 down.
        menu.Rig.Click(360, 290);
        Assert.Equal("E", menu.Focused);
        Assert.Equal(["E"], menu.Pressed);

        var items = menu.Rig.Ui.BuildDrawList();
        // The last item is painted over all the others, so no control can cover the ring.
        var ring = items[^1];
        Assert.Equal(UiDrawKind.Focus, ring.Kind);
        Assert.Equal("E", ring.Name);
        UiRig.AssertRect(new Rect(300, 250, 120, 80), ring.Rect);
        Assert.Single(items, i => i.Kind == UiDrawKind.Focus);
        menu.Rig.Dispose();
    }

    [Fact]
    public void WithoutAScopeTheControlsWaitForTabAndLeaveArrowsAndEscapeToTheGame()
    {
        using var rig = new UiRig();
        var b = rig.ButtonBox("Lone", 100, 100, 100, 50);
        rig.Step();
        Assert.Null(rig.Ui.Focused);
        Assert.Null(rig.Ui.TopScope);
        // With no scope on top, nothing holds keys back from the control.
        Assert.True(rig.Ui.KeysReach(b.SceneObject));
        rig.Manual.SetKey(Key.Escape);
        rig.Step();
        // No scope is there to cancel, so Escape is left unused for the game to read.
        Assert.False(rig.Ui.KeyUsed(Key.Escape));
        Assert.False(PointerInput.Current.ArrowsTakenByUi);
        rig.Manual.SetKey(Key.Escape, false);
        rig.Manual.SetKey(Key.Tab);
        rig.Step();
        // Tab gives the first focus when no scope has done so.
        Assert.Same(b, rig.Ui.Focused);
    }

    /// <summary>
    /// -1 means that nothing lies that way. y grows downwards, so (0, 1) is the down arrow.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1)]
    [InlineData(0f, -1f, -1)]
    [InlineData(1f, 0f, 2)]
    [InlineData(-1f, 0f, -1)]
    public void AnArrowPrefersWhatLiesOnItsLine(float dx, float dy, int expected)
    {
        // From the centre box: one straight below, one far off to the right and a little down.
        Rect[] rects = [new(0, 0, 10, 10), new(0, 100, 10, 10), new(60, 10, 10, 10)];
        // For the down arrow, box 2 is only 10 lower but 60 to the side, so box 1, 100 straight
        // below, is chosen. For the right arrow only box 2 lies that way, and being a little lower
        // does not rule it out.
        Assert.Equal(expected, Navigation.Step(rects, 0, new Vector2(dx, dy)));
    }
}
