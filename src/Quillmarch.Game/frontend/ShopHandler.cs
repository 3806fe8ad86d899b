using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>A screen's back button: the scene it leads back to, the main menu unless set.</summary>
public sealed class ShopHandler : Component
{
    public string BackSceneName = SceneFlow.MainMenu;

    public void btn_Back() => SceneFlow.Load(BackSceneName, "back button");
}
