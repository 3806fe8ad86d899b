using Quillmarch.Game.Core;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>A target for trying the spit: it walks straight on and notes every ball that reaches it.</summary>
public sealed class TestMove : Component
{
    /// <summary>Units per second along its forward.</summary>
    public const float Speed = 3f;

    protected override void OnFrame() => Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == Constants.SpitBallTag) Log.Debug("Write Health Code");
    }
}
