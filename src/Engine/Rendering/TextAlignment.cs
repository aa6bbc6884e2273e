namespace TankRoad.Engine.Rendering;

/// <summary>Which point of a world text sits on its object's position: the left end, middle or right end (vertically centred).</summary>
public enum TextAlignment
{
    Left,
    Center,
    Right,
}
