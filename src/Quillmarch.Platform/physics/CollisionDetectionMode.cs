namespace Quillmarch.Platform.Physics;

/// <summary>
/// How carefully a rigid body's motion is checked. Discrete tests where the body ends each step;
/// the continuous modes split fast motion into short pieces so thin or small things are not skipped.
/// </summary>
public enum CollisionDetectionMode
{
    Discrete,
    Continuous,
    ContinuousDynamic,
    ContinuousSpeculative,
}
