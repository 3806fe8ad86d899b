using System.Numerics;
using Quillmarch.Game.Frontend;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Services;
using Quillmarch.Platform.UI;

namespace Quillmarch.Game.Content.Hud;

/// <summary>
/// How the screens move as they appear: elements slide to where they were built from an offset,
/// and cards pop up from a little smaller. Kept short (well under half a second) so a player
/// who presses straight away is never kept waiting, and every button ends where it was placed.
/// </summary>
public static class UiMotion
{
    /// <summary>Seconds of one slide.</summary>
    public const float SlideTime = 0.35f;

    /// <summary>Seconds of one card's pop.</summary>
    public const float PopTime = 0.25f;

    /// <summary>
    /// Slide <paramref name="element"/> in from <paramref name="offset"/> away (canvas units) to where
    /// it was placed, each time it is shown. It waits off its place until the delay has passed.
    /// </summary>
    public static UIElementTweener SlideIn(SceneObject element, Vector2 offset, float delay = 0f, float time = SlideTime, Ease ease = Ease.OutCubic)
    {
        // A place given while the element was built may still wait on its rectangle: settle it first.
        if (element.GetComponent<UiRect>() is { } rect) _ = rect.AnchoredPosition;
        var home = element.Transform.LocalPosition;
        var start = home + new Vector3(offset, 0f);
        element.Transform.LocalPosition = start;
        return element.AddComponent<UIElementTweener>(t => t.tweenProperties =
        [
            new TweenProperties
            {
                tweenType = TweenType.position,
                initialVector = start,
                finalVector = home,
                waitInStart = delay,
                time = time,
                animationType = ease,
                OnStartPlay = true,
            },
        ]);
    }

    /// <summary>Pop <paramref name="card"/> up from <paramref name="from"/> of its size each time it is shown; runs while the game is stopped.</summary>
    public static UIElementTweener PopIn(SceneObject card, float from = 0.8f, float time = PopTime, float delay = 0f)
    {
        card.Transform.LocalScale = new Vector3(from, from, 1f);
        return card.AddComponent<UIElementTweener>(t => t.tweenProperties =
        [
            new TweenProperties
            {
                tweenType = TweenType.scale,
                initialVector = new Vector3(from, from, 1f),
                finalVector = Vector3.One,
                waitInStart = delay,
                time = time,
                animationType = Ease.OutBack,
                OnStartPlay = true,
            },
        ]);
    }
}
