using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Track;

/// <summary>Marks a stretch of the level the runner must not reach; it has no behaviour of its own.</summary>
public sealed class RestrictedArea : Component
{
}
