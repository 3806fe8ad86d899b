using System.Numerics;
using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>A spinning candy: whatever touches it eats it, and the score gains its points.</summary>
public sealed class Candy : Component
{
    public int ScorePoints = 100;
    /// <summary>Degrees per game second about its own up axis.</summary>
    public float rotateSpeed = 50f;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, rotateSpeed * Time.DeltaTime, 0f));

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsAlive) return;
        UIManager.Instance.IncreaseScore(ScorePoints);
        SceneObject.Destroy(SceneObject);
    }
}
