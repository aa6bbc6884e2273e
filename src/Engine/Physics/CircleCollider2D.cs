using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TankRoad.Engine.Physics;

/// <summary>A circle of <see cref="radius"/> around the object's position plus offset.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    public float radius
    {
        get => _radius;
        set
        {
            if (_radius == value) return;
            _radius = value;
            Reshaped();
        }
    }

    // As Aether's Body.CreateCircle makes it (density 1, centred at its place).
    internal override nkast.Aether.Physics2D.Collision.Shapes.Shape CreateShape(Vector4 k) =>
        new nkast.Aether.Physics2D.Collision.Shapes.CircleShape(k.X, 1f) { Position = new AVec(k.Z, k.W) };

    internal override Vector4 Shape(Vector2 localOffset)
    {
        var s = worldScale;
        var o = localOffset + facingOffset * s;
        float r = MathF.Max(0.01f, radius * MathF.Max(s.X, s.Y));
        return new Vector4(r, r, o.X, o.Y);
    }
}
