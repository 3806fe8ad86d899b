/*
 * Checks finding a UI element by its object name, and the scripted clicks that depend on it.
 * FindElementCentre answers in canvas units, or null when no active element on an enabled canvas
 * has the name. Scripted input is given that method to turn a name into a point, and the UI then
 * routes the resulting press. The last test holds a press while the scene changes.
 */
using System.Numerics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using PointerInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Tests.Platform.UI;

public class ElementLookupTests
{
    [Fact]
    public void OnlyActiveElementsOnEnabledCanvasesAreFound()
    {
        using var rig = new UiRig();
        var panel = rig.ImageBox("pnGamePlay", 0, 0, 1280, 720);
        rig.ButtonBox("PlayeButton", 540, 300, 200, 100, panel.SceneObject);
        var other = rig.NewCanvas("Other");
        rig.Box("Hidden Twin", 0, 0, 10, 10, other.SceneObject).SetActive(false);

        // 540 + 200 / 2 = 640 and 300 + 100 / 2 = 350.
        Assert.Equal(new Vector2(640, 350), rig.Ui.FindElementCentre("PlayeButton"));
        Assert.Null(rig.Ui.FindElementCentre("Hidden Twin"));
        Assert.Null(rig.Ui.FindElementCentre("Nobody"));

        panel.SceneObject.SetActive(false);
        Assert.Null(rig.Ui.FindElementCentre("PlayeButton"));
        // The panel comes back before the canvas is disabled, so the next null can only be due to
        // the canvas.
        panel.SceneObject.SetActive(true);
        rig.Canvas.Enabled = false;
        Assert.Null(rig.Ui.FindElementCentre("PlayeButton"));
    }

    [Fact]
    public void AScriptedClickOnAnObjectPressesItAtAnyWindowSize()
    {
        using var rig = new UiRig(800, 600); // 4:3: the canvas is 1280 × 960 units
        var button = rig.Box("PlayeButton", 0, 0, 1, 1);
        var rect = button.GetComponent<UiRect>()!;
        // Anchored to a corner, so the button's place depends on the shape of the window.
        rect.Place(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(160, 80));
        rect.Pivot = new Vector2(1, 0);
        button.AddComponent<Image>();
        int clicks = 0;
        button.AddComponent<Button>().OnClick.Add(() => clicks++);

        var centre = rig.Ui.FindElementCentre("PlayeButton")!.Value;
        // The centre is in canvas units and the rectangle in screen pixels, so one is converted
        // before they are compared.
        Assert.Equal(rect.ScreenRect.Centre, CanvasCoordinates.ToScreen(centre));

        var script = InputScriptParser.Parse("test.txt", "0 click-object PlayeButton\n").Script!;
        PointerInput.Current = new InputState(new ScriptedInputSource(script, rig.Ui.FindElementCentre)) { KeyboardGesturesEnabled = false };
        for (int frame = 0; frame < 3; frame++)
        {
            // Input is updated before it is routed, so the UI sees this frame's pointer. Three
            // frames leave room for both press and release, and the count must still be one.
            PointerInput.Current.Update(frame, 1f / 60f);
            rig.Ui.RouteInput();
        }
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ASceneChangeForgetsTheOldCanvasesAndThePressInProgress()
    {
        using var rig = new UiRig();
        TapArea? area = null;
        // The builder runs only when the scene loads, so area stays null until then.
        rig.Engine.Scenes.Register("Next", () =>
        {
            var canvas = new SceneObject("HUD").AddComponent<Canvas>();
            var obj = new SceneObject("SlideArea", canvas.SceneObject);
            obj.AddComponent<UiRect>().Stretch();
            obj.AddComponent<Image>();
            area = obj.AddComponent<TapArea>();
        });
        var old = rig.ImageBox("OldArea", 0, 0, 1280, 720).SceneObject.AddComponent<TapArea>();

        rig.Down(640, 360);
        Assert.True(old.Tapped);
        rig.Engine.LoadScene("Next");
        // The press began on the old area, so its release must not count as one on the new area
        // under the same point.
        rig.Up();
        Assert.Equal(0, area!.Ups);
        Assert.Null(rig.Ui.FindElementCentre("OldArea"));
        Assert.Equal(new Vector2(640, 360), rig.Ui.FindElementCentre("SlideArea"));

        rig.Click(640, 360);
        Assert.Equal(1, area.Ups);
    }
}
