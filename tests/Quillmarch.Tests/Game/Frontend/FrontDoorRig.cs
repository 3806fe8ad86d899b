/*
 * Runs the game's real scenes without a window: Load switches scene, Tap and Frames move time on
 * by fixed steps, and the static helpers read what is on screen. The helpers look at global engine
 * state, so they describe the engine of the rig built last.
 */
using Quillmarch.Game.Content;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Tests.Game.Frontend;

/// <summary>The game's scenes on a fresh engine, played one frame at a time from a hand-driven keyboard.</summary>
internal sealed class FrontDoorRig
{
    public const float Dt = 1f / 60f;

    /// <summary>
    /// The log and LevelSelection.instance are static and outlive a test, so both are reset here.
    /// Stored settings are put in before any scene can load and read them.
    /// </summary>
    public FrontDoorRig(SettingsStore? settings = null, bool withoutScenes = false)
    {
        Log.Clear();
        Engine = new Engine();
        if (settings != null) Engine.UseSettings(settings);
        Engine.InputSource = Keys;
        Engine.Services.Desktop = Desktop;
        LevelSelection.instance = null;
        if (!withoutScenes) GameScenes.Register(Engine.Scenes);
    }

    public Engine Engine { get; }
    public ManualInputSource Keys { get; } = new();
    public LinkRecorder Desktop { get; } = new();
    public string Scene => Engine.ActiveScene!.Name;

    public void Load(string scene, int frames = 2)
    {
        Assert.True(Engine.LoadScene(scene));
        Frames(frames);
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(Dt);
    }

    /// <summary>
    /// The small subtraction keeps float error from adding a frame: 2 seconds give 120 frames even
    /// if the division lands just above 120.
    /// </summary>
    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt - 1e-3f));

    /// <summary>
    /// The release gets a frame of its own, so tapping the same key again counts as a new press.
    /// </summary>
    public void Tap(Key key)
    {
        Keys.SetKey(key);
        Frames(1);
        Keys.SetKey(key, false);
        Frames(1);
    }

    public static SceneObject? Shown(string name) => SceneObject.Find(name) is { ActiveInScene: true } o ? o : null;

    public static void Click(string name) => Shown(name)!.GetComponent<Button>()!.Click();

    public static string? Focused => KeyboardFocus.Focused?.SceneObject.Name;

    public static string[] Lines(LogLevel level) => Log.Lines().Where(l => l.Level == level).Select(l => l.Text).ToArray();
}

/// <summary>Keeps the links the game hands to the system instead of opening them.</summary>
internal sealed class LinkRecorder : IDesktop
{
    public readonly List<string> Opened = new();
    public void OpenUrl(string url) => Opened.Add(url);
    public bool CaptureScreen(string path) => false;
    public void ReleaseCursor() { }
}
