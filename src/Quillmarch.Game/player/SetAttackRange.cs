using Quillmarch.Game.Core;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Player;

/// <summary>Holds the runner's attack reach at one value, over any weapon's reach and the restore on resuming.</summary>
public sealed class SetAttackRange : Component
{
    public float AttackRange;

    [NotCloned] private PlayerControllerScriptt? PlayerScript;

    protected override void OnFirstFrame() =>
        PlayerScript = SceneObject.FindWithTag(Constants.PlayerTag)?.GetComponent<PlayerControllerScriptt>();

    protected override void OnFrame() => HoldReach();

    // A weapon's set-up and the restore on resuming run after the frame's updates; holding the
    // reach again once they are done keeps it at this value at every frame's end.
    protected override void OnLateFrame() => HoldReach();

    private void HoldReach()
    {
        if (PlayerScript.IsLive()) PlayerScript!.AttackRange = AttackRange;
    }
}
