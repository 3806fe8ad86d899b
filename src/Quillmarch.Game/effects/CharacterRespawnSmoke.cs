using System.Collections;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>A character appearing out of a puff of smoke 0.4 s after every switch-on.</summary>
public sealed class CharacterRespawnSmoke : Component
{
    /// <summary>Game seconds of smoke before the model shows.</summary>
    public const float GeometryDelay = 0.4f;

    public SceneObject? respawnSmokeFX;
    public SceneObject? characterGeometry;

    /// <summary>A spawn is due.</summary>
    [NotCloned] public bool Respawn;

    protected override void OnFirstFrame() => Hide();

    protected override void OnEnabled()
    {
        Hide();
        Respawn = true;
    }

    protected override void OnFrame()
    {
        if (!Respawn) return;
        Respawn = false;
        StartRoutine(SpawnCharacter());
    }

    public IEnumerator SpawnCharacter()
    {
        respawnSmokeFX?.SetActive(true);
        yield return Wait.Seconds(GeometryDelay);
        characterGeometry?.SetActive(true);
    }

    private void Hide()
    {
        respawnSmokeFX?.SetActive(false);
        characterGeometry?.SetActive(false);
    }
}
