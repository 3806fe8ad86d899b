namespace Quillmarch.Game.Frontend;

/// <summary>What one entry of a <see cref="UIElementTweener"/> moves.</summary>
public enum TweenType
{
    position = 0,
    rotation = 1,
    scale = 2,
}
