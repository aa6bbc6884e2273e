using TankRoad.Engine.Core;
using TankRoad.Engine.UI;

namespace TankRoad.Game.Tests.TestSupport;

/// <summary>Where widgets stand on the screen, for tests of what covers what.</summary>
public static class ScreenRects
{
    public static bool Within(Transform t, Transform root)
    {
        for (var p = t; p != null; p = p.parent) if (p == root) return true;
        return false;
    }

    public static bool Overlaps(RectTransform a, RectTransform b) =>
        a.screenMin.X < b.screenMax.X && b.screenMin.X < a.screenMax.X && a.screenMin.Y < b.screenMax.Y && b.screenMin.Y < a.screenMax.Y;
}
