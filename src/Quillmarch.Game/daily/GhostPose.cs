using System.Numerics;

namespace Quillmarch.Game.Daily;

/// <summary>Where the runner was at one physics step, which way it faced, and what it was doing.</summary>
public readonly record struct GhostPose(Vector3 Position, float Yaw, int State, float StateTime);
