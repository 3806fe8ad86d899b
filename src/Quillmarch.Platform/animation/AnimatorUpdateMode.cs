namespace Quillmarch.Platform.Animation;

/// <summary>Which clock drives an animator or a legacy player.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Game time: a time scale of 0 freezes it.</summary>
    Scaled = 0,
    /// <summary>Real time: menus and panels keep moving while the game is paused.</summary>
    UnscaledTime = 1,
}
