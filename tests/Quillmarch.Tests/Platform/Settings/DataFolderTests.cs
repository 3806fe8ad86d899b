/*
 * Checks how the game's data folder is chosen, created and refused. The environment is passed in
 * as a lookup function, so the order of precedence can be tested without changing the variables of
 * the test process, while the other tests work on real temporary folders. TryResolve answers a
 * failure with false and an error text; Resolve throws an IOException instead.
 */
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Platform.Settings;

public class DataFolderTests
{
    /// <summary>
    /// Builds the lookup that DataFolder calls with a variable's name. A name other than these
    /// three gives null, the same as a variable that is not set.
    /// </summary>
    private static Func<string, string?> Environment(string? dataDir, string? xdg, string? home) =>
        name => name switch
        {
            "QUILLMARCH_DATA_DIR" => dataDir,
            "XDG_DATA_HOME" => xdg,
            "HOME" => home,
            _ => null,
        };

    /// <summary>
    /// The rows run from the strongest source to the weakest. An empty text counts as not given,
    /// and a relative XDG path is passed over in favour of the home folder. The option and
    /// QUILLMARCH_DATA_DIR name the folder itself; the other two get a quillmarch folder below
    /// them.
    /// </summary>
    [Theory]
    [InlineData("/opt/option", "/env", "/xdg", "/home/u", "/opt/option")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData("", "", "/xdg", "/home/u", "/xdg/quillmarch")]
    [InlineData(null, null, null, "/home/u", "/home/u/.local/share/quillmarch")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/quillmarch")]
    public void TheFolderIsPickedInOrderOfPrecedence(string? option, string? dataDir, string? xdg, string? home, string expected)
    {
        Assert.Equal(expected, DataFolder.Locate(option, Environment(dataDir, xdg, home)));
    }

    [Fact]
    public void AMissingFolderIsCreatedPrivateAndAnExistingOneIsKept()
    {
        using var root = new TempFolder();
        string home = Path.Combine(root.Path, "home");

        // The home folder does not exist yet, so every level down to quillmarch has to be made.
        // The error text doubles as the assertion's message.
        Assert.True(DataFolder.TryResolve(null, Environment(null, null, home), out string path, out string error), error);

        Assert.Equal(Path.Combine(home, ".local", "share", "quillmarch"), path);
        Assert.True(Directory.Exists(path));
        if (!OperatingSystem.IsWindows())
        {
            // The folders the game had to make on the way are the user's alone too; the one that was there is left as it was.
            var before = File.GetUnixFileMode(root.Path);
            foreach (string made in new[] { home, Path.Combine(home, ".local"), Path.Combine(home, ".local", "share"), path })
                Assert.Equal((made, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute), (made, File.GetUnixFileMode(made)));
            Assert.Equal(before, File.GetUnixFileMode(root.Path));
        }

        File.WriteAllText(Path.Combine(path, "settings.json"), "kept");
        Assert.Equal(path, DataFolder.Resolve(path));
        Assert.Equal("kept", File.ReadAllText(Path.Combine(path, "settings.json")));
    }

    [Fact]
    public void ARelativeOptionBecomesAbsolute()
    {
        using var root = new TempFolder();
        // Taken from the current directory, which is what a relative option is resolved against.
        string relative = Path.GetRelativePath(System.Environment.CurrentDirectory, Path.Combine(root.Path, "data"));

        Assert.Equal(Path.Combine(root.Path, "data"), DataFolder.Resolve(relative));
    }

    [Fact]
    public void AFileInTheFolderPlaceIsAClearError()
    {
        using var root = new TempFolder();
        string file = Path.Combine(root.Path, "not-a-folder");
        File.WriteAllText(file, "x");

        Assert.False(DataFolder.TryResolve(file, out _, out string error));
        Assert.Contains(file, error);
        // No folder can be made below a file. Resolve has to say so with a message that contains
        // the name of that file.
        var thrown = Assert.Throws<IOException>(() => DataFolder.Resolve(Path.Combine(file, "below")));
        Assert.Contains("not-a-folder", thrown.Message);
    }
}
