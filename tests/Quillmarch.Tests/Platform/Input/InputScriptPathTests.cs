/*
 * Checks that screenshot and report paths cannot leave the script's folder, that relative ones are
 * resolved against that folder, and that an unreadable script is reported in printable text.
 */
using Quillmarch.Platform.Input;

namespace Quillmarch.Tests.Platform.Input;

/// <summary>What a script may write, and where: scripts travel, so they write only beside themselves.</summary>
public class InputScriptPathTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qm-script-" + Guid.NewGuid().ToString("N"));

    public InputScriptPathTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The backslash and drive-letter forms are expected to be refused on every system, as no case
    /// depends on the platform. The third path enters a folder first and then climbs out by two.
    /// </summary>
    [Theory]
    [InlineData("screenshot /tmp/victim.png")]
    [InlineData("report ../../victim")]
    [InlineData("report out/../../victim.json")]
    [InlineData("screenshot ..\\victim.png")]
    [InlineData("report C:victim.json")]
    public void APathThatLeavesTheScriptsFolderIsOneClearError(string line)
    {
        var result = InputScriptParser.Parse("run.input", "3 " + line);

        Assert.False(result.Ok);
        Assert.StartsWith("run.input:1: ", result.Error);
        Assert.Contains("must stay inside the script's folder", result.Error);
    }

    [Fact]
    public void ScriptPathsAreTakenFromTheScriptsOwnFolder()
    {
        var folder = Directory.CreateDirectory(Path.Combine(_root, "runs")).FullName;
        var file = Path.Combine(folder, "run.input");
        File.WriteAllText(file, "3 screenshot shots/a.png\n4 report out.json\n");

        var result = InputScript.Load(file);

        Assert.True(result.Ok, result.Error);
        // Resolved against the folder of the script file, not the working directory of the
        // process.
        Assert.Equal([Path.Combine(folder, "shots/a.png"), Path.Combine(folder, "out.json")], result.Script.Commands.Select(c => c.Path));
    }

    [Fact]
    public void ABinaryFileGivenAsAScriptIsRefusedInPrintableText()
    {
        var file = Path.Combine(_root, "game.dll");
        File.WriteAllBytes(file, [0x4D, 0x5A, 0x90, 0x00, 0x03, 0x1B, 0x5B, 0x32, 0x4A, 0xFF, 0xFE, 0x07]);

        var result = InputScript.Load(file);

        Assert.False(result.Ok);
        // Line breaks are control characters too, so this also keeps the error on one line.
        Assert.DoesNotContain(result.Error, c => char.IsControl(c));
        // The 0x1B byte in the file has to appear as visible escaped text.
        Assert.Contains("\\x1B", result.Error);
    }
}
