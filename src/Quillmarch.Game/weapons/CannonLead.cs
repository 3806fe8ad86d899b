using System.Numerics;
using Quillmarch.Game.Player;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// The spot a roadside cannon aims at: where the running runner will be when a ball fired now
/// comes down, on the line it runs along. Keeping straight on is what gets the runner hit; a step
/// aside dodges the ball. While no runner is running within range the cannon lobs at its own spot
/// on the empty road, so it never shells a runner waiting at the start or lying dead.
/// </summary>
public sealed class CannonLead : Component
{
    public CannonController? cannon;
    /// <summary>Where to aim with no runner in sight.</summary>
    public Transform? Rest;
    /// <summary>Level distance from the cannon within which it sees the runner.</summary>
    public float Range = 40f;
    /// <summary>Longest flight, in game seconds, the lead is worked out for.</summary>
    public float MaxLead = 4f;

    protected override void OnFrame() => Transform.Position = Aim();

    private Vector3 Aim()
    {
        var rest = Rest?.Position ?? Transform.Position;
        var runner = PlayerControllerScriptt.instance;
        if (cannon == null || !runner.IsLive() || !runner!.Enabled || runner.IsDead) return rest;
        var at = runner.Transform.Position;
        var gap = at - cannon.Transform.Position;
        if (gap.X * gap.X + gap.Z * gap.Z > Range * Range) return rest;
        var run = new Vector3(runner.playerVelocity.X, 0f, runner.playerVelocity.Z) * runner.speed;
        float lead = Math.Clamp(cannon.currentTimeOfFlight, 0f, MaxLead);
        return at + run * lead;
    }
}
