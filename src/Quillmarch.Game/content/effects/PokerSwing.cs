using System.Numerics;
using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Content.Effects;

/// <summary>Swings its object from <see cref="From"/> to <see cref="To"/> (local positions) a moment after it appears.</summary>
public sealed class PokerSwing : Component
{
    public Vector3 From, To;
    /// <summary>Game seconds before the swing, and of the swing.</summary>
    public float Delay = 0.6f, Duration = 0.2f;

    [NotCloned] private float _since;

    protected override void OnEnabled()
    {
        _since = 0f;
        Transform.LocalPosition = From;
    }

    protected override void OnFrame()
    {
        _since += Time.DeltaTime;
        float f = Math.Clamp((_since - Delay) / Duration, 0f, 1f);
        Transform.LocalPosition = Vector3.Lerp(From, To, f);
    }
}
