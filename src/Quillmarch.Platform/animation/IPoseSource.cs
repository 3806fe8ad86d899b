namespace Quillmarch.Platform.Animation;

/// <summary>Anything the renderer can read a pose from: an animator or a legacy player.</summary>
public interface IPoseSource
{
    AnimationPose Pose { get; }
}
