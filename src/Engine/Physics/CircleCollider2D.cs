using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TankRoad.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> around the object's position plus offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override nkast.Aether.Physics2D.Dynamics.Fixture CreateFixture(nkast.Aether.Physics2D.Dynamics.Body body, Vector2 localOffset)
    {
        var s = worldScale;
        var o = localOffset + facingOffset * s;
        return body.CreateCircle(MathF.Max(0.01f, radius * MathF.Max(s.X, s.Y)), 1f, new AVec(o.X, o.Y));
    }
}
