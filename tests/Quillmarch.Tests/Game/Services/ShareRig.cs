using Quillmarch.Game.Content;
using Quillmarch.Game.Services;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Services;

/// <summary>
/// "TestScene" on a fresh engine whose desktop hands over a new picture for every capture after
/// each frame, as the window does once the frame is drawn, with the user's cache in a folder of its own.
/// </summary>
internal sealed class ShareRig : IDisposable
{
    public const float Dt = 1f / 60f;
    private readonly string? _cacheBefore = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");

    public ShareRig(bool window = true)
    {
        CacheHome = Directory.CreateTempSubdirectory("quillmarch-cache").FullName;
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", CacheHome);
        Log.Clear();
        Engine = new Engine();
        Engine.InputSource = Keys;
        Desktop.HasWindow = window;
        Engine.Services.Desktop = Desktop;
        GameScenes.Register(Engine.Scenes);
        Assert.True(Engine.LoadScene("TestScene"));
        Frames(2);
    }

    public Engine Engine { get; }
    public ManualInputSource Keys { get; } = new();
    public CaptureDesktop Desktop { get; } = new();
    public string CacheHome { get; }
    public string CacheFolder => Path.Combine(CacheHome, "quillmarch");
    public ShareSheet Sheet => Engine.Services.ShareSheet;
    public TestScript Panel => SceneObject.FindComponents<TestScript>().Single();

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(Dt);
            Desktop.Draw();
        }
    }

    public void Tap(Key key)
    {
        Keys.SetKey(key);
        Frames(1);
        Keys.SetKey(key, false);
        Frames(1);
    }

    public static bool Shown(string name) => SceneObject.Find(name) is { ActiveInScene: true };

    public static void Click(string name) => SceneObject.Find(name)!.GetComponent<Button>()!.Click();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_CACHE_HOME", _cacheBefore);
        Directory.Delete(CacheHome, recursive: true);
    }
}

/// <summary>A desktop with a window whose captures are numbered pictures ("picture 1", "picture 2" …).</summary>
internal sealed class CaptureDesktop : IDesktop
{
    private readonly List<Action<byte[]?>> _waiting = new();

    public bool HasWindow { get; set; } = true;
    public int Captures { get; private set; }

    public static byte[] PictureBytes(int number) => System.Text.Encoding.ASCII.GetBytes($"picture {number}");

    public void OpenUrl(string url) { }
    public bool CaptureScreen(string path) => false;
    public void ReleaseCursor() { }

    public bool CaptureScreen(Action<byte[]?> received)
    {
        if (!HasWindow) return false;
        _waiting.Add(received);
        return true;
    }

    /// <summary>The frame is drawn: every capture asked for in it receives the picture.</summary>
    public void Draw()
    {
        if (_waiting.Count == 0) return;
        var picture = PictureBytes(++Captures);
        var waiting = _waiting.ToArray();
        _waiting.Clear();
        foreach (var received in waiting) received(picture);
    }
}
