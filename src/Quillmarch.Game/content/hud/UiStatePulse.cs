using System.Numerics;
using Quillmarch.Platform.Animation;
using Quillmarch.Platform.Rendering;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// Shows the state of the animator on its object on a UI element: a pop swells it once, a blink
/// fades its picture in and out, a slide swings it sideways along the speed slider.
/// </summary>
public sealed class UiStatePulse : Component
{
    public string[] PopStates = ["Pop", "Howerpoping", "shieldpoping"];
    public string BlinkState = "Blinking";
    public string SlideState = "SliderAnim";
    /// <summary>Canvas units either side of the resting place.</summary>
    public float SlideReach = 150f;
    public float PopGrowth = 0.35f;

    [NotCloned] private Animator? _animator;
    [NotCloned] private Image? _picture;
    [NotCloned] private Color _restColour;
    [NotCloned] private Vector3 _restPlace;
    [NotCloned] private bool _moved;
    [NotCloned] private float _scale = 1f;
    [NotCloned] private float _alpha = 1f;

    protected override void OnFirstFrame()
    {
        _animator = GetComponent<Animator>();
        _picture = GetComponent<Image>();
        if (_picture != null) _restColour = _picture.Color;
        _restPlace = Transform.LocalPosition;
    }

    protected override void OnLateFrame()
    {
        if (_animator == null) return;
        string state = _animator.CurrentStateName;
        float t = _animator.NormalizedTime;
        float scale = 1f, alpha = 1f, swing = 0f;
        if (state == BlinkState) alpha = 0.3f + 0.7f * (0.5f + 0.5f * MathF.Cos(t * MathF.Tau));
        else if (state == SlideState) swing = SlideReach * MathF.Sin(t * MathF.Tau);
        else if (Array.IndexOf(PopStates, state) >= 0) scale = 1f + PopGrowth * MathF.Sin(MathF.Min(t, 1f) * MathF.PI);

        // Resting elements are left alone, so an idle HUD costs no layout work.
        if (scale != _scale)
        {
            _scale = scale;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
        if (_picture != null && alpha != _alpha)
        {
            _alpha = alpha;
            _picture.Color = _restColour.WithAlpha(_restColour.A * alpha);
        }
        // Only a swinging element is moved, so the tutorial can still place the others freely.
        if (swing != 0f || _moved)
        {
            Transform.LocalPosition = _restPlace + new Vector3(swing, 0f, 0f);
            _moved = swing != 0f;
        }
    }
}
