namespace TankRoad.Engine.UI;

/// <summary>Where a rect hangs in its parent: a corner, an edge centre or the middle.</summary>
public enum AnchorPreset
{
    TopLeft, Top, TopRight,
    Left, Center, Right,
    BottomLeft, Bottom, BottomRight,
}
