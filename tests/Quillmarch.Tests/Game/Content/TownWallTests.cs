/*
 * Looks for gaps in the town's walls by placing balls along lines just behind the building fronts.
 * Line cuts a stretch into closely spaced points, and WallLines joins such stretches into the
 * outline of one kind of piece. The tests put the piece into the world, run a frame, ask the
 * physics for what each ball touches and keep the points that touch no building volume. The names
 * and positions of those gaps go into the failure message.
 */
using System.Numerics;
using Quillmarch.Game.Content.Track;
using Quillmarch.Platform.Physics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Tests.Game.Content;

/// <summary>
/// The town is walled: a runner-sized ball just behind the building fronts, anywhere along a piece,
/// touches a "Left Building" or "Right Building" volume, so a runner thrown off the road always meets
/// a wall (and is sent back) instead of slipping out of the town.
/// </summary>
public class TownWallTests
{
    /// <summary>
    /// The ball's centre lies 0.3 behind the front and its radius is 0.4, so it reaches 0.1 out on
    /// the road side and also meets a wall that stands right at the front.
    /// </summary>
    private const float Behind = TownKit.Frontage + 0.3f, Ball = 0.4f;

    /// <summary>
    /// Points are at most 0.5 apart and both ends are included: 10 units give 20 steps and 21
    /// points. Balls 0.8 across therefore overlap their neighbours along the line. The two ends
    /// must differ, since the step count is a divisor.
    /// </summary>
    private static IEnumerable<Vector3> Line(float x0, float z0, float x1, float z1)
    {
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(z1 - z0)) / 0.5f);
        for (int i = 0; i <= steps; i++)
            yield return new Vector3(x0 + (x1 - x0) * i / steps, 1f, z0 + (z1 - z0) * i / steps);
    }

    /// <summary>The lines just behind the walls of a piece of <paramref name="kind"/> at the origin heading +z.</summary>
    private static IEnumerable<(string Wall, Vector3 At)> WallLines(PieceKind kind)
    {
        if (kind == PieceKind.Straight)
        {
            foreach (var p in Line(-Behind, 0f, -Behind, TrackPieces.StraightLength)) yield return ("left", p);
            foreach (var p in Line(Behind, 0f, Behind, TrackPieces.StraightLength)) yield return ("right", p);
            yield break;
        }
        // Right and left pieces are mirror images, so one set of lines serves both: side is 1 or
        // -1 and flips every x.
        float side = kind is PieceKind.RightJunction or PieceKind.SwipeRight ? 1f : -1f;
        float turnZ = kind is PieceKind.SwipeRight or PieceKind.SwipeLeft ? TrackPieces.SwipeTurnZ : TrackPieces.JunctionTurnZ;
        // The branch road is centred on turnZ, so its far edge lies HalfRoad beyond. The wall
        // ahead stands EndWallGap further on, and 0.3 more puts the points just behind it.
        float roadEnd = turnZ + TownKit.HalfRoad, wallAhead = roadEnd + TrackPieces.EndWallGap + 0.3f;
        float branchEnd = TownKit.HalfRoad + TrackPieces.BranchLength;
        foreach (var p in Line(-side * Behind, 0f, -side * Behind, wallAhead)) yield return ("far side", p);
        foreach (var p in Line(-side * TownKit.Frontage, wallAhead, side * TownKit.Frontage, wallAhead)) yield return ("ahead", p);
        // Stops short of the branch, because the side towards the turn is open there; the next two
        // lines follow the branch's own walls.
        foreach (var p in Line(side * Behind, 0f, side * Behind, turnZ - Behind)) yield return ("turn side", p);
        foreach (var p in Line(side * Behind, turnZ - Behind, side * branchEnd, turnZ - Behind)) yield return ("branch near side", p);
        foreach (var p in Line(side * Behind, turnZ + Behind, side * branchEnd, turnZ + Behind)) yield return ("branch far side", p);
    }

    [Theory]
    [InlineData(PieceKind.Straight), InlineData(PieceKind.RightJunction), InlineData(PieceKind.LeftJunction)]
    [InlineData(PieceKind.SwipeRight), InlineData(PieceKind.SwipeLeft)]
    public void Every_piece_is_walled_on_both_sides_and_ahead_of_a_junction_with_no_gap(PieceKind kind)
    {
        var rig = new GameRig();
        foreach (int seed in new[] { 10, 27, 44, 61, 78 }) // buildings differ with the seed: try several rows
        {
            // Placed at the origin without rotation, so the coordinates from WallLines can be used
            // as world positions.
            var piece = SceneObject.Clone(TrackPieces.Template(kind, seed), Vector3.Zero, Quaternion.Identity);
            piece.SetActive(true);
            rig.Frames(1);
            var hits = new List<Collider>();
            // ToList makes the queries run now, while the piece is still in the world.
            var gaps = WallLines(kind).Where(w =>
            {
                Physics.OverlapSphere(w.At, Ball, hits);
                return !hits.Any(c => c.Tag is "Left Building" or "Right Building");
            }).ToList();
            Assert.True(gaps.Count == 0, $"{kind} {seed}: gaps at " + string.Join(", ", gaps.Take(6).Select(g => $"{g.Wall} {g.At}")));
            // The piece must be gone before the next seed is tried, or its walls could cover a gap
            // in the next one.
            SceneObject.Destroy(piece);
            rig.Frames(1);
        }
    }

    [Fact]
    public void The_start_stretch_and_the_ending_are_walled_on_both_sides()
    {
        var rig = new GameRig();
        var start = TrackPieces.StartStretch(new SceneObject("Level"), 901);
        // Set 300 units along, apart from the start stretch, and probed over its first 150 units,
        // from 300 to 450.
        var ending = SceneObject.Clone(TrackPieces.Ending(500), new Vector3(0f, 0f, 300f), Quaternion.Identity);
        ending.SetActive(true);
        rig.Frames(1);
        var hits = new List<Collider>();
        var lines = new[] { -Behind, Behind }.SelectMany(x => Line(x, -40f, x, TrackPieces.StraightLength).Concat(Line(x, 300f, x, 450f)));
        var gaps = lines.Where(p =>
        {
            Physics.OverlapSphere(p, Ball, hits);
            return !hits.Any(c => c.Tag is "Left Building" or "Right Building");
        }).ToList();
        Assert.True(gaps.Count == 0, "gaps at " + string.Join(", ", gaps.Take(6)));
    }
}
