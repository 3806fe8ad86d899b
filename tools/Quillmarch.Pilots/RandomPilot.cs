using System.Globalization;
using Quillmarch.Graphics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Pilots;

/// <summary>
/// Seeded random play: taps and holds of every key of the key map, clicks anywhere, drags and
/// flicks on the slide area, presses on whatever buttons are shown (so panels open and close), and
/// now and then the close button of a house ad. It presses play at the start of each run so that
/// most of its time is spent running.
/// </summary>
public sealed class RandomPilot : IPilot
{
    // The run's own keys come up three times as often as the ones that open panels.
    private static readonly string[] Keys =
    [
        "Left", "Right", "Up", "Space", "Down", "F", "Left", "Right", "Up", "Space", "Down", "F",
        "Left", "Right", "Up", "Space", "Down", "F", "D1", "D2", "D3", "D4", "D5", "P", "H", "Escape", "Enter", "Escape", "Enter",
        "Tab", "F11",
    ];

    private static readonly string[] PaceKeys = ["D7", "D8", "D9", "D0"];

    private readonly Random _random;
    private readonly SceneClock _scene = new();
    private readonly PracticeStart _practice = new();
    private readonly List<string> _buttons = new();

    public RandomPilot(int seed) => _random = new Random(seed * 104729 + 3);

    public string Name => "random";

    public void Act(Engine engine, long frame, PilotInput input)
    {
        _scene.Tick(engine, frame);
        if (PracticeStart.IsPracticeRoad(_scene.SceneName))
        {
            _practice.Act(_scene, frame, input);
            // The practice roads' pace keys, now and then: stopped time must always be left again.
            if (_random.Next(400) == 0) input.Say(frame, "key-tap " + PaceKeys[_random.Next(PaceKeys.Length)]);
        }
        else if (SceneClock.IsPlayScene(_scene.SceneName) && _scene.Since == 45) input.Say(frame, "click-object PlayeButton");
        if (_random.Next(14) != 0) return;
        int pick = _random.Next(100);
        if (pick < 45) Key(frame, input);
        else if (pick < 60) Drag(frame, input);
        else if (pick < 70) input.Say(frame, $"click {Number(_random.Next(1280))} {Number(_random.Next(720))}");
        else if (pick < 90) PressButton(engine, frame, input);
        else CloseAd(engine, frame, input);
    }

    private void Key(long frame, PilotInput input)
    {
        var key = Keys[_random.Next(Keys.Length)];
        if (key is "Left" or "Right" && _random.Next(2) == 0)
        {
            input.Say(frame, "key-down " + key);
            input.Say(frame + 2 + _random.Next(40), "key-up " + key);
        }
        else input.Say(frame, "key-tap " + key);
    }

    private void Drag(long frame, PilotInput input)
    {
        int x = 100 + _random.Next(1080), y = 320 + _random.Next(360);
        int dx = _random.Next(-300, 301), dy = _random.Next(-300, 301);
        input.Say(frame, $"drag {x} {y} {Math.Clamp(x + dx, 0, 1280)} {Math.Clamp(y + dy, 0, 720)} {1 + _random.Next(14)}");
    }

    private void PressButton(Engine engine, long frame, PilotInput input)
    {
        _buttons.Clear();
        foreach (var b in SceneObject.FindComponents<Button>())
            if (b.Enabled && b.Interactable) _buttons.Add(b.Name);
        if (_buttons.Count == 0) return;
        input.Say(frame, "click-object " + _buttons[_random.Next(_buttons.Count)]);
    }

    // The ads' close button, where the host draws it; anywhere else on an ad does nothing.
    private static void CloseAd(Engine engine, long frame, PilotInput input)
    {
        var ads = engine.Services.Ads;
        if (!ads.InterstitialOpen && !ads.RewardedOpen) return;
        var close = new OverlayLayout(new WindowCanvas(Screen.Width, Screen.Height)).AdClose;
        input.Say(frame, $"click {Number(close.X + close.Width / 2f)} {Number(close.Y + close.Height / 2f)}");
    }

    private static string Number(float v) => v.ToString("0.#", CultureInfo.InvariantCulture);
}
