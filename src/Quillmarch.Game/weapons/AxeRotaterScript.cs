using System.Numerics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// A loose axe's spin: while <see cref="Activated"/> it tumbles end over end about its own right
/// axis; the first thing its trigger volume meets stops it dead, its body pinned where it struck.
/// </summary>
public sealed class AxeRotaterScript : Component
{
    public static AxeRotaterScript? instance;

    public bool Activated;
    /// <summary>Degrees a second.</summary>
    public float rotaionSpeed;

    protected override void OnFirstFrame() => instance = this;

    protected override void OnFrame()
    {
        if (Activated) Transform.Rotate(Vector3.UnitX, rotaionSpeed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other) => stopAxe();

    public void stopAxe()
    {
        Activated = false;
        var body = GetComponent<RigidBody>();
        if (body != null) body.IsKinematic = true;
    }
}
