using TankRoad.Engine.Input;
using TankRoad.Engine.UI;

namespace TankRoad.Game.Tests.TestSupport;

/// <summary>Presses things the way a player does: the pointer on a named object, a key tapped for one frame.</summary>
public static class UiDriver
{
    public static void Click(GameHost g, string objectName)
    {
        var at = g.host.Find(objectName)!.GetComponent<RectTransform>()!.screenCenter;
        g.input.SetPointer(at, true);
        g.Step();
        g.input.SetPointer(at, false);
        g.Step();
    }

    public static void Tap(GameHost g, Key k)
    {
        g.input.SetKey(k, true);
        g.Step();
        g.input.SetKey(k, false);
        g.Step();
    }
}
