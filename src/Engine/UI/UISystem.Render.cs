using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.UI;

public sealed partial class UISystem
{
    private readonly UIDrawContext _draw = new();

    /// <summary>Outline drawn around the button that has keyboard or pad focus.</summary>
    public Color focusColor = Color.Hex(0xFFD54A);

    /// <summary>Canvases by sorting order, each depth-first in hierarchy order, over the world.</summary>
    internal void Render(IRenderer r)
    {
        layoutStamp++;
        SortCanvases();
        _draw.Begin(r, _host.atlas);
        for (int i = 0; i < _sorted.Count; i++)
        {
            var c = _sorted[i];
            if (c.isActiveAndEnabled) DrawTree(c.gameObject, true);
        }
    }

    private void DrawTree(GameObject o, bool root)
    {
        if (!o.activeInHierarchy) return;
        var own = RectTransform.Of(o);
        if (!root && (own != null ? own.ownCanvas : o.GetComponent<Canvas>()) != null) return;
        var comps = o.components;
        RectTransform? rt = null;
        Button? button = null;
        if (!root && Culled(own)) return;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.destroyed) continue;
            if (c is RectTransform r) rt = r;
            else if (c is Button b) button = b;
            else if (c is Graphic g && g.enabled) g.Draw(_draw);
        }
        bool clip = rt != null && rt.clipChildren;
        if (clip) _draw.PushClip(rt!.screenMin, rt.screenMax);
        var kids = o.transform.children;
        for (int i = 0; i < kids.Count; i++) DrawTree(kids[i].gameObject, false);
        if (clip) _draw.PopClip();
        if (button != null && button.enabled) button.DrawOverlay(_draw, button == _focused && _navCanvas != null, focusColor);
    }

    /// <summary>Nothing to draw under a rect scaled to nothing (a panel hidden by a zero scale), nor under
    /// one that asks to be culled and lies outside the clip.</summary>
    private bool Culled(RectTransform? rt)
    {
        if (rt == null) return false;
        var k = rt.unitScale;
        if (MathF.Abs(k.X) < 1e-5f || MathF.Abs(k.Y) < 1e-5f) return true;
        if (rt.cullMargin < 0) return false;
        var m = new System.Numerics.Vector2(rt.cullMargin * k.X, rt.cullMargin * k.Y);
        return _draw.OutsideClip(rt.screenMin - m, rt.screenMax + m);
    }
}
