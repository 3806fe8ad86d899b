using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// A one-off effect left by a shot (the muzzle smoke, a ball's burst): its volume, if it has one,
/// harms only for the first moment, and the whole clone is removed after its lifetime.
/// </summary>
public sealed class ShotEffect : Component
{
    /// <summary>Game seconds the clone lives.</summary>
    public float Lifetime = 1.5f;
    /// <summary>Game seconds its volume stays on; 0 for none.</summary>
    public float HarmFor = 0.4f;

    protected override void OnFirstFrame()
    {
        CallLater(nameof(Disarm), HarmFor);
        CallLater(nameof(Expire), Lifetime);
    }

    public void Disarm()
    {
        var volume = GetComponent<Collider>();
        if (volume != null) volume.Enabled = false;
    }

    public void Expire() => SceneObject.Destroy(SceneObject);
}
