using System.Numerics;
using Quillmarch.Platform.Physics;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// A living runner stays inside the town: over one of the active track pieces' floors (the colliders
/// tagged "Ground": road, pavements, corner and tail floors) with a margin of 2 units round them,
/// and between 4 below and 40 above the street. Outside for more than 2 s of game time alive is a
/// breach: a fall or a wall ends the run well before that.
/// </summary>
public sealed class StaysInTown : Invariant
{
    public const float Margin = 2f;
    public const double Grace = 2.0;
    private readonly List<(Vector3 Min, Vector3 Max)> _floors = new();
    private long _listed = -1000;
    private double _outSince = -1;
    private bool _told;

    public override string Name => "stays-in-town";
    public override string Meaning => $"a living runner never stays over {Grace} s outside the active track pieces' floors + {Margin} units";

    protected override void Reset()
    {
        _floors.Clear();
        _listed = -1000;
        _outSince = -1;
    }

    public override void Check(SoakFrame frame)
    {
        if (frame.SceneChanged) _listed = -1000;
        if (!frame.Alive || !frame.RunStarted || frame.Ended)
        {
            _outSince = -1;
            return;
        }
        Checks++;
        if (frame.Frame - _listed >= 15) ListFloors(frame);
        var at = frame.RunnerAt;
        if (Inside(at))
        {
            _outSince = -1;
            _told = false;
            return;
        }
        if (_outSince < 0) _outSince = frame.GameTime;
        if (_told || frame.GameTime - _outSince <= Grace) return;
        _told = true;
        Breach($"the runner is alive at {KeepsRunning.Format(at)}, {frame.GameTime - _outSince:0.0} s outside the town (health {frame.Health})");
    }

    private void ListFloors(SoakFrame frame)
    {
        _listed = frame.Frame;
        _floors.Clear();
        foreach (var o in frame.Scene!.AllObjects)
        {
            if (!o.ActiveInScene || o.Tag != "Ground") continue;
            var c = o.GetComponent<Collider>();
            if (c != null && c.Enabled) _floors.Add((c.BoundsMin, c.BoundsMax));
        }
    }

    private bool Inside(Vector3 at)
    {
        if (at.Y < -4f || at.Y > 40f) return false;
        foreach (var (min, max) in _floors)
            if (at.X >= min.X - Margin && at.X <= max.X + Margin && at.Z >= min.Z - Margin && at.Z <= max.Z + Margin) return true;
        return false;
    }
}
