using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Effects;

/// <summary>
/// Sits on a zombie's flames: the moment a death lights them, the zombie bleeds and its fire flashes
/// and burns, through the same routines the effects run for their own triggers.
/// </summary>
public sealed class BurnCue : Component
{
    public CharacterFire? Fire;
    public CharacterBlood? Blood;

    protected override void OnEnabled()
    {
        if (Fire.IsLive() && Fire!.IsActiveAndEnabled) Fire.Ignite();
        if (Blood.IsLive() && Blood!.IsActiveAndEnabled) Blood.Bleed();
    }
}
