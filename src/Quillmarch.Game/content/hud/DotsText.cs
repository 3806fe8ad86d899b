using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>"Please wait", then one, two and three dots, in real time so a paused game still shows life.</summary>
public sealed class DotsText : Component
{
    public string Words = "Please wait";
    /// <summary>Real seconds per dot.</summary>
    public float Beat = 0.35f;

    [NotCloned] private Text? _text;
    [NotCloned] private int _dots = -1;

    protected override void OnEnabled() => _text ??= GetComponent<Text>();

    protected override void OnFrame()
    {
        if (_text == null) return;
        int dots = (int)(Time.UnscaledTime / Beat) % 4;
        if (dots == _dots) return;
        _dots = dots;
        _text.Value = Words + new string('.', dots);
    }
}
