using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Level;

/// <summary>A marked point of a mission level; the flag only says whether something was put there in this scene.</summary>
public sealed class Ponit : Component
{
    public bool Assigned;

    protected override void OnFirstFrame() => Assigned = false;
}
