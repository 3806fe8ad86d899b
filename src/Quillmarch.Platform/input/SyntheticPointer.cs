using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>The gesture map's primary pointer for one frame: held or not, in screen pixels.</summary>
public readonly record struct SyntheticPointer(bool Held, Vector2 Position);
