namespace TankRoad.Engine.UI;

/// <summary>How an image maps its sprite onto its rect.</summary>
public enum ImageType
{
    /// <summary>Stretched (or fitted with preserveAspect).</summary>
    Simple,
    /// <summary>Nine-slice: the border keeps its size, the middle stretches.</summary>
    Sliced,
}
