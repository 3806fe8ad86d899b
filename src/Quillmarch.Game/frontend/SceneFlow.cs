using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Scene changes from the menus and panels. A scene that is not in this build (a part of the game
/// still to come) is refused with one line saying who wanted it, and the current scene goes on.
/// </summary>
public static class SceneFlow
{
    public const string MainMenu = "MainMenu";
    public const string CarShop = "CarShop";
    public const string LevelSelection = "LevelSelection";
    public const string LoadingScene = "LoadingScene";
    public const string GamePlay = "GamePlay";
    public const string InfiniteRun = "Infinite Run";
    /// <summary>The splash: the first scene of the build, where the game starts; nothing loads it by name.</summary>
    public const string Splash = "Splash";
    /// <summary>The supplies shop.</summary>
    public const string IapShop = "IAP Shop";
    /// <summary>The character profile, reached from the main menu.</summary>
    public const string Profile = "MeScene";
    public const string TestScene = "TestScene";
    /// <summary>The practice chooser and its two short roads, and the timed loader on the way to it.</summary>
    public const string IntroLevel = "IntroLevel";
    public const string IntroLoading = "IntroLoading";
    public const string StraightPathsLevel = "straightPathsLevel";
    public const string RotatedPathsLevel = "rotatedPathsLevel";
    /// <summary>The practice chooser's yard of the spitter and the cannon.</summary>
    public const string EnemyYard = "EnemyYard";

    public static bool Exists(string scene) => Engine.Current?.Scenes.Exists(scene) ?? false;

    /// <summary>Replace the current scene with <paramref name="scene"/> at the end of the frame.</summary>
    public static bool Load(string scene, string who)
    {
        var engine = Engine.Current;
        if (engine == null || !engine.Scenes.Exists(scene))
        {
            Log.Info($"{who}: scene \"{scene}\" is not in this build yet; staying here");
            return false;
        }
        return engine.LoadScene(scene);
    }

    /// <summary>Load the scene that is playing again from its start.</summary>
    public static bool Reload(string who)
    {
        var active = Engine.Current?.ActiveScene;
        if (active == null || string.IsNullOrEmpty(active.Name))
        {
            Log.Info($"{who}: no named scene is playing to load again");
            return false;
        }
        return Load(active.Name, who);
    }
}
