using System.Collections;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Zombies;

/// <summary>
/// On a zombie group: every time the group is placed (enabled), its killed zombies come back one by
/// one and every zombie is re-armed for hits and blasts.
/// </summary>
public sealed class InstantiateZombie : Component
{
    /// <summary>Real seconds between two zombies coming back; runs on while the game is paused.</summary>
    public const float ReviveGap = 0.5f;

    protected override void OnEnabled() => StartRoutine(Revive());

    public IEnumerator Revive()
    {
        yield return Wait.Seconds(0.3f);
        var runner = Facing.FindRunner();
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).SceneObject;
            bool isZombie = IsZombie(child);
            if (isZombie && runner != null) Facing.LookAt(child.Transform, runner.Position);
            if (!child.ActiveSelf)
            {
                yield return Wait.RealSeconds(ReviveGap);
                child.SetActive(true);
            }
            if (isZombie) Rearm(child);
        }
    }

    private static bool IsZombie(SceneObject o) => o.Tag == "Zombie" || o.Tag == "Fat Zombie";

    private static void Rearm(SceneObject zombie)
    {
        var collider = zombie.GetComponent<Collider>();
        if (collider != null) collider.Enabled = true;
        var ash = zombie.GetComponent<AshDeathEffect>();
        if (ash != null) ash.Enabled = true;
        var fat = zombie.GetComponent<FatZombieDeath>();
        if (fat != null) fat.Enabled = true;
        var blast = zombie.GetComponent<BlastEffect>();
        if (blast != null) blast.Enabled = true;
    }
}
