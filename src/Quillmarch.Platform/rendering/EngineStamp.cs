using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Rendering;

/// <summary>
/// Remembers which engine a piece of static state belongs to. A new engine is a new run (each
/// test makes one), so state left behind by the previous engine must not leak into it.
/// </summary>
internal struct EngineStamp
{
    private Engine? _engine;

    /// <summary>True (once) when the current engine is not the one last seen.</summary>
    public bool Changed()
    {
        var current = Engine.Current;
        if (ReferenceEquals(current, _engine)) return false;
        _engine = current;
        return true;
    }
}
