using Quillmarch.Game.Content;
using Quillmarch.Game.Frontend;
using Quillmarch.Game.Level;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Tests.Game.Level;

/// <summary>
/// The real "GamePlay" scene played from a hand-driven keyboard, one frame at a time. Every frame
/// it checks that the time scale is 0 exactly while a stopping panel (or an ad) is up, allowing
/// the pause panel's delay, and keeps the first breach.
/// </summary>
internal sealed class PlayRig
{
    public const float Dt = 1f / 60f;
    private int _pauseFrames;

    public PlayRig(float adInterval = 180f, string scene = "GamePlay")
    {
        Engine = new Engine();
        Engine.InputSource = Keys;
        Engine.Services.Ads.InterstitialInterval = adInterval;
        LevelSelection.instance = null;
        GameScenes.Register(Engine.Scenes);
        Assert.True(Engine.LoadScene(scene));
        Frames(10);
    }

    public Engine Engine { get; }
    public ManualInputSource Keys { get; } = new();
    public string? Breach { get; private set; }

    public GameManagerScript Flow => GameManagerScript.instance!;

    public static bool Up(string name) => SceneObject.Find(name) is { ActiveInScene: true };

    /// <summary>The names of the panels shown over the run, in the HUD's order.</summary>
    public static string Shown()
    {
        string[] panels = ["HelpScreen", "pnPause", "pnLevelComplete", "pnGameOver",
            "BoardPanel", "HealthPanel", "ShieldPanel", "AutoSmashPanel", "SpecialAttackPanel"];
        return string.Join(" ", panels.Where(Up));
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Engine.Frame(Dt);
            Check();
        }
    }

    public void Seconds(float seconds) => Frames((int)MathF.Ceiling(seconds / Dt));

    /// <summary>Press and release a key (or several at once, "D1+D2"), a few frames apart.</summary>
    public void Tap(string keys)
    {
        var list = keys.Split('+').Select(Enum.Parse<Key>).ToArray();
        foreach (var k in list) Keys.SetKey(k);
        Frames(1);
        foreach (var k in list) Keys.SetKey(k, false);
        Frames(3);
    }

    public void Play(string taps)
    {
        foreach (var tap in taps.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Tap(tap);
    }

    private void Check()
    {
        _pauseFrames = Up("pnPause") ? _pauseFrames + 1 : 0;
        bool stopped = Time.TimeScale == 0f;
        if (StoppingPanel.AnyUp() == stopped) return;
        // The pause panel lets the run go on for its delay.
        if (!stopped && _pauseFrames * Dt <= GameManagerScript.PauseDelay + 2 * Dt) return;
        Breach ??= $"frame {Engine.FrameCount}: time scale {Time.TimeScale} with [{Shown()}] up, ads {Engine.Services.Ads.CoversGame}";
    }
}
