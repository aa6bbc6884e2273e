using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TankRoad.Engine.Physics;

/// <summary>An axis-aligned box of <see cref="size"/> around the object's position plus offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    internal override nkast.Aether.Physics2D.Dynamics.Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset)
    {
        var s = worldScale;
        float w = MathF.Max(0.01f, size.X * s.X), h = MathF.Max(0.01f, size.Y * s.Y);
        var o = localOffset + facingOffset * s;
        return body.CreateRectangle(w, h, 1f, new AVec(o.X, o.Y));
    }
}
