using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Game.Content.Track;

/// <summary>
/// Where a level's pool lays each of its pieces, in the level's frame. The road is the same on every
/// run (each piece starts where the one before ends), so a thing can stand on a piece from the start,
/// long before the pool lays it.
/// </summary>
public static class PiecePlaces
{
    /// <summary>The start of pool piece <paramref name="piece"/> (from 0) and its heading in degrees.</summary>
    public static (Vector3 At, float Yaw) Of(IReadOnlyList<PieceKind> pieces, int piece)
    {
        // The start stretch lays the first piece at its own far end.
        var at = new Vector3(0f, 0f, TrackPieces.StraightLength);
        float yaw = 0f;
        for (int k = 0; k < piece; k++)
        {
            var (far, turn) = TrackPieces.FarEnd(pieces[k % pieces.Count]);
            at += Vector3.Transform(far, Rotations.FromEuler(0f, yaw, 0f));
            yaw += turn;
        }
        return (at, yaw);
    }

    /// <summary>The point (x, z) of pool piece <paramref name="piece"/>'s own frame, in the level's frame.</summary>
    public static Vector3 PointOn(IReadOnlyList<PieceKind> pieces, int piece, float x, float z)
    {
        var (at, yaw) = Of(pieces, piece);
        return at + Vector3.Transform(new Vector3(x, 0f, z), Rotations.FromEuler(0f, yaw, 0f));
    }
}
