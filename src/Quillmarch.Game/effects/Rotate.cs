using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>A steady spin about the world up axis at 100 degrees a second of game time, keeping the starting tilt.</summary>
public sealed class Rotate : Component
{
    private const float DegreesPerSecond = 100f;

    private Vector3 angle;

    protected override void OnFirstFrame() => angle = Transform.EulerAngles;

    protected override void OnFrame()
    {
        angle.Y += Time.DeltaTime * DegreesPerSecond;
        Transform.EulerAngles = angle;
    }
}
