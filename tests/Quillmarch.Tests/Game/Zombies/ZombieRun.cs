using System.Numerics;
using Quillmarch.Game.Content.Zombies;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using Quillmarch.Tests.Game.Player;

namespace Quillmarch.Tests.Game.Zombies;

/// <summary>
/// The content runner running down a long floor from the origin towards +z with the run started,
/// and real zombies from the factory standing in a group ahead of it; lanes are 2.5 apart.
/// </summary>
internal sealed class ZombieRun
{
    public const float Lane = 2.5f;
    public readonly RunnerRig Rig = new();
    public readonly SceneObject Group = new("Group");

    /// <summary>The runner at <paramref name="unitsPerSecond"/>: 13 is the default slider's pace in play.</summary>
    public ZombieRun(float unitsPerSecond = 13f)
    {
        GameManager.Instance.IsGameStarted = true;
        // The run covers speed² units a second.
        Rig.Runner.speed = MathF.Sqrt(unitsPerSecond);
    }

    public SceneObject Add(ZombieLook look, ZombieMove move, float x, float z, float pace = 0.06f) =>
        ZombieFactory.Build(Group, $"{look} {Group.Transform.ChildCount}", new ZombieSpec(look, move, new Vector3(x, 0f, z)) { Pace = pace, Range = 18f });

    public float Health => Rig.Runner.RemainingHealthPoints;
    public Vector3 At => Rig.Body.Position;
    public static float Now => Time.GameTime;

    /// <summary>Runs frames until <paramref name="done"/> holds or <paramref name="seconds"/> have passed; false on the time-out.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        for (int i = 0; i < seconds * 60f; i++)
        {
            if (done()) return true;
            Rig.Step();
        }
        return done();
    }

    /// <summary>
    /// A lane change: a steady drag sideways that moves the runner <paramref name="units"/> in
    /// <paramref name="seconds"/>, as the keyboard steers, then the finger lifted.
    /// </summary>
    public void Steer(float units, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds * 60f);
        float perFrame = units / frames * 350f;
        var finger = new Vector2(600f, 200f);
        Rig.Touches.PointerDown(finger);
        Rig.Step();
        for (int i = 0; i < frames; i++)
        {
            finger.X += perFrame;
            Rig.Touches.PointerDown(finger);
            Rig.Step();
        }
        Rig.Touches.PointerUp();
    }
}
