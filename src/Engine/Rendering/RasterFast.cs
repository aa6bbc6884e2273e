using System.Numerics;
using System.Runtime.CompilerServices;

namespace TankRoad.Engine.Rendering;

/// <summary>Branch-light float helpers; MathF.Min/Max honour NaN and signed zero and cost several times more.</summary>
internal static class Fast
{
    public static readonly Vector<float> Lanes = MakeLanes();

    private static Vector<float> MakeLanes()
    {
        var l = new float[Vector<float>.Count];
        for (int i = 0; i < l.Length; i++) l[i] = i;
        return new Vector<float>(l);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
}
