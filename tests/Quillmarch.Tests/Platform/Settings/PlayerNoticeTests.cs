/*
 * Follows trouble with the data folder from its cause to what the player sees. The first test
 * plants a bad file or lock, opens the store through DataFolderLock.OpenSettings and compares the
 * terminal line with the message in PlayerNotices. The card tests call PlayerNoticeCard.KeepUp by
 * hand between scene loads and engine frames, since that call puts the card up and carries it into
 * the next scene. The log and the card are static state, so each test starts with Log.Clear and
 * the card tests add Reset.
 */
using System.Diagnostics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Platform.Settings;

/// <summary>What the player is told when the data folder is not as the game left it, and what is left of it.</summary>
public class PlayerNoticeTests
{
    /// <summary>
    /// A valid file whose 900 coins could not come from a default, so reading 900 later proves that
    /// the stored value survived.
    /// </summary>
    private const string GoodFile = "{\"format\":1,\"settings\":{\"Coins\":{\"type\":\"int\",\"value\":900}}}";

    // Case, terminal line names, window message names, whether this run saves.
    public static TheoryData<string, string, string, bool> Troubles => new()
    {
        { "junk settings", "moved it to", "it was kept as settings.json.broken-", true },
        { "named pipe settings", "is a named pipe", "Progress is not being saved", false },
        { "lock is a folder", "is a folder, not the game's lock file", "Progress is not being saved", false },
        { "lock is a link", "is a symbolic link, which the game does not follow", "Progress is not being saved", false },
        { "settings is a link", "is a symbolic link to", "saves a file of its own", true },
        { "another game", "another game is using", "another game is using this data folder", false },
    };

    [SkippableTheory]
    [MemberData(nameof(Troubles))]
    public void EachTroubleIsOneTerminalLineAtAnyLevelAndAWindowMessageAndLeavesTheThingAsItIs(
        string trouble, string line, string message, bool saves)
    {
        Log.Clear();
        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        // The links point here, outside the data folder. In the lock case the file is never
        // created by the test, so finding it afterwards would mean that the game wrote through the
        // link.
        string outside = Path.Combine(elsewhere.Path, "planted");
        DataFolderLock? other = null;
        switch (trouble)
        {
            case "junk settings": File.WriteAllText(folder.SettingsFile, "junk"); break;
            case "named pipe settings": MakeFifo(folder.SettingsFile); break;
            case "lock is a folder": Directory.CreateDirectory(Path.Combine(folder.Path, DataFolderLock.FileName)); break;
            case "lock is a link": File.CreateSymbolicLink(Path.Combine(folder.Path, DataFolderLock.FileName), outside); break;
            case "settings is a link":
                File.WriteAllText(outside, GoodFile);
                File.CreateSymbolicLink(folder.SettingsFile, outside);
                break;
            case "another game": other = DataFolderLock.TryTake(folder.Path, out _, out _); break;
        }
        var terminal = new StringWriter();
        Log.Terminal = terminal;
        // With no echo level set, the trouble still has to reach the terminal.
        Log.EchoFrom = null;
        try
        {
            var store = DataFolderLock.OpenSettings(folder.Path, out var held);
            // The lock is null when it could not be taken, which using accepts. Otherwise it is
            // released at the end of the try block, before the folder is opened again below.
            using var _ = held;
            // Gives Flush something to write, so that its result tells whether this run saves.
            store.SetInt("Runs", 1);

            Assert.Equal(saves, store.Flush());
        }
        finally
        {
            Log.Terminal = null;
            other?.Dispose();
        }

        string said = Assert.Single(terminal.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(line, said);
        Assert.Contains(message, Assert.Single(PlayerNotices.Messages));
        // Only a lock that somebody holds may be blamed on another game. A lock that fails for a
        // different reason must give that reason.
        if (trouble != "another game") Assert.DoesNotContain("another game", said);
        switch (trouble)
        {
            case "named pipe settings":
                // The pipe is still a pipe, neither replaced nor moved aside. The lock file beside
                // it shows that the lock was taken even though the settings could not be used.
                Assert.Equal("a named pipe", ScriptFileKind.WhyNotRegular(folder.SettingsFile));
                Assert.Equal(["settings.json", "settings.lock"], folder.Files());
                break;
            case "lock is a link":
                Assert.False(File.Exists(outside));
                break;
            case "settings is a link":
                // Saving put a regular file in the place of the link. The linked file keeps its
                // text, and the 900 coins read through the link are carried over into the new
                // file.
                Assert.Equal(GoodFile, File.ReadAllText(outside));
                Assert.Null(new FileInfo(folder.SettingsFile).LinkTarget);
                Assert.Equal(900, SettingsStore.Open(folder.Path).GetInt("Coins"));
                break;
        }
    }

    [Fact]
    public void TheNoticeStaysFromTheFirstScreenUntilAKeyClosesItAndNeverComesUpOverPlay()
    {
        Log.Clear();
        // Whether the card has had its turn is remembered statically, so a card closed in an
        // earlier test would otherwise keep this one from appearing.
        PlayerNoticeCard.Reset();
        var engine = new Engine();
        engine.Scenes.Register("Splash", () => new SceneObject("logo"));
        engine.Scenes.Register("Title", () => new SceneObject("title"));
        var keys = new ManualInputSource();
        engine.InputSource = keys;
        // The first text is for the terminal and the second for the window; the card is checked
        // for the second.
        PlayerNotices.Tell("settings: moved aside", "Your progress file could not be read.");
        engine.LoadScene("Splash");

        PlayerNoticeCard.KeepUp(engine);
        var first = Assert.IsType<PlayerNoticeCard>(PlayerNoticeCard.Shown);
        Assert.Contains("Your progress file could not be read.", first.Message);
        Assert.Contains(PlayerNoticeCard.Footer, first.Message);
        Assert.NotNull(SceneObject.Find(PlayerNoticeCard.ObjectName));

        // The splash gives way to the title before the player read it: it comes along, and a
        // trouble found meanwhile joins it.
        engine.LoadScene("Title");
        PlayerNotices.Tell("settings: could not write", "Progress is not being saved.");
        PlayerNoticeCard.KeepUp(engine);
        // The first card belonged to the scene that was left, so KeepUp makes a new one, with the
        // later message added.
        Assert.NotSame(first, PlayerNoticeCard.Shown);
        Assert.Contains("Progress is not being saved.", PlayerNoticeCard.Shown!.Message);

        // The key is down for one frame and up for the next, so the engine sees a whole press.
        // KeepUp then must not bring the closed card back.
        keys.SetKey(Key.Space);
        engine.Frame(1f / 60f);
        keys.SetKey(Key.Space, held: false);
        engine.Frame(1f / 60f);
        PlayerNoticeCard.KeepUp(engine);
        Assert.Null(PlayerNoticeCard.Shown);
        Assert.Null(SceneObject.Find(PlayerNoticeCard.ObjectName));

        // Later troubles reach the terminal only: nothing comes up over a run.
        engine.LoadScene("Splash");
        PlayerNotices.Tell("settings: could not write again", "Still not saved.");
        PlayerNoticeCard.KeepUp(engine);
        Assert.Null(PlayerNoticeCard.Shown);
    }

    [Fact]
    public void AStartWithNothingToTellPutsNoCardUpEvenForALaterTrouble()
    {
        Log.Clear();
        PlayerNoticeCard.Reset();
        var engine = new Engine();
        engine.Scenes.Register("Title", () => new SceneObject("title"));
        engine.LoadScene("Title");

        // This call settles the matter: there is nothing to tell at the start, so the trouble that
        // follows must not raise a card in the next call.
        PlayerNoticeCard.KeepUp(engine);
        PlayerNotices.Tell("settings: could not write", "Progress is not being saved.");
        PlayerNoticeCard.KeepUp(engine);

        Assert.Null(PlayerNoticeCard.Shown);
    }

    [Fact]
    public void AClickAnywhereClosesTheNoticeAndPressesNothingUnderIt()
    {
        Log.Clear();
        PlayerNoticeCard.Reset();
        var engine = new Engine();
        int pressed = 0;
        engine.Scenes.Register("Title", () =>
        {
            var canvas = new SceneObject("TitleCanvas");
            canvas.AddComponent<Canvas>();
            var play = new SceneObject("Play", canvas);
            // The button fills the whole canvas, so a click at its centre would hit it if the card
            // let the click through.
            play.AddComponent<UiRect>(r => r.Stretch());
            play.AddComponent<Image>();
            play.AddComponent<Button>(b => b.OnClick.Add(() => pressed++));
        });
        var pointer = new ManualInputSource();
        engine.InputSource = pointer;
        engine.LoadScene("Title");
        PlayerNotices.Tell("settings: moved aside", "Your progress file could not be read.");
        PlayerNoticeCard.KeepUp(engine);
        engine.Frame(1f / 60f);

        // Press and release fall in separate frames, and KeepUp runs afterwards as it would
        // between frames of the game.
        void Click()
        {
            pointer.PointerDown(engine.Ui.FindElementCentre("Play")!.Value);
            engine.Frame(1f / 60f);
            pointer.PointerUp();
            engine.Frame(1f / 60f);
            PlayerNoticeCard.KeepUp(engine);
        }

        Click();
        Assert.Null(PlayerNoticeCard.Shown);
        Assert.Equal(0, pressed);
        // The same click again, now without the card. It shows that the button works, so the 0
        // above was the card's doing.
        Click();
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void AHandEditedDebtReadsAsAnEmptyPurseWithOneLine()
    {
        Log.Clear();
        // The registry is dropped at once: the call is made for its other effects, before the
        // store reads the file.
        Quillmarch.Game.Content.GameScenes.Register(new SceneRegistry());
        using var folder = new TempFolder();
        File.WriteAllText(folder.SettingsFile,
            "{\"format\":1,\"settings\":{\"Coins\":{\"type\":\"int\",\"value\":-5},\"Level\":{\"type\":\"int\",\"value\":-1}}}");

        var store = SettingsStore.Open(folder.Path);

        Assert.Equal(0, store.GetInt("Coins"));
        // The -5 is discarded and not stored as 0: the key is gone, and the 0 above is what a
        // missing key reads as.
        Assert.False(store.HasKey("Coins"));
        // Not every number is a count: a stored -1 elsewhere is a value like any other.
        Assert.Equal(-1, store.GetInt("Level"));
        var line = Assert.Single(Log.Lines(), l => l.Level == LogLevel.Error);
        Assert.Contains("\"Coins\"", line.Text);
    }

    /// <summary>
    /// Skip works by throwing, so only tests marked SkippableFact or SkippableTheory can call this;
    /// in a plain Fact or Theory the skip would count as a failure.
    /// </summary>
    private static void MakeFifo(string path)
    {
        Skip.If(OperatingSystem.IsWindows(), "no named pipes in the file system here");
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { RedirectStandardError = true });
        mkfifo!.WaitForExit();
        Skip.If(mkfifo.ExitCode != 0, "mkfifo failed");
    }
}
