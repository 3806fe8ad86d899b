namespace Quillmarch.Platform.Input;

/// <summary>The input verbs of an input script; `screenshot` and `report` are commands, not input.</summary>
public enum ScriptVerb
{
    KeyDown,
    KeyUp,
    /// <summary>Down in its frame, up the next.</summary>
    KeyTap,
    PointerDown,
    PointerMove,
    PointerUp,
    /// <summary>Press in its frame, release the next, at the same point.</summary>
    Click,

    /// <summary>A click at the centre of the active UI element of that name, looked up at play time.</summary>
    ClickObject,

    /// <summary>
    /// Press at the start in its frame, then one step a frame for FRAMES frames to the end, and the
    /// release there one frame later, so the last step still reads as a move.
    /// </summary>
    Drag,
}
