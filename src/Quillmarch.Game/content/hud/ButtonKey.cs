using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// A keyboard key that presses the button on its object, for play without a touch screen. Only
/// while the button is on the top-most panel: a key never presses a button under a modal panel
/// or an ad, and a key the UI already used this frame (Enter on the focused control) is not
/// pressed twice.
/// </summary>
public sealed class ButtonKey : Component
{
    public Key Key;

    [NotCloned] private Button? _button;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key) || KeyboardFocus.Used(Key) || !KeyboardFocus.Reaches(SceneObject)) return;
        _button ??= GetComponent<Button>();
        _button?.Press();
    }
}
