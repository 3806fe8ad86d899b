namespace Quillmarch.Platform.Physics;

/// <summary>
/// Which colliders a filtered query sees: true keeps the collider. Make the delegate once and keep
/// it, so a query every frame allocates nothing.
/// </summary>
public delegate bool ColliderFilter(Collider collider);
