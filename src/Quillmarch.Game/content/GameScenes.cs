using Quillmarch.Game.Content.Scenes;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content;

/// <summary>Every scene of the game, in build order: the first one is where a run starts.</summary>
public static class GameScenes
{
    public static void Register(SceneRegistry scenes)
    {
        LevelSelectionScene.Register(scenes);
        LoadingScreen.Register(scenes);
        GamePlayScene.Register(scenes);
        InfiniteRunScene.Register(scenes);
        ShowcaseScene.Register(scenes);
        CarShopScene.Register(scenes);
        ProfileScene.Register(scenes);
    }
}
