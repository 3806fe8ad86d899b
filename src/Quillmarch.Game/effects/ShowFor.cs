using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Effects;

/// <summary>
/// Puts its object away a set time after every switch-on: a bolt, a puff or a spurt that should be
/// seen once, and that the next switch-on should show afresh.
/// </summary>
public sealed class ShowFor : Component
{
    /// <summary>Game seconds the object stays on.</summary>
    public float seconds = 1f;

    [NotCloned] private float _left;

    protected override void OnEnabled() => _left = seconds;

    // Switched off with its holder (a pooled zombie put away mid-spurt), it stays off: the holder's
    // next switch-on must not replay it.
    protected override void OnDisabled() => SceneObject.SetActive(false);

    protected override void OnFrame()
    {
        _left -= Time.DeltaTime;
        if (_left <= 0f) SceneObject.SetActive(false);
    }
}
