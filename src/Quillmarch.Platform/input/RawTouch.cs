using System.Numerics;

namespace Quillmarch.Platform.Input;

/// <summary>
/// A finger as a touch device reports it this frame (screen pixels, bottom-left origin). A finger
/// that is no longer reported has lifted; one reported as canceled was taken away by the system.
/// </summary>
public readonly record struct RawTouch(int FingerId, Vector2 Position, bool Canceled = false);
