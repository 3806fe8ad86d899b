namespace Quillmarch.Platform.Input;

/// <summary>Nothing is ever pressed: headless runs without a script.</summary>
public sealed class NullInputSource : IInputSource
{
    public static NullInputSource Instance { get; } = new();

    public void Poll(InputFrame frame, long frameNumber, float unscaledDelta)
    {
    }
}
