namespace TankRoad.Engine.Rendering;

/// <summary>How a fill combines with what the canvas already holds.</summary>
public enum RasterBlend
{
    /// <summary>Source over destination: ordinary painting.</summary>
    Over,
    /// <summary>Paints only where the canvas already has paint (shading and decals that keep inside a body).</summary>
    Atop,
    /// <summary>Removes paint by the fill's coverage (cut-outs).</summary>
    Erase,
}
