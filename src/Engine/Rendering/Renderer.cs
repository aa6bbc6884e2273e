using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>Something drawn in the world. Lower sorting orders draw first; the host tracks visibility.</summary>
public abstract class Renderer : Component
{
    public int sortingOrder;
    internal bool visible;
    // In the visibility pass's list: the object has a component that hears OnBecameVisible/OnBecameInvisible.
    [KeptAcrossLives] internal bool watched;
    internal long drawSerial;

    // World bounds as the last visibility pass found them, and the frame of that pass.
    internal Vector2 boundsMin, boundsMax;
    internal long boundsFrame = -1;

    // This frame's draw-order key: the sorting order, or for the road layer its lowest order with the
    // drawn height and serial of the object's root, so whole tanks are ordered by their lane.
    internal int sortKey;
    internal bool inLane;
    internal float laneY;
    internal long laneRoot;
    // Marks of the draw pass: in the camera's list from the last frame (listMark), in view this pass (passMark).
    internal long listMark, passMark;

    /// <summary>Seen by at least one camera in the last frame. The pass follows only the renderers whose object
    /// hears the change; another's is judged when asked, against the views of the last pass.</summary>
    public bool isVisible => watched ? visible : host.rendering.SeenInLastPass(this);

    /// <summary>World bounds: min and max corners.</summary>
    public abstract (Vector2 min, Vector2 max) GetBounds();

    /// <summary>Emits this renderer's quads.</summary>
    internal abstract void Draw(RenderContext ctx);

    /// <summary>Advances time-based state (particles, text), in scaled seconds; called only when
    /// <see cref="ticks"/> says the type has any.</summary>
    internal virtual void Tick(float dt) { }

    /// <summary>Whether this type overrides <see cref="Tick"/>.</summary>
    internal virtual bool ticks => false;

    /// <summary>True while a tick would change nothing (an effect with nothing alive and nothing to emit); such a
    /// renderer leaves the ticking list after its tick and comes back through <see cref="RenderSystem.Wake"/>.</summary>
    internal virtual bool idle => false;

    // In the host's renderer list, and among the renderers ticked each frame (kept while parked: the lists are the host's).
    [KeptAcrossLives] internal bool rendered, ticking;

    internal override void OnAttached() => host.rendering.Add(this);
    internal override void OnDetached() => host.rendering.Remove(this);
}
