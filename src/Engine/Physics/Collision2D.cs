using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Physics;

/// <summary>A collision as its receiver sees it: the other object, its collider and the contact points.</summary>
public sealed class Collision2D
{
    public readonly GameObject gameObject;
    public readonly Collider2D collider;
    public readonly Collider2D otherCollider;
    public readonly ContactPoint2D[] contacts;
    public readonly Vector2 relativeVelocity;

    public Collision2D(GameObject gameObject, Collider2D collider, Collider2D otherCollider, ContactPoint2D[] contacts, Vector2 relativeVelocity)
    {
        this.gameObject = gameObject;
        this.collider = collider;
        this.otherCollider = otherCollider;
        this.contacts = contacts;
        this.relativeVelocity = relativeVelocity;
    }

    public Transform transform => gameObject.transform;
    public int contactCount => contacts.Length;
}
