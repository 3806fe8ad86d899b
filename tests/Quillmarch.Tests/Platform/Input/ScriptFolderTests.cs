/*
 * Checks that an input script can write its reports and screenshots only below its own folder,
 * with symbolic links resolved, and that a script's size is limited. Each test gets a fresh tree:
 * s holds the script and a real shots folder, and elsewhere stands for the outside. The folder
 * rule is tried twice, when InputScript.Load reads the line and again when SessionRunner writes
 * the report.
 */
using System.Text;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Session;

namespace Quillmarch.Tests.Platform.Input;

/// <summary>What a script writes stays in the script's folder as it is on the disk; and how large a script is read.</summary>
public class ScriptFolderTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qm-script-folder-" + Guid.NewGuid().ToString("N"));

    public ScriptFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "s", "shots"));
        Directory.CreateDirectory(Path.Combine(_root, "elsewhere"));
    }

    /// <summary>
    /// The recursive delete removes a link without entering it, so the back link to _root makes no
    /// loop.
    /// </summary>
    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Script(string text)
    {
        string path = Path.Combine(_root, "s", "run.input");
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// The paths through out and back look inside the folder when read as text; only following the
    /// links shows otherwise. The folder new/deeper does not exist yet and must still be accepted.
    /// </summary>
    [Theory]
    [InlineData("5 report e.json", true)]
    [InlineData("5 report shots/e.json", true)]
    [InlineData("5 screenshot new/deeper/e.png", true)]
    [InlineData("5 report out/e.json", false)]
    [InlineData("5 screenshot out/new/e.png", false)]
    [InlineData("5 report shots/back/e.json", false)]
    public void ATargetWhoseFolderIsReallyElsewhereIsRefusedAtLoad(string line, bool stays)
    {
        File.CreateSymbolicLink(Path.Combine(_root, "s", "out"), Path.Combine(_root, "elsewhere"));
        // A link back up is as outside as one across.
        File.CreateSymbolicLink(Path.Combine(_root, "s", "shots", "back"), _root);

        var loaded = InputScript.Load(Script(line + "\n"));

        Assert.Equal(stays, loaded.Ok);
        if (!stays)
        {
            Assert.Contains("run.input:1", loaded.Error);
            Assert.Contains("outside the script's folder", loaded.Error);
            Assert.DoesNotContain("\n", loaded.Error);
        }
    }

    [Fact]
    public void ALinkPutInAFoldersPlaceDuringTheRunIsRefusedAsTheReportIsWrittenAndTheExitCodeSaysSo()
    {
        string script = Script("5 report out/e.json\n");
        // While Validate runs, out is a real folder, so the script is accepted. The swap has to
        // come after that, or the load check would refuse the line and the check at writing would
        // go untested.
        Directory.CreateDirectory(Path.Combine(_root, "s", "out"));
        var runner = new SessionRunner(new SessionOptions { Frames = 10, FixedDelta = true, InputScript = script, DataDir = Path.Combine(_root, "data") },
            scenes => scenes.Register("Road", () => new Quillmarch.Platform.Scene.SceneObject("road")));
        Assert.True(runner.Validate(out _));
        Directory.Delete(Path.Combine(_root, "s", "out"));
        File.CreateSymbolicLink(Path.Combine(_root, "s", "out"), Path.Combine(_root, "elsewhere"));

        // Ten frames take the run past frame 5, where the report is due.
        Assert.Equal(SessionRunner.ExitReportNotWritten, runner.Run(new HeadlessHost()));
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(_root, "elsewhere")));
    }

    [Fact]
    public void AScriptOverTheLimitIsOneLineAndAReplayOfATwoHourRunWithALineEveryFrameLoads()
    {
        string huge = Path.Combine(_root, "huge.input");
        // SetLength gives the file its size, one byte over the limit, with no need to write
        // content.
        using (var file = File.Create(huge)) file.SetLength(InputScript.MaxBytes + 1);
        var refused = InputScript.Load(huge);
        Assert.False(refused.Ok);
        Assert.Contains("over the limit", refused.Error);

        var text = new StringBuilder();
        // Two hours at 60 frames a second is 432,000 lines, about 8.5 million bytes, which must
        // fit within MaxBytes. Each line must yield one event.
        const int frames = 2 * 60 * 60 * 60;
        for (int frame = 1; frame <= frames; frame++)
            text.Append(frame).Append(frame % 2 == 0 ? " key-down Left\n" : " key-up Left\n");
        var loaded = InputScript.Load(Script(text.ToString()));
        Assert.True(loaded.Ok, loaded.Error);
        Assert.Equal(frames, loaded.Script.Events.Count);
    }
}
