/*
 * Checks the text format of input scripts, where each line holds a frame number, a verb and its
 * arguments. Parsing sorts the lines into two lists: key and pointer verbs become events, while
 * screenshot and report become commands looked up by frame. A bad line yields a result that is not
 * Ok, with a one-line error that begins with the file name and line number. The last test goes
 * through InputScript.Load, which adds reading the file.
 */
using System.Numerics;
using Quillmarch.Platform.Input;

namespace Quillmarch.Tests.Platform.Input;

public class InputScriptParserTests
{
    [Fact]
    public void ParsesEveryVerbWithCommentsAndBlankLines()
    {
        const string text = """
            # a short run
            0 key-down D1
            0 key-up D1   # same frame is fine

            5 key-tap Space
            6	pointer-down 10 20.5
            6 pointer-move 11 21
            7 pointer-up -3 800
            8 click 640 360
            9 click-object  Playe Button  
            10 drag 0 0 100 50 4
            12 screenshot out/shot one.png
            12 report out/report.json # at the end
            """;
        // Parsed with CRLF line ends, so a carriage return left on a line would show up in the
        // names and paths compared below.
        var result = InputScriptParser.Parse("run.txt", text.Replace("\n", "\r\n"));

        Assert.True(result.Ok, result.Error);
        var e = result.Script.Events;
        // Eleven verb lines give nine events, because screenshot and report are kept apart as
        // commands.
        Assert.Equal(
            [ScriptVerb.KeyDown, ScriptVerb.KeyUp, ScriptVerb.KeyTap, ScriptVerb.PointerDown, ScriptVerb.PointerMove,
             ScriptVerb.PointerUp, ScriptVerb.Click, ScriptVerb.ClickObject, ScriptVerb.Drag],
            e.Select(x => x.Verb));
        Assert.Equal(Key.D1, e[0].Key);
        Assert.Equal(2, e[0].Line);
        Assert.Equal(new Vector2(10, 20.5f), e[3].From);
        Assert.Equal(new Vector2(-3, 800), e[5].From);
        // Spaces around the name are trimmed while the one inside it stays.
        Assert.Equal("Playe Button", e[7].Name);
        Assert.Equal((new Vector2(0, 0), new Vector2(100, 50), 4), (e[8].From, e[8].To, e[8].Frames));

        // The first number is the frame and the last is the line in the text, which happen to
        // agree for the screenshot.
        Assert.Equal(
            [new ScriptCommand(12, ScriptCommandKind.Screenshot, "out/shot one.png", 12),
             new ScriptCommand(12, ScriptCommandKind.Report, "out/report.json", 13)],
            result.Script.CommandsDue(12));
        Assert.Empty(result.Script.CommandsDue(11));
        // This is the frame of the last line; the drag that starts at 10 and takes 4 frames does
        // not push it further.
        Assert.Equal(12, result.Script.LastFrame);
    }

    [Theory]
    [InlineData("x key-down A", "\"x\" is not a frame number")]
    [InlineData("-1 key-down A", "\"-1\" is not a frame number")]
    [InlineData("5", "frame 5 has no verb")]
    [InlineData("5 jump", "unknown verb \"jump\"")]
    [InlineData("5 Key-Down A", "unknown verb \"Key-Down\"")]
    [InlineData("5 key-down", "key-down takes one key name, got nothing")]
    [InlineData("5 key-tap A B", "key-tap takes one key name")]
    [InlineData("5 key-down space", "did you mean \"Space\"")]
    [InlineData("5 key-up Shift", "unknown key \"Shift\"")]
    [InlineData("5 click 10", "click takes X Y")]
    [InlineData("5 pointer-down 10 abc", "\"abc\" is not a number")]
    [InlineData("5 pointer-move 1,5 3", "\"1,5\" is not a number")]
    [InlineData("5 click NaN 3", "\"NaN\" is not a number")]
    [InlineData("5 drag 0 0 10 10", "drag takes X1 Y1 X2 Y2 FRAMES")]
    [InlineData("5 drag 0 0 10 10 0", "drag FRAMES \"0\" is not a whole number from 1")]
    [InlineData("5 drag 0 0 10 10 2.5", "drag FRAMES \"2.5\"")]
    [InlineData("5 click-object   # nameless", "click-object needs the name")]
    [InlineData("5 screenshot", "screenshot needs a file path")]
    [InlineData("5 report", "report needs a file path")]
    public void BadLineIsReportedWithFileAndLine(string badLine, string message)
    {
        // The header, a good line and a blank line come first, so the bad line is the fourth. The
        // good line after it must not change the error.
        var text = "# header\n0 key-down Up\n\n" + badLine + "\n9 key-up Up\n";
        var result = InputScriptParser.Parse("scripts/bad.txt", text);

        Assert.False(result.Ok);
        Assert.StartsWith("scripts/bad.txt:4: ", result.Error);
        Assert.Contains(message, result.Error);
        Assert.DoesNotContain('\n', result.Error);
    }

    [Fact]
    public void FramesMustNotDecrease()
    {
        var result = InputScriptParser.Parse("s.txt", "3 key-down A\n3 key-up A\n10 click 1 1\n4 key-tap B\n");
        Assert.False(result.Ok);
        Assert.Equal("s.txt:4: frame 4 comes after frame 10 of line 3; frames must not decrease", result.Error);
    }

    [Fact]
    public void EmptyScriptIsValid()
    {
        var result = InputScriptParser.Parse("empty.txt", "# nothing yet\n\n");
        Assert.True(result.Ok);
        Assert.Empty(result.Script.Events);
        // Frame 0 is a valid frame, so -1 is what tells an empty script from one that ends at 0.
        Assert.Equal(-1, result.Script.LastFrame);
    }

    [Fact]
    public void LoadReadsAFileAndNamesAMissingOne()
    {
        var dir = Directory.CreateTempSubdirectory("quillmarch-input-");
        try
        {
            var path = Path.Combine(dir.FullName, "run.txt");
            File.WriteAllText(path, "2 key-tap Space\n");
            var loaded = InputScript.Load(path);
            Assert.True(loaded.Ok, loaded.Error);
            Assert.Equal(path, loaded.Script.FileName);
            Assert.Single(loaded.Script.Events);

            File.WriteAllText(path, "2 key-tap Spcae\n");
            // The same path is rewritten and loaded again, so the second load has to read the file
            // afresh.
            Assert.StartsWith(path + ":1: unknown key", InputScript.Load(path).Error);

            var missing = Path.Combine(dir.FullName, "nope.txt");
            var result = InputScript.Load(missing);
            Assert.False(result.Ok);
            // With no text to point into, this error carries the path but no line number.
            Assert.Equal($"{missing}: cannot read the input script: no such file", result.Error);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
