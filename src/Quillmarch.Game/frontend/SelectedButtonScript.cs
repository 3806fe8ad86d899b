using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>A row of buttons of which one shows its highlighted picture and the others their normal ones.</summary>
public sealed class SelectedButtonScript : Component
{
    public int InitialHighlitedIndex;
    public Button?[] Btn = [];
    public string?[] HighlightedImage = [];
    public string?[] NormalImage = [];

    protected override void OnFirstFrame()
    {
        var image = ImageOf(InitialHighlitedIndex);
        if (image != null) image.Sprite = At(HighlightedImage, InitialHighlitedIndex);
    }

    /// <summary>Highlight button <paramref name="ButtonNumber"/>; bound to each button of the row.</summary>
    public void ButtonClick(int ButtonNumber)
    {
        for (int i = 0; i < Btn.Length; i++)
        {
            var image = ImageOf(i);
            if (image != null) image.Sprite = i == ButtonNumber ? At(HighlightedImage, ButtonNumber) : At(NormalImage, i);
        }
    }

    private Image? ImageOf(int i) => (uint)i < (uint)Btn.Length && Btn[i].IsLive() ? Btn[i]!.GetComponent<Image>() : null;

    private static string? At(string?[] sprites, int i) => (uint)i < (uint)sprites.Length ? sprites[i] : null;
}
