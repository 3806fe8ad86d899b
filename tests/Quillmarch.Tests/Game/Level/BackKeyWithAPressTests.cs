using Quillmarch.Platform.Input;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Level;

/// <summary>
/// Escape and a click on the pause or Resume button landing in the same frame: both ask for the
/// same thing, so the game does it once, and the back key never undoes the button's press.
/// </summary>
public class BackKeyWithAPressTests
{
    [Theory]
    [InlineData("btn_resume", true, false)]
    [InlineData("btn_pause", false, true)]
    public void EscapeInTheFrameOfAButtonReleaseDoesWhatTheButtonDid(string button, bool startPaused, bool paused)
    {
        var rig = new PlayRig();
        if (startPaused)
        {
            rig.Tap("Escape");
            rig.Frames(10);
            Assert.True(PlayRig.Up("pnPause"));
        }

        var at = rig.Engine.Ui.FindElementCentre(button);
        Assert.NotNull(at);
        rig.Keys.PointerDown(CanvasCoordinates.ToScreen(at.Value));
        rig.Frames(1);
        rig.Keys.PointerUp();
        rig.Keys.SetKey(Key.Escape);
        rig.Frames(1);
        rig.Keys.SetKey(Key.Escape, false);
        rig.Seconds(1f);

        Assert.Equal(paused, PlayRig.Up("pnPause"));
        Assert.Equal(paused ? 0f : 1f, Time.TimeScale);
        Assert.Null(rig.Breach);
    }
}
