using System.Numerics;

namespace TankRoad.Engine.Core;

/// <summary>Vector helpers with the classic engine's semantics.</summary>
public static class Vector3Ext
{
    /// <summary>Spherical interpolation: the factor is clamped to [0, 1]; the direction turns from
    /// <paramref name="a"/> toward <paramref name="b"/> by that fraction of the angle between them,
    /// and the length is interpolated linearly.</summary>
    public static Vector3 Slerp(Vector3 a, Vector3 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = a.Length(), lb = b.Length();
        float len = la + (lb - la) * t;
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        if (angle < 1e-5f) return da * len;
        Vector3 dir;
        if (MathF.PI - angle < 1e-5f)
        {
            // Opposite directions: turn about any axis perpendicular to a.
            var axis = Vector3.Cross(da, Vector3.UnitX);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(da, Vector3.UnitY);
            axis = Vector3.Normalize(axis);
            dir = Vector3.Transform(da, Quaternion.CreateFromAxisAngle(axis, angle * t));
        }
        else
        {
            float s = MathF.Sin(angle);
            dir = da * (MathF.Sin((1 - t) * angle) / s) + db * (MathF.Sin(t * angle) / s);
        }
        return Vector3.Normalize(dir) * len;
    }

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    public static Vector2 XY(this Vector3 v) => new(v.X, v.Y);
}
