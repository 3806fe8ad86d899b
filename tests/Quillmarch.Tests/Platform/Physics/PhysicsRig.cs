using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Platform.Physics;

/// <summary>Writes every trigger and collision report its object receives into a shared journal.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Journal = new();
    public List<Collision> Collisions = new();

    private void Note(string what, string other) => Journal.Add($"{Name} {what} {other}");

    protected internal override void OnTriggerEnter(Collider other) => Note("enter", other.Name);
    protected internal override void OnTriggerStay(Collider other) => Note("stay", other.Name);
    protected internal override void OnTriggerExit(Collider other) => Note("exit", other.Name);

    protected internal override void OnCollision(Collision collision)
    {
        Note("hit", collision.Collider.Name);
        Collisions.Add(collision);
    }
}

/// <summary>Moves its character controller every physics step the way the runner does: a run velocity plus the game's gravity.</summary>
internal sealed class RunnerDrive : Component
{
    public Vector3 Run;
    public float VerticalSpeed;
    public bool Gravity = true;
    public int Steps;
    public int GroundedSteps;
    public float LowestFeet = float.PositiveInfinity;

    protected internal override void OnPhysicsStep()
    {
        var cc = GetComponent<CharacterController>()!;
        float dt = Quillmarch.Platform.Timing.Time.DeltaTime;
        if (Gravity) VerticalSpeed += -20f * 0.016f;
        cc.Move(new Vector3(Run.X * dt, VerticalSpeed * dt * 2.5f, Run.Z * dt));
        Steps++;
        if (cc.IsGrounded) GroundedSteps++;
        if (cc.IsGrounded && VerticalSpeed < 0f) VerticalSpeed = 0f;
        LowestFeet = MathF.Min(LowestFeet, Transform.Position.Y);
    }
}

/// <summary>
/// A floor (top at y = 0, tagged "Ground"), a wall along z at x = 3, a trigger volume ahead of the
/// runner, and the runner: a character controller standing on the floor at the origin.
/// </summary>
internal sealed class PhysicsRig
{
    public readonly Engine Engine = new();
    public readonly List<string> Journal = new();
    public readonly SceneObject Floor;
    public readonly SceneObject Wall;
    public readonly SceneObject Gate;
    public readonly SceneObject Runner;
    public readonly CharacterController Controller;
    public readonly RunnerDrive Drive;

    public PhysicsRig()
    {
        Floor = Box("floor", new Vector3(0, -0.5f, 50), new Vector3(20, 1, 120));
        Floor.Tag = "Ground";
        Wall = Box("wall", new Vector3(3.25f, 2, 50), new Vector3(0.5f, 4, 120));
        Gate = Box("gate", new Vector3(0, 1, 6), new Vector3(4, 2, 1), trigger: true);
        Runner = new SceneObject("runner") { Tag = "Player" };
        Controller = Runner.AddComponent<CharacterController>(c =>
        {
            c.Radius = 0.4f;
            c.Height = 1.8f;
            c.Center = new Vector3(0, 0.9f, 0);
        });
        Drive = Runner.AddComponent<RunnerDrive>();
        Log(Runner);
    }

    public PhysicsWorld World => Engine.Physics;

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>(b => { b.Size = size; b.IsTrigger = trigger; });
        return o;
    }

    public ContactLog Log(SceneObject o) => o.AddComponent<ContactLog>(l => l.Journal = Journal);

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Engine.Frame(1 / 60f);
    }

    /// <summary>Step until <paramref name="done"/> holds (at most <paramref name="limit"/> steps); returns the steps taken.</summary>
    public int StepUntil(Func<bool> done, int limit = 600)
    {
        for (int i = 1; i <= limit; i++)
        {
            Engine.Frame(1 / 60f);
            if (done()) return i;
        }
        throw new Xunit.Sdk.XunitException($"condition not reached in {limit} steps");
    }
}
