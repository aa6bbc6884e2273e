namespace TankRoad.Engine.UI;

/// <summary>A readability effect drawn under a label's text.</summary>
public enum TextEffect
{
    None,
    Outline,
    Shadow,
}
