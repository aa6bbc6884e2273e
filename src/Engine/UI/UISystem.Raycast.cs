using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>The topmost raycast target under a screen point: highest canvas first, then the last
    /// drawn in hierarchy order. Canvases with input off are skipped.</summary>
    public GameObject? Raycast(Vector2 screen)
    {
        for (int i = _sorted.Count - 1; i >= 0; i--)
        {
            var c = _sorted[i];
            if (!c.takesInput) continue;
            var hit = HitIn(c.gameObject, screen, true);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? HitIn(GameObject o, Vector2 p, bool root)
    {
        if (!o.activeInHierarchy) return null;
        var rt = RectTransform.Of(o);
        // A nested canvas is hit-tested as its own canvas, in its own order.
        if (!root && (rt != null ? rt.ownCanvas : o.GetComponent<Canvas>()) != null) return null;
        bool clippedAway = rt != null && rt.clipChildren && !rt.Contains(p);
        if (!clippedAway)
        {
            var kids = o.transform.children;
            for (int i = kids.Count - 1; i >= 0; i--)
            {
                var hit = HitIn(kids[i].gameObject, p, false);
                if (hit != null) return hit;
            }
        }
        return IsTargetAt(o, p) ? o : null;
    }

    private static bool IsTargetAt(GameObject o, Vector2 p)
    {
        var comps = o.components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || c.destroyed) continue;
            // Graphics are never pointer targets (those are buttons, lists and sticks), so each component is one or the other.
            if (c is Graphic g)
            {
                if (g.raycastTarget && g.rectTransform.Contains(p)) return true;
            }
            else if (c is IPointerTarget { blocksRaycast: true } && RectTransform.Of(o) is { } rt && rt.Contains(p)) return true;
        }
        return false;
    }
}
