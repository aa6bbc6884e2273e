using System.Numerics;
using TankRoad.Engine.Core;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace TankRoad.Engine.Physics;

/// <summary>The Aether world of one host. Bodies and fixtures are made and changed only between steps;
/// Aether's callbacks only queue events, delivered after the step.</summary>
/// <remarks>Triggers are not Aether sensors: a sensor pair is tested for overlap with a fresh copy of both
/// shapes on every step it stays near, which was most of what physics cost the collector. A trigger is an
/// ordinary fixture whose contacts are switched off before the solver sees them, so it pushes nothing;
/// touching is the same test (shapes within their skins of each other), made without garbage.</remarks>
public sealed class PhysicsWorld2D
{
    private readonly Host _host;
    private readonly World _world = new(AVec.Zero);
    // Sized for a busy level up front: the lists would otherwise grow (and leave garbage) in the first fights.
    private readonly List<Rigidbody2D> _bodies = new(128);
    private readonly List<Collider2D> _colliders = new(512);
    /// <summary>Colliders on static bodies of their own (scenery), in the order of <see cref="_colliders"/>.</summary>
    private readonly List<Static> _statics = new(128);
    private long _colliderSerial;
    private readonly HashSet<Collider2D> _dirty = new(128);
    private readonly List<Change> _changes = new(32);
    private readonly List<ContactEvent> _events = new(128);
    private readonly List<ContactEvent> _delivering = new(128);

    internal PhysicsWorld2D(Host host)
    {
        _host = host;
        AetherRoom.Make(_world);
        _world.ContactManager.BeginContact = OnBegin;
        _world.ContactManager.EndContact = OnEnd;
        _world.ContactManager.PreSolve = OnPreSolve;
    }

    public Vector2 gravity
    {
        get => new(_world.Gravity.X, _world.Gravity.Y);
        set => _world.Gravity = new AVec(value.X, value.Y);
    }

    public int bodyCount => _world.BodyList.Count;

    /// <summary>The rigidbodies whose bodies are in the world, in the world's order (tests: the order the solver meets them in).</summary>
    internal List<Rigidbody2D> BodiesInWorldOrder()
    {
        var list = new List<Rigidbody2D>();
        foreach (var b in _world.BodyList) if (b.Tag is Rigidbody2D rb) list.Add(rb);
        return list;
    }

    /// <summary>Wall time spent inside Aether's own steps so far: what physics alone costs this world.</summary>
    public TimeSpan aetherTime => TimeSpan.FromSeconds((double)_aetherTicks / System.Diagnostics.Stopwatch.Frequency);
    private long _aetherTicks;

    internal void Add(Rigidbody2D rb)
    {
        _bodies.Add(rb);
        _unmade = true;
        // A pooled clone back in play: its body from the last life is set up again at the next step.
        rb.reviving = rb.body != null;
    }

    /// <summary>A pooled clone's body leaves play but stays made (disabled, touching nothing) for its next life.</summary>
    internal void Park(Rigidbody2D rb)
    {
        _bodies.Remove(rb);
        if (rb.body != null) Defer(new Change(ChangeKind.Disable, rb.body));
    }

    /// <summary>A pooled clone's collider leaves play; its fixture is put by for its next life.</summary>
    internal void Park(Collider2D c)
    {
        _colliders.Remove(c);
        _dirty.Remove(c);
        PutBy(c);
    }

    internal void Remove(Rigidbody2D rb)
    {
        _bodies.Remove(rb);
        rb.made = null;
        if (rb.body != null)
        {
            foreach (var c in _colliders) if (c.ownerBody == rb) { c.fixture = null; c.ownerBody = null; _dirty.Add(c); }
            var b = rb.body;
            rb.body = null;
            Defer(new Change(ChangeKind.RemoveBody, b));
        }
    }

    internal void Add(Collider2D c)
    {
        _colliders.Add(c);
        c.serial = ++_colliderSerial;
        _dirty.Add(c);
    }

    internal void Remove(Collider2D c)
    {
        _colliders.Remove(c);
        _dirty.Remove(c);
        Detach(c);
        Discard(c);
        (c.made, c.madeStatic) = (null, null);
    }

    internal void RefreshEnabled(Rigidbody2D rb)
    {
        if (rb.body == null) return;
        bool on = ShouldSimulate(rb);
        Defer(new Change(on ? ChangeKind.Enable : ChangeKind.Disable, rb.body));
    }

    internal void RefreshCollider(Collider2D c)
    {
        if (_colliders.Contains(c)) _dirty.Add(c);
    }

    /// <summary>Replaces the collider's fixture at the next step.</summary>
    internal void Rebuild(Collider2D c)
    {
        if (!_colliders.Contains(c)) return;
        Detach(c);
        _dirty.Add(c);
    }

    internal void SetKinematic(Rigidbody2D rb, bool kinematic)
    {
        if (rb.body != null) Defer(new Change(kinematic ? ChangeKind.Kinematic : ChangeKind.Dynamic, rb.body));
    }

    internal void Teleport(Rigidbody2D rb)
    {
        if (rb.body == null) return;
        var p = rb.transform.position;
        Defer(new Change(ChangeKind.Move, rb.body, position: new AVec(p.X, p.Y)));
        rb.lastSynced = p;
        // Put somewhere else: the contacts the last step left it are no longer where it lies.
        rb.teleported = true;
    }

    private enum ChangeKind { RemoveBody, Enable, Disable, Move, RemoveFixture, Kinematic, Dynamic }

    /// <summary>A world change made between steps; a value, so the frequent ones (bodies and fixtures of shots
    /// coming and going) allocate nothing.</summary>
    private readonly record struct Change(ChangeKind kind, Body body, Fixture? fixture = null, AVec position = default);

    private void Defer(Change c)
    {
        if (_world.IsLocked) _changes.Add(c);
        else Apply(c);
    }

    private void Apply(in Change c)
    {
        switch (c.kind)
        {
            case ChangeKind.RemoveBody: _world.Remove(c.body); break;
            case ChangeKind.Enable: c.body.Enabled = true; break;
            case ChangeKind.Disable: c.body.Enabled = false; break;
            case ChangeKind.Kinematic:
                c.body.BodyType = BodyType.Kinematic;
                SweepOnlySolids(c.body);
                break;
            case ChangeKind.Dynamic:
                c.body.BodyType = BodyType.Dynamic;
                SweepOnlySolids(c.body);
                break;
            case ChangeKind.Move: c.body.Position = c.position; break;
            case ChangeKind.RemoveFixture:
                if (c.fixture!.Body is { World: not null } owner)
                {
                    owner.Remove(c.fixture);
                    SweepOnlySolids(owner);
                }
                break;
        }
    }

    private static bool ShouldSimulate(Rigidbody2D rb) =>
        rb.simulated && !rb.destroyed && rb.gameObject.activeInHierarchy;

    private static bool ShouldExist(Collider2D c) =>
        c.enabled && !c.destroyed && c.gameObject.activeInHierarchy && c.awoken;

    /// <summary>One simulation step of <paramref name="dt"/> seconds.</summary>
    internal void Step(float dt)
    {
        foreach (var c in _changes) Apply(c);
        _changes.Clear();
        MaterializeBodies();
        RebuildFlipped();
        ReconcileColliders();
        SyncIn(dt);
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _world.Step(dt);
        _aetherTicks += System.Diagnostics.Stopwatch.GetTimestamp() - t0;
        SyncOut();
    }

    /// <summary>Some body in play may still wait for its Aether body (new, or back from the pool).</summary>
    private bool _unmade;

    private void MaterializeBodies()
    {
        if (!_unmade) return;
        _unmade = false;
        foreach (var rb in _bodies)
        {
            if (!rb.awoken || rb.destroyed)
            {
                // Not woken yet: its body is made at a later step.
                if (!rb.destroyed && (rb.body == null || rb.reviving)) _unmade = true;
                continue;
            }
            var b = rb.body;
            if (b != null && !rb.reviving) continue;
            var p = rb.transform.position;
            if (b == null)
            {
                b = AddBody(rb.made, p, rb.bodyType);
                rb.made = null;
                b.FixedRotation = true;
                b.SleepingAllowed = false;
                b.Tag = rb;
                rb.body = b;
                foreach (var c in _colliders) if (c.ownerBody == null || c.ownerBody == rb) _dirty.Add(c);
            }
            else if (rb.reviving)
            {
                // The last life's body, as a fresh one would be: where the clone now stands, moving as built.
                b.BodyType = rb.bodyType;
                SweepOnlySolids(b);
                b.Position = new AVec(p.X, p.Y);
                b.AngularVelocity = 0f;
            }
            rb.reviving = false;
            b.IgnoreGravity = rb.gravityScale != 1f;
            b.IsBullet = rb.isBullet;
            b.LinearVelocity = new AVec(rb.pendingVelocity.X, rb.pendingVelocity.Y);
            b.Enabled = ShouldSimulate(rb);
            rb.lastSynced = p;
        }
    }

    private void ReconcileColliders()
    {
        if (_dirty.Count == 0) return;
        foreach (var c in _dirty)
        {
            bool want = ShouldExist(c);
            var owner = c.gameObject.GetComponentInParent<Rigidbody2D>();
            if (owner != null && owner.body == null) owner = null;
            bool wrongOwner = c.fixture != null && c.ownerBody != owner;
            if (wrongOwner) Detach(c);
            else if (!want && c.fixture != null) PutBy(c);
            if (!want || c.fixture != null) continue;
            if (!c.awoken) continue;
            Attach(c, owner);
        }
        _dirty.RemoveWhere(c => c.fixture != null || !ShouldExist(c));
    }

    /// <summary>Where the collider sits on its body: its offset from the body's position (none on a body of its own).</summary>
    private static Vector2 OffsetOnBody(Collider2D c, Rigidbody2D? owner) =>
        owner?.body == null ? Vector2.Zero : OffsetFrom(c, owner);

    private static Vector2 OffsetFrom(Collider2D c, Rigidbody2D owner)
    {
        var cp = c.transform.position;
        var bp = owner.transform.position;
        return new Vector2(cp.X - bp.X, cp.Y - bp.Y);
    }

    /// <summary>What <c>World.CreateBody</c> does, on the body made ahead when there is one.</summary>
    private Body AddBody(Body? made, Vector3 p, BodyType type)
    {
        var b = made ?? new Body();
        b.Position = new AVec(p.X, p.Y);
        b.Rotation = 0f;
        b.BodyType = type;
        _world.Add(b);
        return b;
    }

    private void Attach(Collider2D c, Rigidbody2D? owner)
    {
        MakeRecords(c);
        var cp = c.transform.position;
        var at = OffsetOnBody(c, owner);
        if (c.spare != null && TakeBack(c, owner, at)) return;
        Discard(c);
        var shape = c.Shape(at);
        // Body.CreateFixture's two steps: a fixture of a copy of the shape (or the one made ahead for it), added to the body.
        var fixture = TakeMade(c, shape) ?? new Fixture(c.CreateShape(shape));
        var madeStatic = c.madeStatic;
        c.madeStatic = null;
        if (owner?.body != null)
        {
            owner.body.Add(fixture);
            c.ownerBody = owner;
        }
        else
        {
            var body = AddBody(madeStatic, cp, BodyType.Static);
            c.staticBody = body;
            body.Add(fixture);
            c.ownerBody = null;
        }
        c.fixture = fixture;
        c.fixtureShape = shape;
        c.fixtureIsTrigger = c.isTrigger;
        fixture.Tag = c;
        SweepOnlySolids(fixture.Body);
        if (c.staticBody != null) AddStatic(c, cp);
    }

    /// <summary>The fixture made ahead for the collider when it is exactly the one a new one would be (to the bit:
    /// a fixture off by rounding would play out differently from a new one), let go otherwise.</summary>
    private static Fixture? TakeMade(Collider2D c, Vector4 shape)
    {
        var f = c.made;
        c.made = null;
        return f != null && SameBits(c.madeShape, shape) ? f : null;
    }

    private static bool SameBits(Vector4 a, Vector4 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X) && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y) &&
        BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z) && BitConverter.SingleToInt32Bits(a.W) == BitConverter.SingleToInt32Bits(b.W);

    private readonly List<Rigidbody2D> _aheadBodies = new();
    private readonly List<Collider2D> _aheadColliders = new();

    /// <summary>Makes a clone's bodies and fixtures while its pool is grown (see <c>Host.Prewarm</c>), so its first
    /// life makes none: each is made as that life would make it and kept out of the world until then, so bodies and
    /// fixtures join the world in the same order, at the same moments, as new ones would. A fixture is made for the
    /// place the collider has on its body in the clone as built; one that needs another shape then is made anew.</summary>
    internal void MakeAhead(GameObject root)
    {
        root.GetComponentsInChildren(_aheadBodies, includeInactive: true);
        foreach (var rb in _aheadBodies)
            if (rb.body == null) rb.made ??= new Body();
        root.GetComponentsInChildren(_aheadColliders, includeInactive: true);
        foreach (var c in _aheadColliders)
        {
            MakeRecords(c);
            if (c.fixture != null || c.spare != null || c.made != null) continue;
            var owner = c.gameObject.GetComponentInParent<Rigidbody2D>();
            if (owner == null) c.madeStatic ??= new Body();
            var shape = c.Shape(owner == null ? Vector2.Zero : OffsetFrom(c, owner));
            c.made = new Fixture(c.CreateShape(shape)) { Tag = c };
            c.madeShape = shape;
        }
        _aheadBodies.Clear();
        _aheadColliders.Clear();
    }

    /// <summary>Equal but for rounding: a child's place on its body is the difference of two world positions.</summary>
    private static bool SameShape(Vector4 a, Vector4 b)
    {
        var d = Vector4.Abs(a - b);
        return MathF.Max(MathF.Max(d.X, d.Y), MathF.Max(d.Z, d.W)) < 1e-4f;
    }

    /// <summary>A collider out of play (disabled, hidden, or its clone parked in the pool) puts its fixture by
    /// instead of destroying it: off its body, or its own static body disabled. Its contacts end as they would.</summary>
    private void PutBy(Collider2D c)
    {
        var f = c.fixture;
        if (f == null) return;
        Discard(c);
        c.spare = f;
        if (c.staticBody != null)
        {
            RemoveStatic(c);
            c.spareStatic = c.staticBody;
            Defer(new Change(ChangeKind.Disable, c.staticBody));
        }
        else
        {
            c.spareBody = f.Body;
            if (f.Body != null) Defer(new Change(ChangeKind.RemoveFixture, f.Body, f));
        }
        c.fixture = null;
        c.staticBody = null;
        c.ownerBody = null;
    }

    /// <summary>Brings the fixture put by back into play when it is still the one a new one would be (on the same
    /// body, of the same shape, place and kind).</summary>
    private bool TakeBack(Collider2D c, Rigidbody2D? owner, Vector2 at)
    {
        var f = c.spare!;
        bool sameBody = c.spareStatic != null ? owner?.body == null : owner?.body != null && owner.body == c.spareBody;
        if (!sameBody || c.fixtureIsTrigger != c.isTrigger || !SameShape(c.fixtureShape, c.Shape(at))) return false;
        if (c.spareStatic != null)
        {
            var p = c.transform.position;
            c.spareStatic.Position = new AVec(p.X, p.Y);
            c.spareStatic.Enabled = true;
            c.staticBody = c.spareStatic;
        }
        else
        {
            owner!.body!.Add(f);
            SweepOnlySolids(owner.body);
            c.ownerBody = owner;
        }
        c.fixture = f;
        (c.spare, c.spareBody, c.spareStatic) = (null, null, null);
        if (c.staticBody != null) AddStatic(c, c.transform.position);
        return true;
    }

    /// <summary>Lets go of the fixture put by (its own static body leaves the world).</summary>
    private void Discard(Collider2D c)
    {
        if (c.spareStatic != null) Defer(new Change(ChangeKind.RemoveBody, c.spareStatic));
        (c.spare, c.spareBody, c.spareStatic) = (null, null, null);
    }

    /// <summary>Puts each body where its transform now is (scenery only once its transform changed), and decides
    /// which scenery is swept this step, in one pass over the bodies and one over the scenery.</summary>
    /// <remarks>Aether's sweep (time of impact) looks at every pair of a moving solid and static scenery whose
    /// boxes are near, step after step, each time with fresh copies of both shapes, though it acts only where the
    /// mover comes at the scenery within the step. So scenery is swept this step only where a moving solid's path
    /// (its box from where it is to where its velocity takes it, widened) reaches it and it comes nearer: a tank
    /// driven at a wall is stopped at the wall; one running along the road's edge, or far from it, costs nothing.</remarks>
    private void SyncIn(float dt)
    {
        _movers.Clear();
        float reachMinX = float.MaxValue, reachMinY = float.MaxValue, reachMaxX = float.MinValue, reachMaxY = float.MinValue;
        foreach (var rb in _bodies)
        {
            var b = rb.body;
            if (b == null || !b.Enabled) continue;
            var p = rb.transform.position;
            bool moved = p.X != rb.lastSynced.X || p.Y != rb.lastSynced.Y;
            if (moved) b.Position = new AVec(p.X, p.Y);
            bool placed = moved || rb.teleported;
            rb.lastSynced = p;
            rb.teleported = false;
            ApplyGravityScale(rb, b);
            if (b.BodyType != BodyType.Dynamic || b.IgnoreCCD) continue;
            var v = b.LinearVelocity;
            var d = new Vector2(v.X * dt, v.Y * dt);
            // A body standing still (a drop come to rest) comes at nothing this step.
            if (MathF.Abs(d.X) <= Still && MathF.Abs(d.Y) <= Still) continue;
            for (int i = 0; i < b.FixtureList.Count; i++)
            {
                var f = b.FixtureList[i];
                if (IsTrigger(f)) continue;
                Box(f, b, out var box);
                Reach(box, d, out float minX, out float minY, out float maxX, out float maxY);
                _movers.Add(new Mover(box, d, minX, minY, maxX, maxY, placed ? null : f));
                reachMinX = MathF.Min(reachMinX, minX); reachMinY = MathF.Min(reachMinY, minY);
                reachMaxX = MathF.Max(reachMaxX, maxX); reachMaxY = MathF.Max(reachMaxY, maxY);
            }
        }
        bool anyMover = _movers.Count > 0;
        var movers = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_movers);
        var statics = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_statics);
        for (int k = 0; k < statics.Length; k++)
        {
            ref var s = ref statics[k];
            // Scenery mostly stands still: its place is read again only once its transform has changed.
            int version = s.transform.worldVersion;
            bool moved = false;
            if (version != s.version)
            {
                var p = s.transform.position;
                if (p.X != s.at.X || p.Y != s.at.Y)
                {
                    moved = true;
                    s.body.Position = new AVec(p.X, p.Y);
                    s.at = p;
                    if (s.solid) Box(s.fixture, s.body, out s.box);
                }
                s.version = version;
            }
            if (!s.solid) continue;
            bool approached = false;
            // Past every mover's reach, none of them comes at it.
            if (anyMover && !(reachMaxX < s.box.LowerBound.X || reachMinX > s.box.UpperBound.X || reachMaxY < s.box.LowerBound.Y || reachMinY > s.box.UpperBound.Y))
                for (int i = 0; i < movers.Length && !approached; i++)
                    approached = Approaches(movers[i], s.box) && (moved || !Resting(movers[i], s.body));
            if (approached == s.swept) continue;
            s.body.IgnoreCCD = !approached;
            s.swept = approached;
        }
    }

    /// <summary>This step's moving solids: each solid fixture's box, how far its body's velocity takes it, and the
    /// box its path sweeps (see <see cref="Reach"/>), worked out once for the step.</summary>
    private readonly List<Mover> _movers = new(16);

    /// <param name="fixture">The mover's fixture, when its body was not put anywhere this step (its contacts are as
    /// the last step left them).</param>
    private readonly record struct Mover(nkast.Aether.Physics2D.Collision.AABB box, Vector2 d, float minX, float minY, float maxX, float maxY, Fixture? fixture);

    /// <summary>True when the mover already lies against the scenery (a solid contact between them touching, with
    /// points): the step's solver holds it there, as it holds a tank pushing at a closed gate or along the road's
    /// edge, so the sweep has nothing to add (Aether would sweep the pair from touching to touching and every other
    /// body resting on that scenery with it).</summary>
    private static bool Resting(in Mover m, Body scenery)
    {
        var f = m.fixture;
        if (f == null) return false;
        for (var e = f.Body.ContactList; e != null; e = e.Next)
        {
            if (e.Other != scenery) continue;
            var c = e.Contact;
            if ((c.FixtureA == f || c.FixtureB == f) && c.Enabled && c.IsTouching && c.Manifold.PointCount > 0) return true;
        }
        return false;
    }

    /// <summary>How far a sweep may wander from the straight path within a step (contacts, forces).</summary>
    private const float SweepMargin = 0.1f;
    /// <summary>How far boxes may overlap and still count as side by side (Aether's linear slop, twice).</summary>
    private const float SideBySide = 0.01f;
    /// <summary>A step's travel this short, either way on an axis, is no move along it.</summary>
    private const float Still = 1e-4f;

    /// <summary>The box a mover's path sweeps this step, widened by the margin.</summary>
    private static void Reach(in nkast.Aether.Physics2D.Collision.AABB a, Vector2 d, out float minX, out float minY, out float maxX, out float maxY)
    {
        float m = SweepMargin + MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        minX = MathF.Min(a.LowerBound.X, a.LowerBound.X + d.X) - m; maxX = MathF.Max(a.UpperBound.X, a.UpperBound.X + d.X) + m;
        minY = MathF.Min(a.LowerBound.Y, a.LowerBound.Y + d.Y) - m; maxY = MathF.Max(a.UpperBound.Y, a.UpperBound.Y + d.Y) + m;
    }

    private static void Box(Fixture f, Body b, out nkast.Aether.Physics2D.Collision.AABB box)
    {
        b.GetTransform(out var xf);
        f.Shape.ComputeAABB(out box, ref xf, 0);
    }

    /// <summary>True when a mover's box moving by its step's travel reaches the scenery's box (within the
    /// margin) and comes nearer to it along the axis that parts them.</summary>
    private static bool Approaches(in Mover m, in nkast.Aether.Physics2D.Collision.AABB s)
    {
        if (m.maxX < s.LowerBound.X || m.minX > s.UpperBound.X || m.maxY < s.LowerBound.Y || m.minY > s.UpperBound.Y) return false;
        var a = m.box;
        var d = m.d;
        // The axis that parts them is the one with the wider gap now; the box comes nearer if it moves toward the scenery on it.
        float gapX = MathF.Max(s.LowerBound.X - a.UpperBound.X, a.LowerBound.X - s.UpperBound.X);
        float gapY = MathF.Max(s.LowerBound.Y - a.UpperBound.Y, a.LowerBound.Y - s.UpperBound.Y);
        if (gapX >= gapY)
            return s.LowerBound.X >= a.UpperBound.X - SideBySide ? d.X > Still : s.UpperBound.X <= a.LowerBound.X + SideBySide ? d.X < -Still : MathF.Abs(d.X) > Still;
        return s.LowerBound.Y >= a.UpperBound.Y - SideBySide ? d.Y > Still : s.UpperBound.Y <= a.LowerBound.Y + SideBySide ? d.Y < -Still : MathF.Abs(d.Y) > Still;
    }

    /// <summary>Aether sweeps a body between steps (time of impact) so it cannot pass through a solid, and it
    /// sweeps every new pair with a kinematic or static body, each time with fresh copies of both shapes. A body
    /// of triggers alone senses and blocks nothing, so it is left out, as a sensor would be; so is a kinematic
    /// body (an enemy tank: shots pass it every second, and nothing solid comes at it fast). Static scenery is
    /// swept: a tank driven at a thin wall stops at it.</summary>
    private static void SweepOnlySolids(Body b)
    {
        bool solid = false;
        for (int i = 0; i < b.FixtureList.Count && !solid; i++) solid = !IsTrigger(b.FixtureList[i]);
        b.IgnoreCCD = !solid || b.BodyType == BodyType.Kinematic;
    }

    private void Detach(Collider2D c)
    {
        var f = c.fixture;
        var sb = c.staticBody;
        if (sb != null) RemoveStatic(c);
        c.fixture = null;
        c.staticBody = null;
        c.ownerBody = null;
        if (sb != null) Defer(new Change(ChangeKind.RemoveBody, sb));
        else if (f?.Body != null) Defer(new Change(ChangeKind.RemoveFixture, f.Body, f));
    }

    /// <summary>A body turned to face the other way (180° about the vertical axis) carries its child
    /// colliders to the other side: their fixtures are rebuilt at the mirrored offsets.</summary>
    private void RebuildFlipped()
    {
        foreach (var rb in _bodies)
        {
            if (rb.body == null) continue;
            // Facing changes only with the rotation: a body that has not turned since the last step is skipped.
            var rotation = rb.transform.rotation;
            if (rb.lastFacing != 0 && rotation == rb.facedRotation) continue;
            rb.facedRotation = rotation;
            float facing = rb.transform.right.X < 0 ? -1f : 1f;
            if (rb.lastFacing != 0 && facing != rb.lastFacing)
                foreach (var c in _colliders)
                    if (c.ownerBody == rb && (c.gameObject != rb.gameObject || c.offset.X != 0)) Rebuild(c);
            rb.lastFacing = facing;
        }
    }

    /// <summary>A collider on a static body of its own, as the steps use it: where its body was last put (and the
    /// transform's world version then, 0 to read it at the next step), and, for a solid one, its box and whether it
    /// is swept this step (see <see cref="SyncIn"/>).</summary>
    private struct Static
    {
        public long serial;
        public Transform transform;
        public Body body;
        public Fixture fixture;
        public bool solid, swept;
        public Vector3 at;
        public int version;
        public nkast.Aether.Physics2D.Collision.AABB box;
    }

    private void AddStatic(Collider2D c, Vector3 at)
    {
        var s = new Static
        {
            serial = c.serial, transform = c.transform, body = c.staticBody!, fixture = c.fixture!,
            solid = !c.fixtureIsTrigger, swept = !c.staticBody!.IgnoreCCD, at = at,
        };
        Box(s.fixture, s.body, out s.box);
        _statics.Insert(~StaticIndex(c.serial), s);
    }

    private void RemoveStatic(Collider2D c) => _statics.RemoveAt(StaticIndex(c.serial));

    /// <summary>Where the collider of this serial is in <see cref="_statics"/> (sorted by serial), or the bitwise
    /// complement of where it would go.</summary>
    private int StaticIndex(long serial)
    {
        int lo = 0, hi = _statics.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            long at = _statics[mid].serial;
            if (at == serial) return mid;
            if (at < serial) lo = mid + 1; else hi = mid - 1;
        }
        return ~lo;
    }

    /// <summary>Aether pulls a body by the world's gravity fully or not at all; any other scale is the world's pull
    /// left off and this body's share of it pushed on as a force for the coming step.</summary>
    private void ApplyGravityScale(Rigidbody2D rb, Body b)
    {
        float scale = rb.gravityScale;
        b.IgnoreGravity = scale != 1f;
        if (scale != 0f && scale != 1f && b.BodyType == BodyType.Dynamic)
            b.ApplyForce(_world.Gravity * (scale * b.Mass));
    }

    private void SyncOut()
    {
        foreach (var rb in _bodies)
        {
            var b = rb.body;
            if (b == null || !b.Enabled || b.BodyType == BodyType.Static) continue;
            var old = rb.transform.position;
            var p = new Vector3(b.Position.X, b.Position.Y, old.Z);
            if (p != old) rb.transform.position = p;
            rb.lastSynced = p;
        }
    }

    private bool OnBegin(Contact contact)
    {
        Queue(contact, enter: true);
        return true;
    }

    private void OnEnd(Contact contact) => Queue(contact, enter: false);

    /// <summary>A contact with a trigger on either side senses only: it is off for the solver (Aether turns it
    /// back on before each test, so it is turned off again on every step it lasts).</summary>
    private static void OnPreSolve(Contact contact, ref nkast.Aether.Physics2D.Collision.Manifold oldManifold)
    {
        if (IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB)) contact.Enabled = false;
    }

    /// <summary>Whether the fixture was made for a trigger (the collider may since have been flipped: its
    /// old fixture ends its contacts as the kind it was).</summary>
    private static bool IsTrigger(Fixture? f) => f?.Tag is Collider2D c && c.fixtureIsTrigger;

    private void Queue(Contact contact, bool enter)
    {
        if (contact.FixtureA?.Tag is not Collider2D a || contact.FixtureB?.Tag is not Collider2D b) return;
        bool trigger = IsTrigger(contact.FixtureA) || IsTrigger(contact.FixtureB);
        int count = 0;
        Vector2 normal = Vector2.Zero, p0 = Vector2.Zero, p1 = Vector2.Zero;
        if (!trigger && enter)
        {
            contact.GetWorldManifold(out var n, out var pts);
            count = Math.Min(contact.Manifold.PointCount, MaxPoints);
            normal = new Vector2(n.X, n.Y);
            if (count > 0) p0 = new Vector2(pts[0].X, pts[0].Y);
            if (count > 1) p1 = new Vector2(pts[1].X, pts[1].Y);
        }
        var va = contact.FixtureA.Body.LinearVelocity;
        var vb = contact.FixtureB.Body.LinearVelocity;
        var rel = new Vector2(vb.X - va.X, vb.Y - va.Y);
        _events.Add(new ContactEvent(a, b, a.gameObject.serial, b.gameObject.serial, trigger, enter, count, p0, p1, normal, rel));
    }

    /// <summary>Sends the messages the last step produced, to the collider's object and its body's object.</summary>
    internal void DeliverContacts()
    {
        if (_events.Count == 0) return;
        _delivering.AddRange(_events);
        _events.Clear();
        foreach (var e in _delivering)
        {
            // A pooled clone parked and brought back since: the event was its last life's.
            if (e.a.gameObject.serial != e.lifeA || e.b.gameObject.serial != e.lifeB) continue;
            if (e.trigger)
            {
                SendTrigger(e.a, e.b, e.enter);
                SendTrigger(e.b, e.a, e.enter);
            }
            else
            {
                SendCollision(e.a, e.b, in e, flip: true);
                SendCollision(e.b, e.a, in e, flip: false);
            }
        }
        _delivering.Clear();
    }

    private static bool Gone(Collider2D c) => c.destroyed || c.gameObject.destroyed;

    private void SendTrigger(Collider2D self, Collider2D other, bool enter)
    {
        if (Gone(self) || Gone(other)) return;
        if (enter) SendToTargets(self, other, static (m, o) => m.OnTriggerEnter2D(o));
        else SendToTargets(self, other, static (m, o) => m.OnTriggerExit2D(o));
    }

    /// <summary>Aether's manifolds hold at most two points.</summary>
    private const int MaxPoints = 2;

    /// <summary>A collision goes out in the receiving collider's own record (one for enters, one for exits, made
    /// at its first and kept across a pooled clone's lives); triggers carry only the other collider.</summary>
    private void SendCollision(Collider2D self, Collider2D other, in ContactEvent e, bool flip)
    {
        if (Gone(self) || Gone(other)) return;
        var n = flip ? -e.normal : e.normal;
        ref var record = ref e.enter ? ref self.enterRecord : ref self.exitRecord;
        var col = record ??= Collision2D.Blank(self);
        col.Set(other, self, e.pointCount, new ContactPoint2D(e.p0, n), new ContactPoint2D(e.p1, n),
            flip ? e.relativeVelocity : -e.relativeVelocity);
        if (e.enter) SendToTargets(self, col, static (m, c) => m.OnCollisionEnter2D(c));
        else SendToTargets(self, col, static (m, c) => m.OnCollisionExit2D(c));
    }

    /// <summary>A solid collider's collision records are made with its fixture (or with a grown clone's, ahead), so
    /// its first collision in play makes none; a trigger's messages carry no record.</summary>
    private static void MakeRecords(Collider2D c)
    {
        if (c.isTrigger) return;
        c.enterRecord ??= Collision2D.Blank(c);
        c.exitRecord ??= Collision2D.Blank(c);
    }

    /// <summary>The message goes to the collider's object and, when another, to its body's object.</summary>
    private void SendToTargets<TArg>(Collider2D self, TArg arg, Action<Component, TArg> message)
    {
        _host.Send(self.gameObject, arg, message);
        var bodyObj = self.ownerBody?.gameObject;
        if (bodyObj != null && bodyObj != self.gameObject && !bodyObj.destroyed) _host.Send(bodyObj, arg, message);
    }

    private readonly record struct ContactEvent(Collider2D a, Collider2D b, long lifeA, long lifeB, bool trigger, bool enter,
        int pointCount, Vector2 p0, Vector2 p1, Vector2 normal, Vector2 relativeVelocity);
}
