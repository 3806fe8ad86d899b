using System.Collections;
using Quillmarch.Game.Core;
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
        Weapon = SceneObject.FindAllWithTag(WeaponTag);
        Instance = this;
        // The weapon starts disarmed.
        SetTags(SceneObject.Untagged);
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
        Log.Error("Remove Tag Called");
        SetTags(SceneObject.Untagged);
    }

    private void SetTags(string tag)
    {
        foreach (var part in Weapon)
            if (part.IsAlive) part.Tag = tag;
    }
}
