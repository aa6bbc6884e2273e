using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.UI;

/// <summary>A screen-space canvas: the root of a UI hierarchy, scaled from its reference resolution.</summary>
public sealed class Canvas : Component
{
    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int sortingOrder;
    /// <summary>False switches off pointer input: nothing on this canvas takes clicks.</summary>
    public bool inputEnabled = true;
    public Vector2 referenceResolution = new(1920, 1080);
    /// <summary>A modal canvas takes keyboard and pad focus for its buttons while it is up.</summary>
    public bool modal;

    internal long serial;
    internal int sortIndex;

    /// <summary>Screen pixels per reference pixel; the reference frame always fits the screen.</summary>
    public float scaleFactor
    {
        get
        {
            var r = host.platform.renderer;
            return ScaleFor(r.ScreenWidth, r.ScreenHeight);
        }
    }

    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float sx = screenWidth / MathF.Max(1, referenceResolution.X);
        float sy = screenHeight / MathF.Max(1, referenceResolution.Y);
        return MathF.Max(1e-4f, MathF.Min(sx, sy));
    }

    /// <summary>Active, enabled and accepting pointer input.</summary>
    public bool takesInput => inputEnabled && isActiveAndEnabled;

    internal override void OnAttached()
    {
        host.ui.Add(this);
        host.ui.StructureChanged();
    }

    internal override void OnDetached()
    {
        host.ui.Remove(this);
        host.ui.StructureChanged();
    }
}
