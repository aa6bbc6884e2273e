using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.UI;

/// <summary>A viewport that moves its content by drag or wheel, kept inside the content's extent.
/// The content starts at its rest position (top-left aligned) and scrolls down or right from there.</summary>
public sealed class ScrollView : Component, IPointerTarget
{
    public RectTransform? content;
    public bool vertical = true;
    public bool horizontal;
    /// <summary>Reference pixels per wheel notch.</summary>
    public float wheelStep = 80f;

    private Vector2 _home;
    private bool _homeKnown;
    private Vector2 _offset;
    private Vector2 _grab;
    private Vector2 _grabOffset;

    /// <summary>Scroll distance from rest in reference pixels: x ≤ 0 to the right, y ≥ 0 downwards.</summary>
    public Vector2 offset
    {
        get => _offset;
        set => Apply(value);
    }

    bool IPointerTarget.acceptsPointer => isActiveAndEnabled && content != null;
    bool IPointerTarget.blocksRaycast => true;

    internal override void OnAttached() => host.ui.JoinedUi(this);
    internal override void OnDetached() => host.ui.HitChanged();

    void IPointerTarget.PointerDown(Vector2 p)
    {
        _grab = p;
        _grabOffset = _offset;
    }

    void IPointerTarget.PointerDrag(Vector2 p)
    {
        var k = content!.unitScale;
        var d = (p - _grab) / Vector2.Max(k, new Vector2(1e-6f));
        Apply(_grabOffset + new Vector2(d.X, -d.Y));
    }

    void IPointerTarget.PointerUp(Vector2 p, bool over) { }
    void IPointerTarget.PointerCancel() { }

    /// <summary>Wheel notches, positive up as mice report them.</summary>
    internal void Wheel(float notches) => Apply(_offset - new Vector2(0, notches * wheelStep) * (vertical ? 1 : 0)
        + new Vector2(notches * wheelStep, 0) * (!vertical && horizontal ? 1 : 0));

    private void Apply(Vector2 wanted)
    {
        if (content == null) return;
        if (!_homeKnown)
        {
            _home = content.anchoredPosition;
            _homeKnown = true;
        }
        var view = GetComponent<RectTransform>()?.rectSize ?? Vector2.Zero;
        var size = content.rectSize;
        float maxY = MathF.Max(0, size.Y - view.Y), maxX = MathF.Max(0, size.X - view.X);
        _offset = new Vector2(horizontal ? Math.Clamp(wanted.X, -maxX, 0) : 0, vertical ? Math.Clamp(wanted.Y, 0, maxY) : 0);
        content.anchoredPosition = _home + _offset;
        host.ui.InvalidateLayout();
    }
}
