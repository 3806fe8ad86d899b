using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// One input line of a script. Points are canvas units (1280 × 720, origin top-left, y down).
/// </summary>
/// <param name="Line">1-based line in the script file, for error lines at play time.</param>
/// <param name="From">The pointer point; the start of a drag.</param>
/// <param name="To">The end of a drag.</param>
/// <param name="Frames">Frames a drag takes to move from start to end.</param>
/// <param name="Name">The UI element of a `click-object`.</param>
public sealed record ScriptEvent(
    long Frame,
    ScriptVerb Verb,
    int Line,
    Key Key = Key.None,
    Vector2 From = default,
    Vector2 To = default,
    int Frames = 0,
    string Name = "");
