using Quillmarch.Platform.Scene;
using Quillmarch.Platform.Timing;

namespace Quillmarch.Game.Track;

/// <summary>A level's length marker: a level object left without a length stays frozen.</summary>
public sealed class GameLevels : Component
{
    public static GameLevels? Instance;

    public int TracksToCover;

    protected override void OnCreated() => Instance = this;

    protected override void OnFrame()
    {
        if (TracksToCover == 0) Time.TimeScale = 0f;
    }
}
