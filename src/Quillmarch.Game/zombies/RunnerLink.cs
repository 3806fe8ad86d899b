using Quillmarch.Game.Core;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Zombies;

/// <summary>How zombies hurt the runner: through its health and hits half, naming what hurt it first.</summary>
internal static class RunnerLink
{
    /// <summary>
    /// The runner walked into <paramref name="zombie"/>'s body: one point and a stumble, unless
    /// shielded or auto smashing.
    /// </summary>
    public static void Stumble(SceneObject runner, SceneObject zombie)
    {
        var controller = runner.GetComponent<PlayerControllerScriptt>();
        if (controller == null)
        {
            Log.Info($"zombie: '{runner.Name}' has no runner controller to stumble");
            return;
        }
        // A dead runner keeps its death: no point to take, no stumble to play over it. A runner
        // recovering from a hit is not in the player's hands yet, so nothing living hurts it.
        if (controller.IsDead || controller.InEvitable || controller.CanAutoAttack || controller.IsRecovering) return;
        controller.NoteHitBy(zombie);
        controller.HealthManager(1);
        runner.GetComponent<Animator>()?.Play(Constants.StumbleAnimation);
    }

    /// <summary><paramref name="bomber"/> blew up beside the runner: its damage, named as the cause should it be fatal.</summary>
    public static void Blast(SceneObject runner, SceneObject bomber, int amount)
    {
        var controller = runner.GetComponent<PlayerControllerScriptt>();
        if (controller == null)
        {
            Log.Info($"zombie: '{runner.Name}' has no runner controller to damage");
            return;
        }
        if (controller.IsDead || controller.InEvitable || controller.IsRecovering) return;
        controller.NoteHitBy(bomber);
        controller.HealthManager(amount, DeathCause.Blast);
    }
}
