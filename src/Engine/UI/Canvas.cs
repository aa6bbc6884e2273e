using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.UI;

/// <summary>A screen-space canvas: the root of a UI hierarchy, scaled from its reference resolution.</summary>
public sealed class Canvas : Component
{
    /// <summary>Higher orders draw on top and take the pointer first.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            Changed();
            if (gameObject != null) host.ui.CanvasReordered();
        }
    }
    /// <summary>False switches off pointer input: nothing on this canvas takes clicks.</summary>
    public bool inputEnabled { get => _inputEnabled; set { if (_inputEnabled != value) { _inputEnabled = value; Changed(); } } }
    public Vector2 referenceResolution { get => _referenceResolution; set { if (_referenceResolution != value) { _referenceResolution = value; Changed(); } } }
    private int _sortingOrder;
    private bool _inputEnabled = true;
    private Vector2 _referenceResolution = new(1920, 1080);

    // The order, input switch and scale decide what the pointer is over.
    private void Changed()
    {
        if (gameObject != null) host.ui.HitChanged();
    }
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
        host.ui.JoinedUi(this);
        host.ui.StructureChanged();
    }

    internal override void OnDetached()
    {
        host.ui.Remove(this);
        host.ui.StructureChanged();
    }
}
