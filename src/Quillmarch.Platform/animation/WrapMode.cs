namespace Quillmarch.Platform.Animation;

/// <summary>What a clip does when its playback reaches the end.</summary>
public enum WrapMode
{
    /// <summary>On a player: use each clip's own mode. On a clip: the same as <see cref="Once"/>.</summary>
    Default = 0,
    /// <summary>Play to the end once. The legacy player then stops and rewinds; an animator holds the last frame.</summary>
    Once = 1,
    Loop = 2,
    /// <summary>Forward, then backward, then forward again, without end.</summary>
    PingPong = 4,
    /// <summary>Play to the end and hold the last frame, still counted as playing.</summary>
    ClampForever = 8,
}
