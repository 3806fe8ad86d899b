/*
 * Checks that a text input script, played frame by frame, gives the same kind of key, pointer and
 * touch state as live input. Play parses the text, requires it to be valid and wraps it in a
 * source that drives an InputRig; each step then plays one frame, counted from 0. Script points
 * are in canvas coordinates with y downwards, while the state reports screen coordinates with y
 * upwards. Screenshot and report lines change no input and are fetched from the source by frame
 * number.
 */
using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;

namespace Quillmarch.Tests.Platform.Input;

public class ScriptedInputSourceTests
{
    /// <summary>
    /// The name test.txt given to the parser comes back in logged errors, so tests can match the
    /// full message. The optional find function turns an object name into a position for
    /// click-object lines.
    /// </summary>
    private static InputRig Play(string text, out ScriptedInputSource source, Func<string, Vector2?>? find = null)
    {
        var result = InputScriptParser.Parse("test.txt", text);
        Assert.True(result.Ok, result.Error);
        source = new ScriptedInputSource(result.Script, find);
        return new InputRig(source);
    }

    /// <summary>
    /// key-tap releases by itself one frame later, at frame 2, while key-down lasts until its own
    /// key-up at frame 4. The single extra step passes over frame 3.
    /// </summary>
    [Fact]
    public void KeyTapIsDownOneFrameAndHeldKeysStay()
    {
        using var rig = Play("1 key-tap Escape\n1 key-down D1\n4 key-up D1\n", out _);
        var s = rig.Step();                                   // frame 0
        Assert.False(s.GetKey(Key.Escape));
        s = rig.Step();                                       // frame 1
        Assert.True(s.GetKeyDown(Key.Escape) && s.GetKeyDown(Key.D1));
        s = rig.Step();                                       // frame 2
        Assert.True(s.GetKeyUp(Key.Escape) && s.GetKey(Key.D1));
        rig.Steps(1);
        s = rig.Step();                                       // frame 4
        Assert.True(s.GetKeyUp(Key.D1));
    }

    /// <summary>
    /// At 1920 × 1080 the canvas scale is 1.5, so (640, 560) lands at x = 960 and y = 1080 - 840 =
    /// 240.
    /// </summary>
    [Fact]
    public void ClickPressesAndReleasesAtTheCanvasPointOnScreen()
    {
        using var rig = Play("2 click 640 560\n", out var source);
        Screen.Width = 1920;
        Screen.Height = 1080;
        rig.Steps(2);
        var s = rig.Step();                                   // frame 2
        Assert.True(s.GetPointerButtonDown(0));
        Assert.Equal(new Vector2(960, 240), s.PointerPosition);
        Assert.Equal(TouchPhase.Began, s.GetTouch(0).Phase);
        // The script has no lines left, but the release is still to come at frame 3, so the source
        // must not count as finished yet.
        Assert.False(source.IsFinished);

        s = rig.Step();                                       // frame 3
        Assert.True(s.GetPointerButtonUp(0));
        Assert.Equal(TouchPhase.Ended, s.GetTouch(0).Phase);
        Assert.True(source.IsFinished);
    }

    [Fact]
    public void DragMovesLinearlyThenReleasesAtTheEnd()
    {
        // Canvas y grows downwards, screen y upwards: a drag down the canvas is a swipe down.
        using var rig = Play("1 drag 100 100 200 300 4\n", out _);
        rig.Step();
        var positions = new List<(TouchPhase, Vector2)>();
        // Frame 1 presses at the start point, frames 2 to 5 each add a quarter of the way, (25,
        // 50), and frame 6 releases without moving further. Positions are turned back into canvas
        // coordinates so they compare directly with the script's numbers.
        for (int i = 0; i < 6; i++)
        {
            var t = rig.Step().GetTouch(0);
            positions.Add((t.Phase, CanvasCoordinates.ToCanvas(t.Position)));
        }
        Assert.Equal(
            [(TouchPhase.Began, new Vector2(100, 100)),
             (TouchPhase.Moved, new Vector2(125, 150)),
             (TouchPhase.Moved, new Vector2(150, 200)),
             (TouchPhase.Moved, new Vector2(175, 250)),
             (TouchPhase.Moved, new Vector2(200, 300)),
             (TouchPhase.Ended, new Vector2(200, 300))],
            positions);
        Assert.Equal(0, rig.Step().TouchCount);
    }

    [Fact]
    public void PointerVerbsHoldUntilReleased()
    {
        using var rig = Play("0 pointer-down 10 710\n2 pointer-move 20 700\n3 pointer-up 20 700\n", out _);
        // ToList runs the four steps at once and in order. GetTouch(0) throws if there is no
        // touch, so this also proves the pointer stays down in frame 1, which has no line of its
        // own.
        var phases = Enumerable.Range(0, 4).Select(_ => rig.Step().GetTouch(0)).ToList();
        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Moved, TouchPhase.Ended], phases.Select(t => t.Phase));
        Assert.Equal(new Vector2(10, 10), phases[2].DeltaPosition);  // right and up on screen
    }

    /// <summary>
    /// A name that cannot be resolved logs an error with file and line, and play goes on with the
    /// next line. The list of looked-up names shows that each is asked for once, with no retry for
    /// the missing one.
    /// </summary>
    [Fact]
    public void ClickObjectUsesTheResolverOrReportsTheName()
    {
        var seen = new List<string>();
        Vector2? Find(string name)
        {
            seen.Add(name);
            return name == "PlayeButton" ? new Vector2(640, 360) : null;
        }
        using var rig = Play("0 click-object pnPause\n1 click-object PlayeButton\n", out _, Find);

        var s = rig.Step();
        Assert.False(s.GetPointerButton(0));
        var error = Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error);
        Assert.Equal("test.txt:1: click-object \"pnPause\": no active UI element of that name; the click is skipped", error.Text);

        s = rig.Step();
        Assert.True(s.GetPointerButtonDown(0));
        Assert.Equal(new Vector2(640, 360), s.PointerPosition);
        Assert.True(rig.Step().GetPointerButtonUp(0));
        Assert.Equal(["pnPause", "PlayeButton"], seen);
    }

    /// <summary>
    /// Drives InputState directly because the frame number has to jump from 0 to 10. The line for
    /// frame 3 then plays at 10, and its release follows at 11, one frame after the press was
    /// really played, not at the scripted frame 4.
    /// </summary>
    [Fact]
    public void LinesOfSkippedFramesStillPlay()
    {
        var result = InputScriptParser.Parse("t.txt", "3 key-tap Space\n");
        var source = new ScriptedInputSource(result.Script!);
        var state = new InputState(source);
        state.Update(0, InputRig.Dt);
        state.Update(10, InputRig.Dt);
        Assert.True(state.GetKeyDown(Key.Space));
        state.Update(11, InputRig.Dt);
        Assert.True(state.GetKeyUp(Key.Space));
    }

    /// <summary>
    /// Commands are looked up by exact frame and need no stepping: the screenshot of frame 30 is
    /// not returned for 31.
    /// </summary>
    [Fact]
    public void CommandsAreDueAtTheirFrame()
    {
        using var rig = Play("0 key-tap A\n30 screenshot a.png\n60 report r.json\n", out var source);
        Assert.Equal("a.png", Assert.Single(source.CommandsDue(30)).Path);
        Assert.Equal(ScriptCommandKind.Report, Assert.Single(source.CommandsDue(60)).Kind);
        Assert.Empty(source.CommandsDue(31));
    }
}
