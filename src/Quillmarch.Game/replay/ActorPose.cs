using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Replay;

/// <summary>Where one moving thing stood at one physics step, and how its animator posed it.</summary>
public struct ActorPose
{
    public SceneObject Actor;
    public Vector3 Position;
    public Quaternion Rotation;
    /// <summary>The animator that poses the actor's body; null for a thing without one (a ball).</summary>
    public Animator? Animator;
    public AnimationPose Pose;
}
