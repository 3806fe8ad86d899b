using System.Globalization;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// Points a cannon at its target every frame, by a fixed angle or a fixed speed, and has it fire every
/// 3 s of game time, the first time 1 s after it comes on. The values can be typed into text fields.
/// </summary>
public sealed class CannonInterface : Component
{
    /// <summary>Game seconds to the first shot, and between shots.</summary>
    public const float FirstShot = 1f, Interval = 3f;

    public SceneObject? Target;
    public CannonController? cannon;
    public float defaultFireSpeed = 35f;
    /// <summary>Degrees.</summary>
    public float defaultFireAngle = 45f;
    [NotCloned] public float initialFireAngle;
    [NotCloned] public float initialFireSpeed;
    [NotCloned] public bool useLowAngle;
    [NotCloned] public bool useInitialAngle;

    protected override void OnCreated()
    {
        useLowAngle = true;
        useInitialAngle = true;
        initialFireAngle = defaultFireAngle;
        initialFireSpeed = defaultFireSpeed;
    }

    // The schedule is kept while the cannon is on: a cannon whose group is taken away does not
    // fire from where it is packed, and starts its count again when placed anew.
    protected override void OnEnabled() => cannon?.CallRepeating(nameof(CannonController.Fire), FirstShot, Interval);

    protected override void OnDisabled() => cannon?.CancelCall(nameof(CannonController.Fire));

    protected override void OnFrame()
    {
        if (cannon == null || Target == null || !Target.IsAlive) return;
        var at = Target.Transform.Position;
        if (useInitialAngle) cannon.SetTargetWithAngle(at, initialFireAngle);
        else cannon.SetTargetWithSpeed(at, initialFireSpeed, useLowAngle);
    }

    public void SetInitialFireAngle(string angle)
    {
        if (TryNumber(angle, "angle", out float value)) initialFireAngle = value;
    }

    public void SetInitialFireSpeed(string speed)
    {
        if (TryNumber(speed, "speed", out float value)) initialFireSpeed = value;
    }

    public void SetLowAngle(bool useLowAngle) => this.useLowAngle = useLowAngle;

    public void UseInitialAngle(bool value) => useInitialAngle = value;

    /// <summary>A decimal number written the same on every machine; anything else is refused with one line.</summary>
    public static bool TryNumber(string? text, string what, out float value)
    {
        if (float.TryParse(text?.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value))
            return true;
        Log.Error($"cannon: \"{text}\" is not a fire {what}; keeping the old one");
        value = 0f;
        return false;
    }
}
