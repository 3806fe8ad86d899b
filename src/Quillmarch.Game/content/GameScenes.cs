using Quillmarch.Game.Content.Daily;
using Quillmarch.Game.Content.Scenes;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;

namespace Quillmarch.Game.Content;

/// <summary>Every scene of the game, in build order: the first one is where a run starts.</summary>
public static class GameScenes
{
    public static void Register(SceneRegistry scenes)
    {
        // Balances: a hand-edited debt in the settings file reads as an empty purse.
        SettingsStore.NeverNegative.UnionWith([Core.Constants.CoinsKey, Core.Constants.TotalDiamond]);
        SplashScreenScene.Register(scenes);
        MainMenuScene.Register(scenes);
        LevelSelectionScene.Register(scenes);
        LoadingScreen.Register(scenes);
        GamePlayScene.Register(scenes);
        InfiniteRunScene.Register(scenes);
        ShowcaseScene.Register(scenes);
        IapShopScene.Register(scenes);
        IntroLevelScene.Register(scenes);
        DemoLevelScenes.Register(scenes);
        TestScene.Register(scenes);
        CarShopScene.Register(scenes);
        ProfileScene.Register(scenes);
        EnemyYardScene.Register(scenes);
        DailyRunScene.Register(scenes);
        // Each road played is a run with its own random stream, whatever the menus drew before it.
        scenes.MarkRuns(GamePlayScene.Name, InfiniteRunScene.Name, SceneFlow.StraightPathsLevel, SceneFlow.RotatedPathsLevel);
    }
}
