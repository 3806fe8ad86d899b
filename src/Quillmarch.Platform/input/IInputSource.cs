namespace Quillmarch.Platform.Input;

/// <summary>
/// Where a run's input comes from: the desktop devices or a replayed script. Polled once per
/// frame, before anything else runs, to fill in what is held this frame.
/// </summary>
public interface IInputSource
{
    /// <param name="frame">Cleared by the caller; the source writes this frame's raw state into it.</param>
    /// <param name="frameNumber">The engine's frame counter.</param>
    /// <param name="unscaledDelta">Real seconds since the previous frame.</param>
    void Poll(InputFrame frame, long frameNumber, float unscaledDelta);
}
