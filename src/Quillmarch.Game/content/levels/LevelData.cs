using Quillmarch.Game.Content.Track;
using Quillmarch.Game.Content.Zombies;

namespace Quillmarch.Game.Content.Levels;

/// <summary>What obstacles a group is made of: each kind asks for one move of the runner.</summary>
public enum PropKind
{
    /// <summary>A low striped barrier: jump it.</summary>
    Barrier,
    /// <summary>A bar across the road at head height: slide under it.</summary>
    Bar,
    /// <summary>A single crate: steer round it (or hop it).</summary>
    Crate,
    /// <summary>Two crates one on the other, too tall to jump: steer round it.</summary>
    Stack,
    Barrel,
    Cone,
    /// <summary>A burnt-out car: steer round it.</summary>
    Wreck,
    /// <summary>A cannon on the pavement (the side of x's sign) lobbing balls ahead of the runner: step aside.</summary>
    Cannon,
}

/// <summary>One zombie of a group, standing at (x, z) of the group's stretch.</summary>
public sealed record MemberData(ZombieLook Kind, ZombieMove Move, float X, float Z, bool Hands, float PaceScale);

/// <summary>A zombie group: placed, with an obstacle group, on each new stretch of road.</summary>
public sealed record ZombieGroupData(string Name, IReadOnlyList<MemberData> Members);

/// <summary>One obstacle of a group, at (x, z) of the group's stretch; <see cref="Width"/> for barriers and bars.</summary>
public sealed record PropData(PropKind Kind, float X, float Z, float Width);

public sealed record ObstacleGroupData(string Name, IReadOnlyList<PropData> Props);

/// <summary>
/// A hunted soldier, standing at (x, z) of the road: z counted from the start line along the straight
/// road, or, with a <see cref="Piece"/>, from the start of that pool piece (from 0) along its first stretch.
/// </summary>
public sealed record SoldierData(float X, float Z, int? Piece = null);

/// <summary>
/// A level's mission as its file writes it: its kind, the briefing shown when the level starts
/// (none when left out), where the soldiers of a hunt stand and where a dash ends.
/// </summary>
public sealed record MissionData(Quillmarch.Game.Level.Mission Kind, string? Briefing, IReadOnlyList<SoldierData> Soldiers)
{
    /// <summary>A dash's goal line, this far along the straight road from the start line.</summary>
    public float? Goal { get; init; }
    public bool IsHunt => Kind is Quillmarch.Game.Level.Mission.Mission3 or Quillmarch.Game.Level.Mission.Mission6;
    public bool IsBomb => Kind == Quillmarch.Game.Level.Mission.Mission5;
}

/// <summary>
/// One level as its file describes it: the pieces the pool reuses in order and how many it lays,
/// the zombie and obstacle groups the pool places in turn (placement k gets zombie group k mod their
/// count and obstacle group k mod theirs; every piece gets two placements), how quick and
/// far-sighted the zombies are, and which hints the level shows before the first of each kind.
/// </summary>
public sealed record LevelData
{
    public required string File { get; init; }
    public required string Name { get; init; }
    /// <summary>Pieces laid before the ending piece; 0 for the endless run, which lays without end.</summary>
    public required int Length { get; init; }
    public required IReadOnlyList<PieceKind> Pieces { get; init; }
    /// <summary>Whether the pieces scatter pickups and a stray obstacle when first used.</summary>
    public bool Scatter { get; init; } = true;
    /// <summary>Whether straight pieces put a lone zombie on the pavement.</summary>
    public bool Roadside { get; init; }
    /// <summary>World units per frame a walking zombie steps, before its own scale.</summary>
    public required float Pace { get; init; }
    /// <summary>How near the runner comes before a zombie sets off.</summary>
    public required float Sight { get; init; }
    public required IReadOnlyList<ZombieGroupData> ZombieGroups { get; init; }
    public required IReadOnlyList<ObstacleGroupData> ObstacleGroups { get; init; }
    /// <summary>Hint kinds the level shows: "jump", "slide", "steer", "turn", "smash".</summary>
    public IReadOnlyList<string> Hints { get; init; } = [];
    /// <summary>The level's mission, or null for a plain run to the finish.</summary>
    public MissionData? Mission { get; init; }

    /// <summary>Every stretch gets one zombie group and one obstacle group: two per piece.</summary>
    public int Placements => 2 * Length;
}
