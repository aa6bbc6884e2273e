/*
 * Checks spherical interpolation between two vectors against its geometric rules. The result must
 * stop at the ends for factors outside 0 to 1, grow linearly in length, turn by the same fraction
 * of the angle, and still turn when the vectors point in opposite directions.
 */
using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

public class Vector3ExtTests
{
    private static readonly Vector3 A = new(10, 0, -10);
    private static readonly Vector3 B = new(20, 0, -10);

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos returns NaN,
    /// hence the clamp.
    /// </summary>
    private static float Angle(Vector3 u, Vector3 v) =>
        MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(u), Vector3.Normalize(v)), -1f, 1f));

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Slerp_ClampsTheFactorToTheEnds(float t, float end)
    {
        var r = Vector3Ext.Slerp(A, B, t);

        Assert.True(Vector3.Distance(end == 0 ? A : B, r) < 1e-4f, r.ToString());
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.8f)]
    public void Slerp_InterpolatesLengthLinearlyAndTurnsTheDirectionByThatFraction(float t)
    {
        var r = Vector3Ext.Slerp(A, B, t);

        float la = A.Length(), lb = B.Length();
        Assert.Equal(la + (lb - la) * t, r.Length(), 3);
        float total = Angle(A, B);
        Assert.Equal(total * t, Angle(A, r), 3);
        Assert.Equal(total * (1 - t), Angle(r, B), 3);
        // It stays in the plane of the two vectors.
        Assert.Equal(0f, Vector3.Dot(Vector3.Cross(A, B), r), 2);
    }

    [Fact]
    public void Slerp_HalfWayAlongTheExample_HasTheMeanLength()
    {
        var r = Vector3Ext.Slerp(A, B, 0.5f);

        Assert.Equal((A.Length() + B.Length()) / 2, r.Length(), 3);
        // The straight-line midpoint (15, 0, -10) is about 18.03 long and the mean length about
        // 18.25, so a plain Lerp fails here.
        Assert.NotEqual(Vector3.Lerp(A, B, 0.5f).Length(), r.Length(), 2);
    }

    [Fact]
    public void Slerp_OfOppositeVectors_TurnsThroughAPerpendicular()
    {
        var a = new Vector3(2, 0, 0);
        var b = new Vector3(-4, 0, 0);

        var r = Vector3Ext.Slerp(a, b, 0.5f);

        Assert.Equal(3f, r.Length(), 3);
        // Opposite vectors span no single plane, so any perpendicular direction is accepted.
        Assert.Equal(0f, Vector3.Dot(r, a), 3);
    }
}
