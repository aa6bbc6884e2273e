using System.Numerics;
using TankRoad.Engine.Core;
using AFixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace TankRoad.Engine.Physics;

/// <summary>A collider shape on an object; attaches to the body of its object or a parent, else is static.</summary>
public abstract class Collider2D : Component
{
    private bool _isTrigger;
    // What the fixture was made as, and the fixture put by, are kept across a pooled clone's lives: it comes
    // back with the fixture it had, checked against what a fresh clone would get.
    internal AFixture? fixture;
    /// <summary>What <see cref="fixture"/> was made as: a trigger's contacts only sense.</summary>
    [KeptAcrossLives] internal bool fixtureIsTrigger;
    /// <summary>The size and place on its body <see cref="fixture"/> was made with (see <see cref="Shape"/>).</summary>
    [KeptAcrossLives] internal Vector4 fixtureShape;
    internal Rigidbody2D? ownerBody;
    /// <summary>Body made for a collider with no rigidbody above it.</summary>
    internal nkast.Aether.Physics2D.Dynamics.Body? staticBody;
    /// <summary>Order of joining the physics: the colliders' order in the world's lists.</summary>
    internal long serial;
    /// <summary>The records this collider's collision messages go out in (see <see cref="Collision2D"/>).</summary>
    [KeptAcrossLives] internal Collision2D? enterRecord, exitRecord;
    /// <summary>The fixture put by while the collider is out of play (disabled, or its clone parked), with the
    /// body it was on or its own static body: taken back when it comes into play again unchanged.</summary>
    [KeptAcrossLives] internal AFixture? spare;
    [KeptAcrossLives] internal nkast.Aether.Physics2D.Dynamics.Body? spareBody, spareStatic;
    /// <summary>A grown clone's fixture (and its own static body, for a collider with no rigidbody above it),
    /// made while its pool was grown and not yet in any world: its first attach uses them in place of new ones
    /// when the shape it needs then is exactly <see cref="madeShape"/>, else lets them go.</summary>
    [KeptAcrossLives] internal AFixture? made;
    [KeptAcrossLives] internal Vector4 madeShape;
    [KeptAcrossLives] internal nkast.Aether.Physics2D.Dynamics.Body? madeStatic;

    private Vector2 _offset;

    /// <summary>Where the shape sits from the object's position (mirrored when it faces left).</summary>
    public Vector2 offset
    {
        get => _offset;
        set
        {
            if (_offset == value) return;
            _offset = value;
            Reshaped();
        }
    }

    /// <summary>A trigger senses overlaps (an Aether sensor) and blocks nothing.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Flipping the kind of a live fixture would keep Aether's contact, so a touching pair would never
            // get its enter message of the new kind (and would end with an exit of the wrong kind).
            // A fresh fixture ends the old contact and begins a new one.
            Reshaped();
        }
    }

    /// <summary>A collider in play whose shape or kind changed is given a new fixture at the next step.</summary>
    private protected void Reshaped()
    {
        if (fixture != null) host.physics.Rebuild(this);
    }

    /// <summary>The body this collider belongs to, or null for a static one.</summary>
    public Rigidbody2D? attachedRigidbody => ownerBody;

    /// <summary>The Aether shape of a fixture of the size and place <paramref name="shape"/> (see <see cref="Shape"/>).</summary>
    internal abstract nkast.Aether.Physics2D.Collision.Shapes.Shape CreateShape(Vector4 shape);
    /// <summary>The fixture this collider would be made with now, as its size (x, y) and place on the body (z, w).</summary>
    internal abstract Vector4 Shape(Vector2 localOffset);

    internal override void OnAttached() => host.physics.Add(this);
    internal override void OnDetached() => host.physics.Remove(this);
    internal override void OnParked() => host.physics.Park(this);
    internal override void ReleaseKept() => host.physics.Remove(this);
    internal override void OnActiveChanged(bool active) => host.physics.RefreshCollider(this);

    public override void OnEnable() => host.physics.RefreshCollider(this);
    public override void OnDisable() => host.physics.RefreshCollider(this);

    /// <summary>The offset as the object faces: mirrored when it is turned to face left.</summary>
    protected Vector2 facingOffset => transform.right.X < 0 ? new Vector2(-offset.X, offset.Y) : offset;

    /// <summary>Half-size scale of the object in world space (absolute, mirroring ignored).</summary>
    protected Vector2 worldScale
    {
        get
        {
            var s = transform.lossyScale;
            return new Vector2(MathF.Abs(s.X), MathF.Abs(s.Y));
        }
    }
}
