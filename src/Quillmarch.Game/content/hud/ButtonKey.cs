using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>A keyboard key that presses the button on its object, for play without a touch screen.</summary>
public sealed class ButtonKey : Component
{
    public Key Key;

    [NotCloned] private Button? _button;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key)) return;
        _button ??= GetComponent<Button>();
        _button?.Click();
    }
}
