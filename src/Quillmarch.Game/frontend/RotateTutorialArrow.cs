using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>Turns a hint arrow over (half a turn about its own z axis) and back.</summary>
public sealed class RotateTutorialArrow : Component
{
    public SceneObject? Arrow;

    public void RotateArrow() => Arrow?.Transform.Rotate(new System.Numerics.Vector3(0f, 0f, 180f));

    public void ResetArrow()
    {
        if (Arrow == null) return;
        if (MathF.Abs(Rotations.DeltaAngle(0f, Arrow.Transform.LocalEulerAngles.Z)) > 0.01f) Arrow.Transform.Rotate(new System.Numerics.Vector3(0f, 0f, -180f));
    }
}
