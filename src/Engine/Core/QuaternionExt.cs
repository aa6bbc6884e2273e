using System.Numerics;

namespace TankRoad.Engine.Core;

/// <summary>Euler-angle helpers in degrees with the classic engine's z-x-y order.</summary>
public static class QuaternionExt
{
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 57.29578f;

    /// <summary>Rotation of z degrees about the view axis, then x, then y.</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad) *
        Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of Euler(): q = Y * X * Z.
        var m = Matrix4x4.CreateFromQuaternion(q);
        // Row-vector convention of System.Numerics: m.M32 = -sin(x) for this order.
        float sx = -m.M32;
        sx = Math.Clamp(sx, -1f, 1f);
        float x = MathF.Asin(sx);
        float y, z;
        if (MathF.Abs(sx) < 0.9999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0;
        }
        return new Vector3(Wrap(x * Rad2Deg), Wrap(y * Rad2Deg), Wrap(z * Rad2Deg));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        return deg;
    }
}
