using System.Numerics;

namespace Quillmarch.Game.Weapons;

/// <summary>
/// Ballistics of a thrown or fired body without drag. Angles are in radians, gravity is the
/// magnitude of the world gravity, distance is horizontal and the offset vertical. A question with
/// no answer (a non-finite number, no gravity, a target out of reach) gets an answer the caller can
/// test — an invalid flag, a speed or time of 0 — never NaN or infinity, which would fly a ball off
/// to nowhere.
/// </summary>
public static class ProjectileMath
{
    // A target exactly at the edge of reach lands a hair below zero under the square root in floats.
    private const double EdgeTolerance = 1e-6;

    /// <summary>
    /// The two launch angles that carry a body at <paramref name="speed"/> to a point
    /// <paramref name="distance"/> away and <paramref name="yOffset"/> up, the steeper first.
    /// </summary>
    public static (bool valid, float angle1, float angle2) LaunchAngle(float speed, float distance, float yOffset, float gravity)
    {
        if (!AllFinite(speed, distance, yOffset, gravity) || gravity <= 0f || distance <= 0f) return (false, 0f, 0f);
        double v = speed, x = distance, y = yOffset, g = gravity;
        double v2 = v * v, v4 = v2 * v2;
        double need = g * (g * x * x + 2 * y * v2);
        double rest = v4 - need;
        if (rest < 0 && rest >= -EdgeTolerance * Math.Max(v4, need)) rest = 0;
        if (rest < 0) return (false, 0f, 0f);
        double root = Math.Sqrt(rest);
        return (true, (float)Math.Atan((v2 + root) / (g * x)), (float)Math.Atan((v2 - root) / (g * x)));
    }

    /// <summary>The launch speed that carries a body at <paramref name="angle"/> to the point; 0 when no speed does.</summary>
    public static float LaunchSpeed(float distance, float yOffset, float gravity, float angle)
    {
        if (!AllFinite(distance, yOffset, gravity, angle) || gravity <= 0f || distance <= 0f) return 0f;
        double x = distance, y = yOffset, g = gravity;
        double cos = Math.Cos(angle), sin = Math.Sin(angle);
        double under = 2 * x * sin + 2 * y * cos;
        if (cos <= 0 || under <= 0) return 0f;
        return Finite(Math.Sqrt(g) * x * Math.Sqrt(1 / cos) / Math.Sqrt(under));
    }

    /// <summary>
    /// Seconds until a body launched at <paramref name="speed"/> and <paramref name="angle"/> has
    /// fallen <paramref name="yOffset"/> below its start (a negative offset: above); 0 when it never gets there.
    /// </summary>
    public static float TimeOfFlight(float speed, float angle, float yOffset, float gravity)
    {
        if (!AllFinite(speed, angle, yOffset, gravity) || gravity <= 0f) return 0f;
        double vy = speed * Math.Sin(angle), g = gravity;
        double under = vy * vy + 2 * g * yOffset;
        if (under < 0) return 0f;
        double t = (vy + Math.Sqrt(under)) / g;
        return t > 0 ? Finite(t) : 0f;
    }

    /// <summary>
    /// <paramref name="iterations"/> + 1 points (x along the ground, y up) of the arc out to
    /// <paramref name="distance"/>. No iterations gives the start point alone; a question with no
    /// finite arc (a non-finite number, a straight-up or backwards launch) gives no points.
    /// </summary>
    public static Vector2[] ProjectileArcPoints(int iterations, float speed, float distance, float gravity, float angle)
    {
        if (iterations < 0 || !AllFinite(speed, distance, gravity, angle)) return [];
        if (iterations == 0) return [Vector2.Zero];
        double cos = Math.Cos(angle), sin = Math.Sin(angle), v = speed, g = gravity;
        if (cos * v <= 0) return [];
        var points = new Vector2[iterations + 1];
        for (int i = 0; i <= iterations; i++)
        {
            double x = (double)distance / iterations * i;
            double t = x / (cos * v);
            double y = -0.5 * g * t * t + sin * v * t;
            points[i] = new Vector2((float)x, Finite(y));
        }
        return points;
    }

    private static bool AllFinite(float a, float b, float c, float d) =>
        float.IsFinite(a) && float.IsFinite(b) && float.IsFinite(c) && float.IsFinite(d);

    private static float Finite(double value)
    {
        var f = (float)value;
        return float.IsFinite(f) ? f : 0f;
    }
}
