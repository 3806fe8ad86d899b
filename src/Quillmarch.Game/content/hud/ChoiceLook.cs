using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>Colours a select button by what its label says: the chosen item's button stands out.</summary>
public sealed class ChoiceLook : Component
{
    public Text? Label;
    public Image? Face;
    public Color Chosen = UiKit.Go;
    public Color Other = UiKit.Calm;

    protected override void OnFrame()
    {
        if (Label != null && Face != null) Face.Color = Label.Value == CarSelection.SelectedText ? Chosen : Other;
    }
}
