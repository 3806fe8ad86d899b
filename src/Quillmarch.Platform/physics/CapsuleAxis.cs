namespace Quillmarch.Platform.Physics;

/// <summary>The object axis a capsule collider lies along.</summary>
public enum CapsuleAxis
{
    X,
    Y,
    Z,
}
