using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>A named rectangle of the atlas with a pivot and a size in world units.</summary>
public sealed class Sprite
{
    public readonly string name;
    /// <summary>Pixel rectangle in the atlas, top-left origin.</summary>
    public readonly int x, y, width, height;
    /// <summary>Pivot as a fraction of the sprite, (0,0) bottom-left, (0.5,0.5) centre.</summary>
    public readonly Vector2 pivot;
    public readonly float pixelsPerUnit;
    public Atlas? atlas;

    public Sprite(string name, int x, int y, int width, int height, Vector2 pivot, float pixelsPerUnit)
    {
        this.name = name;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Size in world units.</summary>
    public Vector2 size => new(width / pixelsPerUnit, height / pixelsPerUnit);
}
