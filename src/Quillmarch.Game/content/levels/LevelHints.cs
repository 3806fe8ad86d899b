using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Levels;

/// <summary>
/// Carries the hint kinds of the level being played on the level's object, where the tips find
/// them, and tells which hint an obstacle on the road calls for.
/// </summary>
public sealed class LevelHints : Component
{
    /// <summary>"jump", "slide", "steer", "turn", "smash": each shown before the first thing of its kind.</summary>
    public string[] Hints = [];

    /// <summary>
    /// The hint an object of the track calls for: "jump" for a barrier, "slide" for a slide bar,
    /// "steer" for the other obstacles, "turn" for a junction's or a corner's volume, "smash" for a
    /// zombie; null for anything else.
    /// </summary>
    public static string? For(SceneObject thing) => thing.Tag switch
    {
        "Obstacle" => thing.Name switch { "Barrier" => "jump", "Slide Bar" => "slide", _ => "steer" },
        "RightTurn" or "LeftTurn" => "turn",
        "Zombie" or "Fat Zombie" => "smash",
        _ => thing.Name == "SwipeCollider" ? "turn" : null,
    };
}
