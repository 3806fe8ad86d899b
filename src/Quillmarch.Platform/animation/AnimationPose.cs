namespace Quillmarch.Platform.Animation;

/// <summary>
/// What the renderer needs to pose a procedural model: the state (or legacy clip) name, the clip
/// behind it (an override set may swap it) and where in the clip playback is, 0..1.
/// </summary>
public readonly record struct AnimationPose(string State, string Clip, float NormalizedTime, bool Playing)
{
    public static readonly AnimationPose None = new("", "", 0f, false);
}
