using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>A tab of a screen with pages: lit while its page is shown, dim otherwise.</summary>
public sealed class ShopTab : Component
{
    public SceneObject? Page;
    public Image? Face;
    public Color On = Color.White;
    public Color Off = Color.Grey;

    protected override void OnFrame()
    {
        if (Face != null) Face.Color = Page != null && Page.ActiveSelf ? On : Off;
    }
}
