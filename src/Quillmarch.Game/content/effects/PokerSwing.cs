using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Effects;

/// <summary>Swings its object from <see cref="From"/> to <see cref="To"/> (local positions) a moment after it is told to.</summary>
public sealed class PokerSwing : Component
{
    public Vector3 From, To;
    /// <summary>Game seconds before the swing, and of the swing.</summary>
    public float Delay = 0.6f, Duration = 0.2f;

    [NotCloned] private float _since;
    [NotCloned] private bool _swinging;

    protected override void OnEnabled() => Transform.LocalPosition = From;

    public void Swing()
    {
        _since = 0f;
        _swinging = true;
    }

    protected override void OnFrame()
    {
        if (!_swinging) return;
        _since += Time.DeltaTime;
        float f = Math.Clamp((_since - Delay) / Duration, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(From, To, f);
    }
}
