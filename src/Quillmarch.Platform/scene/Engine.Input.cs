using Quillmarch.Platform.Input;

namespace Quillmarch.Platform.Scene;

public sealed partial class Engine
{
    /// <summary>This run's input: touches, pointer, keys, read once at the start of every frame.</summary>
    public InputState Input { get; private set; } = null!;

    /// <summary>Where the frames' input comes from: the desktop devices or a replayed script.</summary>
    public IInputSource InputSource
    {
        get => Input.Source;
        set => Input.Source = value;
    }

    partial void InitInput()
    {
        Input = new InputState(new NullInputSource());
        Quillmarch.Platform.Input.Input.Current = Input;
    }

    partial void PollInput() => Input.Update(Clock.FrameCount, Clock.UnscaledDeltaTime);
}
