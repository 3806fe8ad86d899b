using System.Collections;
using System.Numerics;
using Quillmarch.Game.Effects;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Effects;

/// <summary>
/// The row of effect stands and their replays. "Fire1" (a click or a tap anywhere) sets off the
/// stands that answer it themselves (blood, lightning, teleport); a stand's button replays that one
/// alone from the keyboard too. Blood and fire stay faded once spent, so their replay builds the
/// stand anew, as a fresh component sets its model solid again; the old stand is destroyed.
/// </summary>
public sealed class EffectGallery : Component
{
    /// <summary>World positions of the six stands, in the order of <see cref="EffectStands.Names"/>.</summary>
    public Vector3[] Places = [];
    /// <summary>Game seconds the rebuilt blood figure stands before it bleeds.</summary>
    public float BleedDelay = 0.5f;

    [NotCloned] public CharacterBlood? Blood;
    [NotCloned] public CharacterFire? Fire;
    [NotCloned] public CharacterRespawnLightning? Lightning;
    [NotCloned] public CharacterRespawnSmoke? Smoke;
    [NotCloned] public CharacterRespawnTeleport? Teleport;
    [NotCloned] public Flash? Flash;

    protected override void OnCreated()
    {
        if (Places.Length < EffectStands.Names.Length) return;
        Blood = EffectStands.Blood(SceneObject, Places[0]);
        Fire = EffectStands.Fire(SceneObject, Places[1]);
        Lightning = EffectStands.Lightning(SceneObject, Places[2]);
        Smoke = EffectStands.Smoke(SceneObject, Places[3]);
        Teleport = EffectStands.Teleport(SceneObject, Places[4]);
        Flash = EffectStands.FlashLamp(SceneObject, Places[5]);
    }

    // The figures that come in by a strike or a beam are brought in once as the gallery opens.
    protected override void OnFirstFrame() => StartRoutine(BringInOnce());

    private IEnumerator BringInOnce()
    {
        yield return Wait.NextFrame;
        Lightning?.Strike();
        Teleport?.Beam();
    }

    /// <summary>Replays the stand of that name; the name is one of <see cref="EffectStands.Names"/>.</summary>
    public void Replay(string name)
    {
        switch (name)
        {
            case "Blood": StartRoutine(ReplayBlood()); break;
            case "Fire":
                if (Fire != null) SceneObject.Destroy(Fire.SceneObject);
                Fire = EffectStands.Fire(SceneObject, Places[1]);
                Fire.GetComponentInChildren<PokerSwing>()?.Swing();
                break;
            case "Lightning":
                Lightning?.characterGeometry?.SetActive(false);
                if (!ClickedJustNow) Lightning?.Strike();
                break;
            case "Teleport":
                Teleport?.characterGeometry?.SetActive(false);
                if (!ClickedJustNow) Teleport?.Beam();
                break;
            case "Smoke":
                Smoke?.SceneObject.SetActive(false);
                Smoke?.SceneObject.SetActive(true);
                break;
            case "Flash": Flash?.FlashOnce(); break;
        }
    }

    // A button pressed with the pointer was a "Fire1" press as well: the stands that answer it have already started.
    private static bool ClickedJustNow => Input.GetPointerButtonUp(0);

    private IEnumerator ReplayBlood()
    {
        if (Blood != null) SceneObject.Destroy(Blood.SceneObject);
        var fresh = EffectStands.Blood(SceneObject, Places[0]);
        Blood = fresh;
        yield return Wait.Seconds(BleedDelay);
        if (fresh.IsAlive && !fresh.IsFading) fresh.Bleed();
    }
}
