namespace Quillmarch.Game.Content.Zombies;

/// <summary>
/// The scene values that make a bomber fair: one a player sees in time can always be passed in the
/// next lane, its lit fuse warns before it can blow, and a running one picks its line early enough
/// to step off it.
/// </summary>
public static class BomberTuning
{
    /// <summary>
    /// How near the runner must come for the blast to hurt. The lanes are 2.5 apart, so a runner in
    /// the next lane's centre passes a whole unit clear of it, room for a lane change not quite done;
    /// in the bomber's own lane the runner is caught about a unit before it would touch the body.
    /// </summary>
    public const float BlastReach = 1.5f;

    /// <summary>
    /// Seconds of lit fuse before the blast at the speed the two are closing: the 0.3 s a player needs
    /// to see it, plus what the closing speed's reading and a frame cost.
    /// </summary>
    public const float FuseSeconds = 0.45f;

    /// <summary>Fastest a bomber walks or runs, world units a frame at 60 frames a second (4.2 units/s, a jog).</summary>
    public const float MaxPace = 0.07f;

    /// <summary>The runner's speed at the default slider, units per second, rounded up.</summary>
    public const float RunnerSpeed = 13f;

    /// <summary>
    /// Seconds from a running bomber settling on its line to the blast that a dodge needs: a quarter
    /// second to react and about half a second of steering to get the blast's reach off the line.
    /// </summary>
    public const float DodgeSeconds = 0.8f;

    public static float Pace(float levelPace) => MathF.Min(levelPace, MaxPace);

    /// <summary>How far out a bomber stepping <paramref name="pace"/> a frame stops steering at the runner.</summary>
    public static float CommitRange(float pace) => BlastReach + DodgeSeconds * (RunnerSpeed + pace * 60f);
}
