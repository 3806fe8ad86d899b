using System.Collections;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.Timing;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Frontend;

/// <summary>
/// Moves, turns or scales its UI element when the element is enabled. The start delay is game
/// time, but the motion itself runs in real time, so panels shown while the game is paused still
/// pop in. Disabling the element puts it back as entry 0 describes, ready for the next showing.
/// </summary>
public sealed class UIElementTweener : Component
{
    public TweenProperties[] tweenProperties = [];

    [NotCloned] public UiRect? rectTransform;

    protected override void OnEnabled()
    {
        for (int i = 0; i < tweenProperties.Length; i++)
            if (tweenProperties[i] is { OnStartPlay: true }) PlayTween(i);
        // The routines reach the element only after their start delay, so it is set by then.
        rectTransform = GetComponent<UiRect>();
    }

    protected override void OnDisabled()
    {
        Tweens.Kill(Transform);
        if (GetComponent<UiRect>() is { } rect) rect.SettledPosition = rect.SettledScale = null;
        if (tweenProperties.Length == 0 || tweenProperties[0] is not { } first) return;
        switch (first.tweenType)
        {
            case TweenType.scale: Transform.LocalScale = first.initialVector; break;
            case TweenType.rotation: Transform.LocalEulerAngles = first.initialVector; break;
            case TweenType.position: Transform.LocalPosition = first.initialVector; break;
        }
    }

    /// <summary>Play entry <paramref name="i"/>; an entry out of range or of no known kind plays nothing.</summary>
    public void PlayTween(int i)
    {
        if ((uint)i >= (uint)tweenProperties.Length || tweenProperties[i] is not { } entry) return;
        // From now until it rests, the keyboard treats the element as already in its place.
        var rect = GetComponent<UiRect>();
        switch (entry.tweenType)
        {
            case TweenType.position:
                if (rect != null) rect.SettledPosition = entry.finalVector;
                StartRoutine(TweenPosition(entry));
                break;
            case TweenType.rotation: StartRoutine(TweenRotation(entry)); break;
            case TweenType.scale:
                if (rect != null) rect.SettledScale = entry.finalVector;
                StartRoutine(TweenScale(entry));
                break;
        }
    }

    private IEnumerator TweenPosition(TweenProperties p)
    {
        yield return Wait.Seconds(p.waitInStart);
        if (p.SuddenMove) Transform.Position = p.initialVector;
        var t = Transform;
        var from = t.LocalPosition;
        Tweens.Value(from.X, p.finalVector.X, p.time, p.animationType, x => t.LocalPosition = t.LocalPosition with { X = x }, t).IgnoreTimeScale();
        Tweens.Value(from.Y, p.finalVector.Y, p.time, p.animationType, y => t.LocalPosition = t.LocalPosition with { Y = y }, t).IgnoreTimeScale();
        Tweens.Value(from.Z, p.finalVector.Z, p.time, p.animationType, z => t.LocalPosition = t.LocalPosition with { Z = z }, t).IgnoreTimeScale()
            .OnComplete(() => { if (rectTransform != null) rectTransform.SettledPosition = null; });
    }

    private IEnumerator TweenRotation(TweenProperties p)
    {
        yield return Wait.Seconds(p.waitInStart);
        if (p.SuddenMove) Transform.LocalEulerAngles = p.initialVector;
        Tweens.RotateLocal(Transform, p.finalVector, p.time, p.animationType).IgnoreTimeScale();
    }

    private IEnumerator TweenScale(TweenProperties p)
    {
        yield return Wait.Seconds(p.waitInStart);
        Transform.LocalScale = p.initialVector;
        Tweens.ScaleLocal(Transform, p.finalVector, p.time, p.animationType).IgnoreTimeScale()
            .OnComplete(() => { if (rectTransform != null) rectTransform.SettledScale = null; });
    }
}
