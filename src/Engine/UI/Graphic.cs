using TankRoad.Engine.Core;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.UI;

/// <summary>Something a canvas draws inside its object's RectTransform.</summary>
public abstract class Graphic : Component
{
    public Color color = Color.white;
    /// <summary>Takes the pointer (and swallows presses) even when transparent, like a full-screen blocker.</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set
        {
            if (_raycastTarget == value) return;
            _raycastTarget = value;
            if (gameObject != null) host.ui.HitChanged();
        }
    }
    private bool _raycastTarget = true;

    /// <summary>Multiplied into the colour by a button's state tint.</summary>
    internal Color tint = Color.white;
    /// <summary>The button that wrote <see cref="tint"/> last.</summary>
    internal Button? tintedBy;
    /// <summary>Extra opacity, 0..1, for fading a group of controls without touching their own colours.</summary>
    public float alpha = 1f;

    private RectTransform? _rect;

    // A graphic joining or leaving may be the one a button tints (a pooled one comes back with its tint as built).
    internal override void OnAttached()
    {
        host.ui.JoinedUi(this);
        host.ui.WakeAllButtons();
    }

    internal override void OnDetached()
    {
        host.ui.HitChanged();
        host.ui.WakeAllButtons();
    }

    /// <summary>The RectTransform of this object, added on first use when the builder left it out.</summary>
    public RectTransform rectTransform
    {
        get
        {
            if (_rect == null || _rect.destroyed)
                _rect = GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();
            return _rect;
        }
    }

    internal Color drawColor
    {
        get
        {
            var c = color.Multiply(tint);
            return alpha >= 1f ? c : c.WithAlpha(c.a * MathF.Max(0f, alpha));
        }
    }

    internal abstract void Draw(UIDrawContext ctx);
}
