using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>A button picture that fades a little at each press, down to a floor.</summary>
public sealed class OpacityHandler : Component, IPointerDownHandler
{
    /// <summary>The floor, on a 0 to 255 scale as configured; kept as a 0 to 1 alpha after the first frame.</summary>
    public float MinimumOpacity = 10f;

    /// <summary>The step of each press, on a 0 to 255 scale.</summary>
    public float OpacityDecrement = 10f;

    public Image? Button;

    [NotCloned] public Color ButtonColor;

    protected override void OnFirstFrame()
    {
        MinimumOpacity /= 255f;
        Button ??= GetComponent<Image>();
        if (Button == null) return;
        ButtonColor = Button.Color.WithAlpha(1f);
        Button.Color = ButtonColor;
    }

    public void OnPointerDown(PointerEvent e)
    {
        if (Button == null || !(MinimumOpacity < Button.Color.A)) return;
        ButtonColor = ButtonColor.WithAlpha(ButtonColor.A - OpacityDecrement / 255f);
        Button.Color = ButtonColor;
    }
}
