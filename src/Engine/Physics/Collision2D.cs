using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Physics;

/// <summary>A collision as its receiver sees it: the other object, its collider and the contact points.</summary>
/// <remarks>What the physics sends is the receiving collider's own record, written again for its next collision
/// of the same kind (enter or exit): read it during the message, copy what is needed past it.</remarks>
public sealed class Collision2D
{
    private ContactPoint2D[]? _one, _two;

    public GameObject gameObject { get; private set; }
    public Collider2D collider { get; private set; }
    public Collider2D otherCollider { get; private set; }
    public ContactPoint2D[] contacts { get; private set; }
    public Vector2 relativeVelocity { get; private set; }

    public Collision2D(GameObject gameObject, Collider2D collider, Collider2D otherCollider, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        this.gameObject = gameObject;
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.contacts = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    /// <summary>A collider's record before its first collision, with room made for either count of points.</summary>
    internal static Collision2D Blank(Collider2D self) =>
        new(self.gameObject, self, self, [], Vector2.Zero) { _one = new ContactPoint2D[1], _two = new ContactPoint2D[2] };

    /// <summary>Writes the next collision into this record; its point arrays are kept for the one after.</summary>
    internal void Set(Collider2D collider, Collider2D otherCollider, int pointCount, ContactPoint2D p0, ContactPoint2D p1, Vector2 relativeVelocity)
    {
        gameObject = collider.gameObject;
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.relativeVelocity = relativeVelocity;
        switch (pointCount)
        {
            case 0:
                contacts = [];
                break;
            case 1:
                contacts = _one ??= new ContactPoint2D[1];
                contacts[0] = p0;
                break;
            default:
                contacts = _two ??= new ContactPoint2D[2];
                contacts[0] = p0;
                contacts[1] = p1;
                break;
        }
    }

    public Transform transform => gameObject.transform;
    public int contactCount => contacts.Length;
}
