using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>Puts the next groups at <see cref="SpawnPosition"/> when the runner passes; fires once per use of its piece.</summary>
public sealed class ObjectsHandler : Component
{
    public Transform? SpawnPosition;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!LivePool.IsRunner(other)) return;
        if (!LivePool.StartGroupPlacing(this, SpawnPosition ?? Transform)) Log.Info("ObjectsHandler: no live track pool");
        SetArmed(false);
    }

    protected override void OnEnabled() => SetArmed(true);

    protected override void OnDisabled() => SetArmed(true);

    private void SetArmed(bool armed)
    {
        var box = GetComponent<BoxCollider>();
        if (box != null) box.Enabled = armed;
    }
}
