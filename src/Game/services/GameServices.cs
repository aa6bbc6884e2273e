namespace TankRoad.Game.Services;

/// <summary>The one call a scene builder makes for the services: the managers that live for the whole
/// run are created once (they survive scene loads), and the scene gets its own start-up component.</summary>
public static class GameServices
{
    public static void EnsureCreated(Host host)
    {
        EnsureSingle(host, "AppodealManager", AppodealManager.Of(host), static go => go.AddComponent<AppodealManager>());
        EnsureSingle(host, "AnalyticsManager", AnalyticsManager.Of(host), static go => go.AddComponent<AnalyticsManager>());
        EnsureSingle(host, "VibrationManager", VibrationManager.Of(host), static go => go.AddComponent<VibrationManager>());
        EnsureSingle(host, "FontManager", FontManager.Of(host), static go => go.AddComponent<FontManager>());
        new GameObject(host, "InitManager").AddComponent<InitManager>();
    }

    private static void EnsureSingle(Host host, string objectName, Component? instance, Action<GameObject> add)
    {
        if (instance != null && !instance.destroyed && instance.host == host) return;
        add(new GameObject(host, objectName));
    }
}
