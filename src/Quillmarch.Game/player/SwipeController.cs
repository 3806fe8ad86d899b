using System.Numerics;
using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;
using PlatformInput = Quillmarch.Platform.Input.Input;

namespace Quillmarch.Game.Player;

/// <summary>
/// Turns the first touch (or the mouse) into at most one swipe per touch: the touch is judged at
/// the first frame in which it has moved from where it began. Also counts taps for a double tap.
/// The flags live for one frame; the runner's physics steps read them before the next.
/// </summary>
public sealed class SwipeController : Component
{
    public int SwipeLength;
    public float MaxDubbleTapTime;

    [NotCloned] internal bool swipeUp, swipeDown, swipeRight, swipeLeft;
    [NotCloned] public bool tap;
    [NotCloned] public bool doubleTap;
    [NotCloned] private int TapCount;
    [NotCloned] private float NewTime;
    [NotCloned] private Vector2 startTouch;
    [NotCloned] private Vector2 swipeDelta;
    [NotCloned] private bool isDragging;

    public bool SwipeUp => swipeUp;
    public bool SwipeDown => swipeDown;
    public bool SwipeRight => swipeRight;
    public bool SwipeLeft => swipeLeft;
    public Vector2 SwipeDelta => swipeDelta;

    protected override void OnFirstFrame() => TapCount = 0;

    protected override void OnFrame()
    {
        doubleTap = IsDoubleTap();
        tap = swipeUp = swipeDown = swipeLeft = swipeRight = false;

        ReadMouse();
        ReadTouch();
        CountTaps();
        if (Time.GameTime > NewTime) TapCount = 0;
        MeasureDrag();
        JudgeSwipe();
    }

    private void ReadMouse()
    {
        if (PlatformInput.GetPointerButtonDown(0))
        {
            tap = true;
            isDragging = true;
            startTouch = PlatformInput.PointerPosition;
        }
        else if (PlatformInput.GetPointerButtonUp(0))
        {
            isDragging = false;
            Reset();
        }
    }

    private void ReadTouch()
    {
        if (PlatformInput.TouchCount == 0) return;
        var touch = PlatformInput.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            tap = true;
            isDragging = true;
            startTouch = touch.Position;
        }
        else if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            isDragging = false;
            Reset();
        }
    }

    private void CountTaps()
    {
        if (PlatformInput.TouchCount != 1) return;
        if (PlatformInput.GetTouch(0).Phase == TouchPhase.Ended) TapCount++;
        if (TapCount == 2 && Time.GameTime <= NewTime)
        {
            Log.Info("Dubble tap");
            TapCount = 0;
            doubleTap = true;
        }
        else if (TapCount == 1)
        {
            // Renewed every frame while one finger is down, so a long second press still counts.
            NewTime = Time.GameTime + MaxDubbleTapTime;
        }
    }

    private void MeasureDrag()
    {
        swipeDelta = Vector2.Zero;
        if (!isDragging) return;
        if (PlatformInput.TouchCount > 0) swipeDelta = PlatformInput.GetTouch(0).Position - startTouch;
        else if (PlatformInput.GetPointerButton(0)) swipeDelta = PlatformInput.PointerPosition - startTouch;
    }

    private void JudgeSwipe()
    {
        if (!(swipeDelta.Length() > 0f)) return;
        float dx = swipeDelta.X, dy = swipeDelta.Y;
        if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            if (dx > 0) swipeRight = true;
            else swipeLeft = true;
        }
        else if (dy > SwipeLength) swipeUp = true;
        else if (dy < -SwipeLength) swipeDown = true;
        // Judged once: the rest of this touch raises nothing.
        Reset();
    }

    private void Reset()
    {
        startTouch = Vector2.Zero;
        swipeDelta = Vector2.Zero;
        isDragging = false;
    }

    /// <summary>One finger that has just come down again, soon after it last lifted, without moving.</summary>
    public static bool IsDoubleTap()
    {
        if (PlatformInput.TouchCount != 1) return false;
        var touch = PlatformInput.GetTouch(0);
        return touch.Phase == TouchPhase.Began && touch.DeltaTime > 0f && touch.DeltaTime < 1f &&
               touch.DeltaPosition.Length() < 1f;
    }
}
