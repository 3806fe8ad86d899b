using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>One button for the menu's two sound operations: it says how the sound is and switches it the other way.</summary>
public sealed class SoundSwitch : Component
{
    public MainMenuUI? Menu;
    public Text? Label;

    public static bool SoundIsOn => StoredSettings.GetInt(Constants.SoundOnOf) == 0;

    public void btn_SwitchSound()
    {
        if (SoundIsOn) Menu?.SoundOf();
        else Menu?.SoundOn();
    }

    protected override void OnFrame()
    {
        if (Label != null) Label.Value = SoundIsOn ? "Sound: on" : "Sound: off";
    }
}
