using System.Numerics;

namespace TankRoad.Engine.UI;

/// <summary>A control that takes a press and follows it until release (screen pixels).</summary>
internal interface IPointerTarget
{
    /// <summary>Active and willing to take a press now.</summary>
    bool acceptsPointer { get; }
    /// <summary>Its own area swallows presses even without a raycast graphic.</summary>
    bool blocksRaycast { get; }
    void PointerDown(Vector2 p);
    void PointerDrag(Vector2 p);
    /// <summary><paramref name="over"/> is true when released over this same control.</summary>
    void PointerUp(Vector2 p, bool over);
    void PointerCancel();
}
