using System.Numerics;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TankRoad.Engine.Physics;

/// <summary>An axis-aligned box of <see cref="size"/> around the object's position plus offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    public Vector2 size
    {
        get => _size;
        set
        {
            if (_size == value) return;
            _size = value;
            Reshaped();
        }
    }

    // As Aether's Body.CreateRectangle makes it (half extents, moved to its place, density 1).
    internal override nkast.Aether.Physics2D.Collision.Shapes.Shape CreateShape(Vector4 k)
    {
        var vertices = nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(k.X / 2f, k.Y / 2f);
        var at = new AVec(k.Z, k.W);
        vertices.Translate(ref at);
        return new nkast.Aether.Physics2D.Collision.Shapes.PolygonShape(vertices, 1f);
    }

    internal override Vector4 Shape(Vector2 localOffset)
    {
        var s = worldScale;
        var o = localOffset + facingOffset * s;
        return new Vector4(MathF.Max(0.01f, _size.X * s.X), MathF.Max(0.01f, _size.Y * s.Y), o.X, o.Y);
    }
}
