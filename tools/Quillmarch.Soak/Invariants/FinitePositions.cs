using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Soak.Invariants;

/// <summary>
/// Every object's local position, rotation and scale are finite numbers: a world position is made
/// of those, so a NaN or infinity anywhere shows here on the frame it appears.
/// </summary>
public sealed class FinitePositions : Invariant
{
    private readonly HashSet<SceneObject> _told = new();

    public override string Name => "finite-positions";
    public override string Meaning => "every object's position, rotation and scale is finite";

    protected override void Reset() => _told.Clear();

    public override void Check(SoakFrame frame)
    {
        var scene = frame.Scene;
        if (scene == null) return;
        Checks++;
        foreach (var o in scene.AllObjects)
        {
            if (!o.IsAlive) continue;
            var t = o.Transform;
            if (Finite(t.LocalPosition) && Finite(t.LocalScale) && Finite(t.LocalRotation)) continue;
            if (_told.Add(o)) Breach($"'{o.Name}' (tag {o.Tag}) has local position {t.LocalPosition}, rotation {t.LocalRotation}");
        }
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
}
