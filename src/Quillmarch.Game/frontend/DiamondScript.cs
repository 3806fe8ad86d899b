using Quillmarch.Game.Core;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Settings;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// A diamond on the endless road: there half the time, gone in every other scene. The runner
/// touching it gains 5 diamonds, a sparkle and the pickup sound.
/// </summary>
public sealed class DiamondScript : Component
{
    public const string EndlessScene = "Infinite Run";
    public const int Worth = 5;
    /// <summary>Game seconds a sparkle lives before it is cleared away.</summary>
    public const float SparkleLife = 2f;

    public SceneObject? Particle;

    /// <summary>The diamond total after the last pickup.</summary>
    [NotCloned] public int diamond;

    protected override void OnFirstFrame()
    {
        bool endless = Engine.Current?.ActiveScene?.Name == EndlessScene;
        // Drawn once: a diamond the runner missed is still there on the next look.
        if (!endless || Chance.Range(0, 2) == 0) SceneObject.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Constants.PlayerTag) return;
        diamond = StoredSettings.GetInt(Constants.TotalDiamond) + Worth;
        StoredSettings.SetInt(Constants.TotalDiamond, diamond);
        if (Particle != null)
            SceneObject.Destroy(SceneObject.Clone(Particle, Transform.Position, Particle.Transform.Rotation), SparkleLife);
        if (SoundManager.Instance.IsLive()) SoundManager.Instance!.PlayPickUpSound();
        SceneObject.SetActive(false);
    }
}
