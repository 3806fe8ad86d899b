using System.Numerics;
using Quillmarch.Platform.Input;

namespace Quillmarch.Tests.Platform.Input;

/// <summary>
/// Reads touch 0 the way the runner's swipe detector does: a touch is judged once, at the first
/// frame it has moved from where it began; sideways when |dx| > |dy|, else vertical beyond the
/// swipe length.
/// </summary>
internal sealed class GameTouchReader
{
    public const float SwipeLength = 50;

    private Vector2 _start;
    private bool _dragging;

    public string? Swipe { get; private set; }

    public void Read(InputState s)
    {
        Swipe = null;
        if (s.GetPointerButtonDown(0)) { _dragging = true; _start = s.PointerPosition; }
        else if (s.GetPointerButtonUp(0)) _dragging = false;
        if (s.TouchCount > 0)
        {
            var t = s.GetTouch(0);
            if (t.Phase == TouchPhase.Began) { _dragging = true; _start = t.Position; }
            else if (t.Phase is TouchPhase.Ended or TouchPhase.Canceled) _dragging = false;
        }
        if (!_dragging || s.TouchCount == 0)
            return;
        var d = s.GetTouch(0).Position - _start;
        if (d == Vector2.Zero)
            return;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) Swipe = d.X > 0 ? "right" : "left";
        else if (d.Y > SwipeLength) Swipe = "up";
        else if (d.Y < -SwipeLength) Swipe = "down";
        _dragging = false;
    }
}
