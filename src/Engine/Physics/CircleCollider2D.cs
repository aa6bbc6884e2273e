using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TankRoad.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> around the object's position plus offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override nkast.Aether.Physics2D.Dynamics.Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset)
    {
        var k = Shape(localOffset);
        return body.CreateCircle(k.X, 1f, new AVec(k.Z, k.W));
    }

    internal override Vector4 Shape(Vector2 localOffset)
    {
        var s = worldScale;
        var o = localOffset + facingOffset * s;
        float r = MathF.Max(0.01f, radius * MathF.Max(s.X, s.Y));
        return new Vector4(r, r, o.X, o.Y);
    }
}
