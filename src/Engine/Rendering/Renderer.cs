using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>Something drawn in the world. Lower sorting orders draw first; the host tracks visibility.</summary>
public abstract class Renderer : Component
{
    public int sortingOrder;
    internal bool visible;
    internal long drawSerial;

    /// <summary>Seen by at least one camera in the last frame.</summary>
    public bool isVisible => visible;

    /// <summary>World bounds: min and max corners.</summary>
    public abstract (Vector2 min, Vector2 max) GetBounds();

    /// <summary>Emits this renderer's quads.</summary>
    internal abstract void Draw(RenderContext ctx);

    /// <summary>Advances time-based state (particles, text), in scaled seconds.</summary>
    internal virtual void Tick(float dt) { }

    internal override void OnAttached() => host.rendering.Add(this);
    internal override void OnDetached() => host.rendering.Remove(this);
}
