using System.Globalization;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// The cannon yard's controls: steps that write the angle and the speed as text and hand it to the
/// cannon's text setters, the two switches, and a line saying whether the target is in reach.
/// </summary>
public sealed class CannonYardPanel : Component
{
    public CannonInterface? Cannon;
    public Text? AngleText;
    public Text? SpeedText;
    public Text? ReachText;
    public Toggle? LowAngleToggle;
    public Toggle? ByAngleToggle;
    /// <summary>Degrees and units a second per press, and the ranges the steps keep to.</summary>
    public float AngleStep = 5f, SpeedStep = 5f, MinAngle = 5f, MaxAngle = 85f, MinSpeed = 5f, MaxSpeed = 80f;

    [NotCloned] private string _reach = "";

    protected override void OnFirstFrame()
    {
        LowAngleToggle?.OnValueChanged.Add(v => Cannon?.SetLowAngle(v));
        ByAngleToggle?.OnValueChanged.Add(v => Cannon?.UseInitialAngle(v));
        Show();
    }

    protected override void OnFrame() => ShowReach();

    public void AngleUp() => StepAngle(AngleStep);
    public void AngleDown() => StepAngle(-AngleStep);
    public void SpeedUp() => StepSpeed(SpeedStep);
    public void SpeedDown() => StepSpeed(-SpeedStep);

    private void StepAngle(float by)
    {
        if (Cannon == null) return;
        Cannon.SetInitialFireAngle(Written(Math.Clamp(Cannon.initialFireAngle + by, MinAngle, MaxAngle)));
        Show();
    }

    private void StepSpeed(float by)
    {
        if (Cannon == null) return;
        Cannon.SetInitialFireSpeed(Written(Math.Clamp(Cannon.initialFireSpeed + by, MinSpeed, MaxSpeed)));
        Show();
    }

    private static string Written(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);

    private void Show()
    {
        if (Cannon == null) return;
        if (AngleText != null) AngleText.Value = Written(Cannon.initialFireAngle) + "°";
        if (SpeedText != null) SpeedText.Value = Written(Cannon.initialFireSpeed);
        LowAngleToggle?.SetIsOnWithoutNotify(Cannon.useLowAngle);
        ByAngleToggle?.SetIsOnWithoutNotify(Cannon.useInitialAngle);
    }

    private void ShowReach()
    {
        var cannon = Cannon?.cannon;
        if (cannon == null || ReachText == null) return;
        string reach = cannon.aimValid ? "In reach" : "Out of reach: keeping the angle";
        if (reach == _reach) return;
        _reach = reach;
        ReachText.Value = reach;
    }
}
