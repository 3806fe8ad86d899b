namespace Quillmarch.Platform.Animation;

/// <summary>An operation called by name on the playing object when playback crosses <see cref="Time"/> (normalised, 0..1).</summary>
public readonly record struct AnimationEvent(float Time, string Operation);
