/*
 * Finds the player by tag, then slides the camera along its own right axis while the two are too
 * far apart.
 */
using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Cameras;

/// <summary>Drifts slowly sideways once the runner is more than 6 units away.</summary>
public sealed class Playerfollowcamera : Component
{
    private const float FarAway = 6f;
    private const float DriftPerFrame = 0.01f;

    public SceneObject? Target;

    protected override void OnFrame()
    {
        if (Target == null || !Target.IsAlive)
        {
            Target = SceneObject.FindWithTag(Constants.PlayerTag);
            return;
        }
        // The step is per frame, not per second: 60 frames move it 0.6 units.
        if (Vector3.Distance(Transform.Position, Target.Transform.Position) > FarAway)
            Transform.Position += Transform.Right * DriftPerFrame;
    }
}
