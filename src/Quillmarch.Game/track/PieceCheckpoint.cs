using System.Numerics;

namespace Quillmarch.Game.Track;

/// <summary>
/// Where a level's pool stood as the runner reached one of its pieces: the piece's number (from 0),
/// where it was laid, and the indices that lay it and its groups again as they were.
/// </summary>
public readonly record struct PieceCheckpoint(int Piece, int TrackIndex, int ZombieIndex, int ObstacleIndex, Vector3 Position, Quaternion Rotation);
