using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Player;

/// <summary>
/// The room a runner gets after a send-back or a knock-back. While it is held still, and for a
/// short grace once it runs again, nothing living hurts it: the player had no control to dodge
/// with. The runner blinks all that time, so the player sees it is safe, and sees when it ends.
/// </summary>
public sealed partial class PlayerControllerScriptt
{
    /// <summary>Game seconds of grace after running resumes from a send-back or knock-back.</summary>
    public float RecoveryGrace = 1.5f;

    // Half a blink: shown, then hidden, this long each.
    private const float BlinkHalf = 0.1f;

    [NotCloned] private bool _heldAfterSetBack;
    [NotCloned] private float _graceEndsAt = float.NegativeInfinity;
    [NotCloned] private readonly List<MeshRenderer> _blinkedOff = new();
    [NotCloned] private readonly List<MeshRenderer> _bodyParts = new();
    [NotCloned] private bool _blinkHidden;

    /// <summary>Held still by a send-back or knock-back, or in the short grace after it: nothing living hurts the runner then.</summary>
    public bool IsRecovering => !_dead && (_heldAfterSetBack || Time.GameTime < _graceEndsAt);

    /// <summary>
    /// Not while held still after a send-back: the runner stays on the lane centre it was put on,
    /// whatever key was down when it was hit, and the player picks a lane once it runs again.
    /// </summary>
    private bool MaySteer => !_heldAfterSetBack;

    /// <summary>The runner is stopped and put back: the hold, and the grace after it, begin.</summary>
    private void BeginSetBack()
    {
        LastSetBackAt = Time.GameTime;
        _heldAfterSetBack = true;
        // The rest of a jump's hop would carry the runner on from where it is put back.
        _hopLeft = 0f;
    }

    /// <summary>Running again after a hold: the grace runs from now.</summary>
    private void EndHold()
    {
        if (!_heldAfterSetBack) return;
        _heldAfterSetBack = false;
        _graceEndsAt = Time.GameTime + RecoveryGrace;
    }

    /// <summary>
    /// Every frame: the body hidden and shown in turn while recovering, in game time so every frame
    /// cap blinks alike. Only renderers this switched off are switched on again, so a board or an
    /// effect that something else hid stays hidden.
    /// </summary>
    private void RecoverAndBlink()
    {
        // A death ends the hold and its grace: a runner brought back to life starts with neither.
        if (_dead)
        {
            _heldAfterSetBack = false;
            _graceEndsAt = float.NegativeInfinity;
        }
        bool hide = IsRecovering && (int)MathF.Floor((Time.GameTime - LastSetBackAt) / BlinkHalf) % 2 == 1;
        if (hide == _blinkHidden) return;
        _blinkHidden = hide;
        if (hide)
        {
            SceneObject.GetComponentsInChildren(_bodyParts);
            foreach (var r in _bodyParts)
            {
                if (!r.Enabled) continue;
                r.Enabled = false;
                _blinkedOff.Add(r);
            }
            return;
        }
        foreach (var r in _blinkedOff)
            if (r.IsAlive) r.Enabled = true;
        _blinkedOff.Clear();
    }
}
