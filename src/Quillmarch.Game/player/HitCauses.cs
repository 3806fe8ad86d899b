using Quillmarch.Game.Core;
using Quillmarch.Game.Zombies;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>
/// What hit the runner, in the words the HUD shows for a moment after the hit and on the restart
/// panel: the thing, and the key of the move that would have avoided it. It only reads what the
/// runner names in <see cref="PlayerControllerScriptt.LastHitBy"/>.
/// </summary>
public static class HitCauses
{
    public const string Steer = "steer with Left / Right";

    /// <summary>
    /// The line for a hit by <paramref name="source"/>; <paramref name="armed"/> is false in a level
    /// that took the weapon away, where a zombie is only steered round. Null when nothing is named.
    /// </summary>
    public static string? Describe(SceneObject? source, bool armed = true)
    {
        if (source == null) return null;
        string name = source.Name;
        switch (source.Tag)
        {
            case "Obstacle":
                return name switch
                {
                    "Barrier" => "Hit a barrier: jump with Up or Space",
                    "Slide Bar" => "Hit a bar: slide under it with Down",
                    "Crate Stack" => "Hit a crate stack: " + Steer,
                    "Wreck" => "Hit a wreck: " + Steer,
                    "Barrel" => "Hit a barrel: " + Steer,
                    "Cone" => "Hit a cone: " + Steer,
                    "Crate" => "Hit a crate: " + Steer,
                    _ => "Hit an obstacle: " + Steer,
                };
            case "Left Building" or "Right Building":
                return "Ran into a house: turn at the corner with Left / Right";
            case Constants.SpitBallTag:
                return name.Contains("Cannon") ? "Hit by a cannon ball: step aside with Left / Right" : "Poison! Steer out of its line";
            case Constants.FatZombieTag:
                return "Ran into a boss: " + Steer + " round it";
        }
        if (source.GetComponent<BlastEffect>() != null) return "Caught in a blast: steer a lane away";
        if (source.GetComponent<MovingZombie>() != null)
            return armed ? "Hit by a charger: F at its crouch, or steer aside" : "Hit by a charger: steer aside when it crouches";
        if (source.Tag == "Zombie") return armed ? "Clawed by a zombie: F smashes" : "Clawed by a zombie: " + Steer + " round it";
        if (name.Contains("Cannon")) return "Hit by a cannon ball: step aside with Left / Right";
        return "Hit!";
    }
}
