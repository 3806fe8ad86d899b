using Quillmarch.Platform.Animation;

namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// The zombies' animator controller: "Idle", "Walk" (its clip drifts the body forward when root
/// motion is on), "Attack", and "Eat", which the trigger "Eat" reaches from any state.
/// </summary>
public static class ZombieAnimator
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Attack = "Attack";
    public const string Eat = "Eat";
    public const string EatTrigger = "Eat";

    /// <summary>Units per second a walking zombie drifts while its root motion is on.</summary>
    public const float WalkDrift = 1.4f;

    private static AnimatorController? _controller;
    private static AnimatorOverride? _lurch;

    public static AnimatorController Controller => _controller ??= new AnimatorController("Zombie")
        .State(Idle, 2.2f, loop: true)
        .State(Walk, 1.3f, loop: true, rootMotion: WalkDrift)
        .State(Attack, 0.9f, loop: true)
        .State(Eat, 1.1f, loop: true)
        .Default(Idle)
        .Trigger(EatTrigger)
        .FromAny(Eat).WhenTrigger(EatTrigger);

    /// <summary>The override set of the lurchers: a quicker, longer-striding walk.</summary>
    public static AnimatorOverride Lurch => _lurch ??=
        new AnimatorOverride(Controller, "Zombie Lurch").Replace(Walk, new AnimationClip("Lurch", 0.9f, loop: true, rootMotion: 2.6f));

    /// <summary>The two clips of the legacy player a physics walker uses.</summary>
    public static readonly AnimationClip LegacyIdle = new(Idle, 2.2f, loop: true);
    public static readonly AnimationClip LegacyWalk = new(Walk, 1.3f, loop: true);
}
