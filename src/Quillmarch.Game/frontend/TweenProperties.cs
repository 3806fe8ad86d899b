using System.Numerics;
using Quillmarch.Platform.Services;

namespace Quillmarch.Game.Frontend;

/// <summary>One motion of a UI element: from a start value to an end value after a delay.</summary>
public sealed class TweenProperties
{
    public TweenType tweenType = TweenType.position;
    public Vector3 initialVector;
    public Vector3 finalVector;

    /// <summary>Seconds of game time before the motion starts (held while the game is paused).</summary>
    public float waitInStart;

    /// <summary>Seconds of real time the motion takes once started.</summary>
    public float time = 1f;

    public Ease animationType = Ease.InOutBack;

    /// <summary>Played whenever the element is enabled.</summary>
    public bool OnStartPlay;

    /// <summary>Jump to the start value before moving (position and rotation; a scale always starts there).</summary>
    public bool SuddenMove;
}
