using System.Numerics;
using Quillmarch.Platform.Scene;

namespace Quillmarch.Platform.Services;

/// <summary>
/// The tween runner: move, turn and scale scene objects (and any value, such as a UI element's
/// anchored position) over time with an ease. Tweens advance once per frame after the routines.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _running = new();

    public int Count => _running.Count;

    public Tween Value(float from, float to, float duration, Ease ease, Action<float> apply, object? target = null)
    {
        var t = new Tween { _from = from, _to = to, _duration = duration, _ease = ease, _apply = apply, _target = target };
        _running.Add(t);
        return t;
    }

    internal void Advance(float scaledDelta, float unscaledDelta)
    {
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t._target is Component c && !c.IsAlive || t._target is SceneObject o && !o.IsAlive) t.IsRunning = false;
            else if (t._target is Transform tr && !tr.SceneObject.IsAlive) t.IsRunning = false;
            else
            {
                try { t.Advance(t._ignoreTimeScale ? unscaledDelta : scaledDelta); }
                catch (Exception e) { Engine.ReportException(e, "a tween"); t.IsRunning = false; }
            }
        }
        _running.RemoveAll(static t => !t.IsRunning);
    }

    /// <summary>Stop every tween of <paramref name="target"/>.</summary>
    public void Kill(object target)
    {
        foreach (var t in _running)
            if (ReferenceEquals(t._target, target)) t.IsRunning = false;
    }

    internal void Clear() => _running.Clear();
}

/// <summary>The game's view of the tween runner.</summary>
public static class Tweens
{
    private static TweenRunner R => Engine.Require().Tweens;

    public static Tween Value(float from, float to, float duration, Ease ease, Action<float> apply, object? target = null) =>
        R.Value(from, to, duration, ease, apply, target);

    /// <summary>Move a scene object's local position to <paramref name="to"/>.</summary>
    public static Tween MoveLocal(Transform t, Vector3 to, float duration, Ease ease)
    {
        var from = t.LocalPosition;
        return R.Value(0f, 1f, duration, ease, k => t.LocalPosition = Vector3.Lerp(from, to, k), t);
    }

    /// <summary>Turn a scene object to local Euler angles <paramref name="to"/> (degrees).</summary>
    public static Tween RotateLocal(Transform t, Vector3 to, float duration, Ease ease)
    {
        var from = t.LocalEulerAngles;
        var delta = new Vector3(Rotations.DeltaAngle(from.X, to.X), Rotations.DeltaAngle(from.Y, to.Y), Rotations.DeltaAngle(from.Z, to.Z));
        return R.Value(0f, 1f, duration, ease, k => t.LocalEulerAngles = from + delta * k, t);
    }

    public static Tween ScaleLocal(Transform t, Vector3 to, float duration, Ease ease)
    {
        var from = t.LocalScale;
        return R.Value(0f, 1f, duration, ease, k => t.LocalScale = Vector3.Lerp(from, to, k), t);
    }

    public static void Kill(object target) => R.Kill(target);
}
