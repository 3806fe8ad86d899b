using Quillmarch.Platform.Diagnostics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Frontend;

/// <summary>Counts the scene's game time and writes it to the log every frame; it shows nothing.</summary>
public sealed class Timer : Component
{
    [NotCloned] public float TimeCounter;

    protected override void OnFrame()
    {
        TimeCounter += Platform.Timing.Time.DeltaTime;
        // One entry with a count, the newest value in it: a line a frame would push the rare ones out.
        Log.Tally("Timer", "Timer" + TimeCounter);
    }
}
