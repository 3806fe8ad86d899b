using System.Numerics;
using Quillmarch.Game.Content.Levels;
using Quillmarch.Game.Track;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>What <see cref="LevelTrackFactory.BuildLevel"/> hands back: one level object and its parts.</summary>
public sealed class TrackLevel
{
    public required int Level { get; init; }
    /// <summary>The level object; switch it on to play the level (its pool loads on its first frame).</summary>
    public required SceneObject Root { get; init; }
    public required TracksPool Pool { get; init; }
    public required GameLevels Marker { get; init; }
    public required SceneObject StartStretch { get; init; }
    /// <summary>Where the runner stands at the start line, facing +z.</summary>
    public Vector3 RunnerStart { get; init; } = new(0f, 0f, 2f);
    public float RunnerYaw { get; init; }
    /// <summary>The level file it was built from (or the built-in layout played in its place).</summary>
    public required LevelData Data { get; init; }
    /// <summary>The hint kinds the level shows, before the first obstacle, junction or zombie of each kind.</summary>
    public IReadOnlyList<string> Hints => Data.Hints;
}

/// <summary>What <see cref="LevelTrackFactory.BuildEndless"/> hands back.</summary>
public sealed class EndlessTrack
{
    public required SceneObject Root { get; init; }
    public required InfinitePatchHandler Handler { get; init; }
    public required SceneObject StartStretch { get; init; }
    public Vector3 RunnerStart { get; init; } = new(0f, 0f, 2f);
    public required LevelData Data { get; init; }
    public IReadOnlyList<string> Hints => Data.Hints;
}
