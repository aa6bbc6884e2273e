using System.Numerics;
using TankRoad.Engine.Core;
using AVec = nkast.Aether.Physics2D.Common.Vector2;
using ABody = nkast.Aether.Physics2D.Dynamics.Body;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace TankRoad.Engine.Physics;

/// <summary>A 2D physics body. Dynamic unless kinematic; no gravity unless <see cref="gravityScale"/> asks.</summary>
public sealed class Rigidbody2D : Component
{
    private Vector2 _velocity;
    private bool _isKinematic;
    private bool _simulated = true;
    [KeptAcrossLives] internal ABody? body;
    /// <summary>A grown clone's body, made while its pool was grown and not yet in any world: its first life
    /// adds it to the world where a new one would be made.</summary>
    [KeptAcrossLives] internal ABody? made;
    /// <summary>Back from the pool with the last life's body, which the next step sets up as new.</summary>
    internal bool reviving;
    internal Vector3 lastSynced;
    /// <summary>Put somewhere by <see cref="MovePosition"/> since the last step.</summary>
    internal bool teleported;
    /// <summary>Sign of the body's right axis at the last step (0 before the first).</summary>
    internal float lastFacing;
    /// <summary>The rotation <see cref="lastFacing"/> was read from.</summary>
    internal System.Numerics.Quaternion facedRotation;

    /// <summary>How strongly the world's gravity pulls this body: 0 (the default) not at all, 1 fully, 2 twice as hard.</summary>
    public float gravityScale;
    /// <summary>Continuous collision for fast movers.</summary>
    public bool isBullet;

    public Vector2 velocity
    {
        get => live == null ? _velocity : new Vector2(live.LinearVelocity.X, live.LinearVelocity.Y);
        set
        {
            _velocity = value;
            if (body != null) body.LinearVelocity = new AVec(value.X, value.Y);
        }
    }

    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            host.physics.SetKinematic(this, value);
        }
    }

    /// <summary>Off: the body takes no part in the simulation and reports no contacts.</summary>
    public bool simulated
    {
        get => _simulated;
        set
        {
            _simulated = value;
            host.physics.RefreshEnabled(this);
        }
    }

    public Vector2 position => live == null ? transform.position.XY() : new Vector2(live.Position.X, live.Position.Y);

    /// <summary>The body as this life has it: none yet while the last life's body waits to be set up again.</summary>
    private ABody? live => reviving ? null : body;

    /// <summary>Moves the body at once (teleport).</summary>
    public void MovePosition(Vector2 p)
    {
        transform.position = new Vector3(p, transform.position.Z);
        if (body != null) host.physics.Teleport(this);
    }

    internal override void OnAttached() => host.physics.Add(this);
    internal override void OnDetached() => host.physics.Remove(this);
    internal override void OnParked() => host.physics.Park(this);
    internal override void ReleaseKept() => host.physics.Remove(this);
    internal override void OnActiveChanged(bool active) => host.physics.RefreshEnabled(this);

    internal ABodyType bodyType => _isKinematic ? ABodyType.Kinematic : ABodyType.Dynamic;
    internal Vector2 pendingVelocity => _velocity;
}
