using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>
/// The keyboard's hand on the run's speed slider: + (or keypad +) a notch faster, − (or keypad −) a
/// notch slower. The slider is the only speed control a run has, and a finger drags it, but on a
/// desktop the arrows steer, so the slider needs keys of its own. A notch is a tenth of its range;
/// the value goes through the slider, so its listener sets the runner's speed as a drag would.
/// </summary>
public sealed class SpeedKeys : Component
{
    public const int Notches = 10;

    public Slider? Slider;

    protected override void OnFrame()
    {
        // Only while the slider is on screen: the tutorial holds it back until its step.
        if (Slider == null || !Slider.IsActiveAndEnabled) return;
        int step = 0;
        if (PlatformInput.GetKeyDown(Key.Equal) || PlatformInput.GetKeyDown(Key.KeypadPlus)) step++;
        if (PlatformInput.GetKeyDown(Key.Minus) || PlatformInput.GetKeyDown(Key.KeypadMinus)) step--;
        // The panels are looked for only on a press: the search walks the whole scene.
        if (step == 0 || StoppingPanel.AnyUp()) return;
        float notch = (Slider.MaxValue - Slider.MinValue) / Notches;
        Slider.Value = Math.Clamp(Slider.Value + step * notch, Slider.MinValue, Slider.MaxValue);
    }
}
