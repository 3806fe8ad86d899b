using Quillmarch.Platform.Scene;

namespace Quillmarch.Pilots;

/// <summary>Decides, before each frame, what to press in it.</summary>
public interface IPilot
{
    /// <summary>A short name for reports ("unattended", "recorder", "human", "random").</summary>
    string Name { get; }

    /// <summary>Called before frame <paramref name="frame"/> runs; say the presses for it on <paramref name="input"/>.</summary>
    void Act(Engine engine, long frame, PilotInput input);
}
