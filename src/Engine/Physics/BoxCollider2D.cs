using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TankRoad.Engine.Physics;

/// <summary>An axis-aligned box of <see cref="size"/> around the object's position plus offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override nkast.Aether.Physics2D.Dynamics.Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset)
    {
        var k = Shape(localOffset);
        return body.CreateRectangle(k.X, k.Y, 1f, new AVec(k.Z, k.W));
    }

    internal override Vector4 Shape(Vector2 localOffset)
    {
        var s = worldScale;
        var o = localOffset + facingOffset * s;
        return new Vector4(MathF.Max(0.01f, size.X * s.X), MathF.Max(0.01f, size.Y * s.Y), o.X, o.Y);
    }
}
