using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Input;
using Quillmarch.Platform.Services;

namespace Quillmarch.Tests.Platform.Input;

/// <summary>An input state over a hand-driven or scripted source, stepped one frame at a time.</summary>
internal sealed class InputRig : IDisposable
{
    public const float Dt = 1f / 60f;

    public InputRig(IInputSource? source = null)
    {
        Screen.Reset();
        Log.Clear();
        Source = source ?? Manual;
        // The rig stands alone: no ad or share sheet of an engine another test left behind holds input back.
        State = new InputState(Source) { Ads = static () => null, Share = static () => null };
    }

    public ManualInputSource Manual { get; } = new();

    public IInputSource Source { get; }

    public InputState State { get; }

    /// <summary>The number of the frame the next <see cref="Step"/> plays.</summary>
    public long Frame { get; private set; }

    public InputState Step()
    {
        State.Update(Frame++, Dt);
        return State;
    }

    public void Steps(int count)
    {
        for (int i = 0; i < count; i++)
            Step();
    }

    public void Dispose() => Screen.Reset();
}
