namespace Quillmarch.Platform.Animation;

/// <summary>A player the animation system advances once per frame.</summary>
internal interface IAnimated
{
    /// <summary>Index in the system's list, or -1 while not registered.</summary>
    int AnimationSlot { get; set; }

    void Advance(float scaledDelta, float unscaledDelta);
}
