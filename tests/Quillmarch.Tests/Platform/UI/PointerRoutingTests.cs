using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Platform.UI;

public class PointerRoutingTests
{
    [Fact]
    public void HitTestingPicksTheTopmostElementThatTakesThePointer()
    {
        using var rig = new UiRig();
        var back = rig.ImageBox("Back", 0, 0, 400, 400);
        rig.ImageBox("Child", 10, 10, 50, 50, back.SceneObject);
        rig.ImageBox("Front", 100, 100, 200, 200);
        rig.ImageBox("Ghost", 100, 100, 200, 200).RaycastTarget = false;
        rig.ImageBox("Hidden", 100, 100, 200, 200).Enabled = false;
        rig.ImageBox("Asleep", 100, 100, 200, 200).SceneObject.SetActive(false);
        rig.Box("Label", 100, 100, 200, 200).AddComponent<Text>(t => t.Value = "Play");

        // A canvas made later but ordered below, and one ordered above.
        var under = rig.NewCanvas("Under", sortOrder: -1);
        rig.ImageBox("UnderAll", 0, 0, 1280, 720, under.SceneObject);
        var over = rig.NewCanvas("Over", sortOrder: 2);
        rig.ImageBox("Popup", 140, 140, 20, 20, over.SceneObject);

        string? HitAt(float x, float y) => rig.Ui.HitTest(UiRig.ToScreen(x, y))?.Name;
        Assert.Equal("Child", HitAt(20, 20));     // a child is over its parent
        Assert.Equal("Back", HitAt(5, 5));
        Assert.Equal("Front", HitAt(120, 120));   // a later sibling is over an earlier one; ghosts, hidden and inactive ones are skipped
        Assert.Equal("Popup", HitAt(150, 150));   // a higher canvas is over everything on a lower one
        Assert.Equal("UnderAll", HitAt(1000, 600));

        under.Enabled = false;
        Assert.Null(HitAt(1000, 600));
    }

    [Fact]
    public void AButtonClicksOnceWhenPressedAndReleasedOnIt()
    {
        using var rig = new UiRig();
        var button = rig.ButtonBox("PlayeButton", 500, 300, 200, 80);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        rig.ImageBox("Icon", 10, 10, 40, 40, button.SceneObject);
        rig.Box("Caption", 0, 0, 200, 80, button.SceneObject).AddComponent<Text>(t => t.Value = "Play");

        rig.Down(600, 340);
        Assert.True(button.IsPressed);
        rig.Step();
        Assert.Equal(0, clicks);
        rig.Up();
        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
        rig.Step();
        Assert.Equal(1, clicks);

        rig.Click(520, 320); // on the icon: the press goes up to the button
        Assert.Equal(2, clicks);

        rig.Down(600, 340);  // released elsewhere: no click
        rig.Move(900, 600);
        rig.Up();
        Assert.Equal(2, clicks);

        rig.Down(900, 600);  // pressed elsewhere, released on it: no click
        rig.Move(600, 340);
        rig.Up();
        Assert.Equal(2, clicks);

        rig.ImageBox("Modal", 0, 0, 1280, 720); // a panel over the button takes the press
        rig.Click(600, 340);
        Assert.Equal(2, clicks);
    }

    public enum Refusal { NotInteractable, ComponentDisabled, ObjectInactive }

    [Theory]
    [InlineData(Refusal.NotInteractable, new string[0])]
    [InlineData(Refusal.ComponentDisabled, new[] { "down", "up", "click" })]
    [InlineData(Refusal.ObjectInactive, new[] { "down", "up", "click" })]
    public void ARefusingButtonDoesNotClick(Refusal refusal, string[] parentSees)
    {
        using var rig = new UiRig();
        var panel = rig.ImageBox("Panel", 0, 0, 1280, 720);
        var probe = panel.SceneObject.AddComponent<PointerProbe>();
        var button = rig.ButtonBox("TapNext", 500, 300, 200, 80, panel.SceneObject);
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        switch (refusal)
        {
            case Refusal.NotInteractable: button.Interactable = false; break;
            case Refusal.ComponentDisabled: button.Enabled = false; break;
            case Refusal.ObjectInactive: button.SceneObject.SetActive(false); break;
        }

        rig.Down(600, 340);
        Assert.False(button.IsPressed);
        rig.Up();
        button.Click();
        Assert.Equal(0, clicks);
        // A button that is only not interactable still covers what lies under it; a disabled or hidden one does not.
        Assert.Equal(parentSees, probe.Events);
    }

    [Fact]
    public void TheReleaseGoesToTheElementThePressWentDownOn()
    {
        using var rig = new UiRig();
        var area = rig.ImageBox("SlideArea", 0, 200, 1280, 520).SceneObject.AddComponent<TapArea>();
        var pause = rig.ButtonBox("PauseButton", 1180, 20, 80, 80);
        int pauses = 0;
        pause.OnClick.Add(() => pauses++);

        rig.Down(640, 500);
        Assert.True(area.Tapped);
        rig.Move(1220, 60); // dragged off the area, over a button
        rig.Step();
        Assert.True(area.Tapped);
        rig.Up();
        Assert.False(area.Tapped);
        Assert.Equal(1, area.Ups);
        Assert.Equal(0, pauses);

        rig.Down(1220, 60); // pressed on the button, released over the area: neither the area's release nor a click
        rig.Move(640, 500);
        rig.Up();
        Assert.Equal(1, area.Ups);
        Assert.Equal(0, pauses);

        // A receiver hidden while held gets nothing more.
        rig.Down(640, 500);
        area.SceneObject.SetActive(false);
        rig.Up();
        Assert.Equal(1, area.Ups);
    }

    [Fact]
    public void AFailingListenerIsReportedAndTheOthersStillRun()
    {
        using var rig = new UiRig();
        var button = rig.ButtonBox("Buy", 0, 0, 100, 100);
        int after = 0;
        button.OnClick.Add(() => throw new InvalidOperationException("sold out"));
        button.OnClick.Add(() => after++);

        rig.Click(50, 50);
        Assert.Equal(1, after);
        Assert.Contains(Log.Lines(), l => l.Text.Contains("sold out"));
    }

    [Fact]
    public void AClonedButtonCallsItsOwnCopyOfTheComponentItWasBoundTo()
    {
        using var rig = new UiRig();
        var template = SceneObject.Template("LevelButton");
        template.AddComponent<UiRect>(r => { r.SetAnchors(new(0, 1)); r.Pivot = new(0, 1); r.SizeDelta = new(100, 100); });
        template.AddComponent<Image>();
        var counter = template.AddComponent<ClickCounter>();
        template.AddComponent<Button>().OnClick.Add(counter.Hit);

        var copy = SceneObject.Clone(template, rig.Canvas.Transform);
        rig.Click(50, 50);
        Assert.Equal(1, copy.GetComponent<ClickCounter>()!.Clicks);
        Assert.Equal(0, counter.Clicks);
    }
}
