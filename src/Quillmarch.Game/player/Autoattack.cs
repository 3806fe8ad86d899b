using System.Collections;
using Quillmarch.Game.Core;
using Quillmarch.Game.Weapons;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Player;

/// <summary>
/// Arms and disarms the runner's weapon: its parts carry the tag "Weapon", which kills ordinary
/// zombies, from an attack until the runner next resumes running.
/// </summary>
public sealed class Autoattack : Component
{
    public const string WeaponTag = "Weapon";

    public static Autoattack? Instance;

    [NotCloned] private List<SceneObject> Weapon = new();

    /// <summary>The weapon parts collected at start-up.</summary>
    public IReadOnlyList<SceneObject> WeaponParts => Weapon;

    protected override void OnFirstFrame() => StartRoutine(CollectWeapon());

    private IEnumerator CollectWeapon()
    {
        yield return Wait.Seconds(0.6f);
        Weapon = SceneObject.FindAllWithTag(WeaponTag).FindAll(IsHeldWeaponPart);
        Instance = this;
        // The held weapon is built carrying the tag so that it can be found here; it starts disarmed.
        SetTags(SceneObject.Untagged);
    }

    /// <summary>
    /// A part of what the runner swings: on the runner itself (its sweep, a weapon already in the
    /// hand) or of the chosen weapon still on its way into the hand. An arrow already shot or a
    /// thrown weapon's strike volume carries the tag too, and must keep it: it is in flight to kill.
    /// </summary>
    private bool IsHeldWeaponPart(SceneObject part)
    {
        for (var t = part.Transform; t != null; t = t.Parent)
            if (t == Transform) return true;
        return part.GetComponentInParent<WeaponAllocator>() != null;
    }

    public void AddTag()
    {
        var runner = GetComponent<PlayerControllerScriptt>();
        if (runner != null && runner.CanAutoAttack)
        {
            if (SoundManager.Instance.IsLive()) SoundManager.Instance!.PlayAttackSound();
            else Log.Info("weapon: no sound manager for the attack sound");
        }
        SetTags(WeaponTag);
    }

    public void RemoveTag()
    {
        Log.Debug("Remove Tag Called");
        SetTags(SceneObject.Untagged);
    }

    private void SetTags(string tag)
    {
        foreach (var part in Weapon)
            if (part.IsAlive) part.Tag = tag;
    }
}
