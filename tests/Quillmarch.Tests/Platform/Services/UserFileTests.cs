/*
 * Checks the files and folders written on the user's behalf: EventLog's appended log,
 * PrivateFile's replaced files, the cache folder and the warning about an open data folder. Each
 * test works in its own temporary folder, made in the constructor and deleted in Dispose. The link
 * tests plant a symbolic link to a victim file and then read the victim back to see that nothing
 * went through. The Unix mode checks do not run on Windows.
 */
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Tests.Platform.Services;

/// <summary>The files the game writes for the user: private, and never written through a planted link.</summary>
public class UserFileTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "qm-events-" + Guid.NewGuid().ToString("N"));

    public UserFileTests() => Directory.CreateDirectory(_root);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private static readonly Dictionary<string, string> Fields = new() { ["name"] = "Level1" };

    [Fact]
    public void TheEventLogIsCreatedPrivateAndAppendedTo()
    {
        var path = Path.Combine(_root, "analytics.jsonl");
        var log = new EventLog(path);
        log.Append("progression", Fields);
        log.Append("progression", Fields);

        Assert.Equal(2, File.ReadAllLines(path).Length);
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
    }

    /// <summary>
    /// The log moves to a ".1" file once it has reached maxBytes, and a later move replaces the
    /// earlier one, so 500 visits leave just two files.
    /// </summary>
    [Fact]
    public void AnEventLogAppendedForeverStaysWithinTwoFilesOfItsSize()
    {
        var path = Path.Combine(_root, "social.jsonl");
        var log = new EventLog(path, maxBytes: 1000);
        for (int visit = 0; visit < 500; visit++)
            log.Append("app-event", new Dictionary<string, string> { ["name"] = "visit " + visit });

        // One line's length plus its newline is the slack allowed, since the append that reaches
        // the limit is written whole: a file at 999 bytes may still take one more line.
        long line = File.ReadAllLines(path)[0].Length + 1;
        Assert.InRange(new FileInfo(path).Length, 1, 1000 + line);
        // The lower bound of 1000 shows that the log is not moved aside before it is full.
        Assert.InRange(new FileInfo(path + ".1").Length, 1000, 1000 + line);
        Assert.Contains("visit 499", File.ReadAllLines(path)[^1]);
        Assert.Equal(["social.jsonl", "social.jsonl.1"], Directory.GetFiles(_root).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void ALinkPlantedWhereTheLogGoesIsNotFollowed()
    {
        // The error count below covers the whole shared Log, so entries left by other tests must
        // go first.
        Log.Clear();
        var victim = Path.Combine(_root, "victim.txt");
        File.WriteAllText(victim, "precious");
        var path = Path.Combine(_root, "social.jsonl");
        File.CreateSymbolicLink(path, victim);
        var log = new EventLog(path);

        log.Append("app event", Fields);
        log.Append("app event", Fields);

        Assert.Equal("precious", File.ReadAllText(victim));
        // Two appends are refused but only one error is logged, so a long run does not repeat it.
        // Recent still holds both events, as it does not depend on the file.
        Assert.Equal(1, Log.Occurrences(l => l.Level == LogLevel.Error && l.Text.Contains("symbolic link")));
        Assert.Equal(2, log.Recent.Count);
    }

    [Fact]
    public void APrivateFileReplacesALinkAtItsPlaceInsteadOfWritingThroughIt()
    {
        var victim = Path.Combine(_root, "victim.txt");
        File.WriteAllText(victim, "precious");
        var shot = Path.Combine(_root, "shot.png");
        File.CreateSymbolicLink(shot, victim);
        // A link planted on the old fixed temporary name is never used either.
        File.CreateSymbolicLink(shot + ".tmp", victim);

        PrivateFile.WriteReplacing(shot, [1, 2, 3]);

        Assert.Equal("precious", File.ReadAllText(victim));
        // A null LinkTarget means the link itself was replaced by an ordinary file.
        Assert.Null(new FileInfo(shot).LinkTarget);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(shot));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(shot));
        // The planted ".tmp" link may remain, so only a ".tmp" that is not a link counts as a
        // leftover of the write.
        Assert.DoesNotContain(Directory.GetFiles(_root), f => f.EndsWith(".tmp") && new FileInfo(f).LinkTarget == null);
    }

    [SkippableFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheCacheFolderAndTheFoldersMadeOnTheWayToItAreTheUsersAlone()
    {
        Skip.If(OperatingSystem.IsWindows(), "no Unix modes here");
        // The variable belongs to the whole process, so the finally block restores it for the
        // other tests.
        string? saved = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        // Neither fresh nor cache exists yet, so Ensure has to create three levels, and each must
        // be open to its owner alone. The path sits in the compared pair so that a failure names
        // the folder.
        string cache = Path.Combine(_root, "fresh", "cache");
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cache);
        try
        {
            Assert.Equal(Path.Combine(cache, "quillmarch"), CacheFolder.Ensure());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", saved);
        }
        foreach (string made in new[] { Path.Combine(_root, "fresh"), cache, Path.Combine(cache, "quillmarch") })
            Assert.Equal((made, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute), (made, File.GetUnixFileMode(made)));
    }

    [Fact]
    public void ADataFolderOthersMayWriteIsNamedInOneWarning()
    {
        if (OperatingSystem.IsWindows()) return;
        // The mode is set outright first, so the null result does not depend on the umask of the
        // machine.
        File.SetUnixFileMode(_root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Assert.Null(DataFolder.OthersMayWrite(_root));

        File.SetUnixFileMode(_root, File.GetUnixFileMode(_root) | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        Assert.Contains("can be written by other users", DataFolder.OthersMayWrite(_root));
    }
}
