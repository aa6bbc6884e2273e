namespace TankRoad.Game.Services;

/// <summary>The rule of the managers that live for the whole run: the first copy becomes the instance
/// and survives scene loads; a later copy removes its object at once.</summary>
internal static class SingleInstance
{
    /// <summary>True when <paramref name="self"/> is now the instance; false when it removed itself.</summary>
    public static bool Claim<T>(ref T? instance, T self) where T : Component
    {
        if (instance != null && instance != self && !instance.destroyed)
        {
            self.host.DestroyImmediate(self.gameObject);
            return false;
        }
        instance = self;
        self.host.DontDestroyOnLoad(self.gameObject);
        return true;
    }

    public static void Release<T>(ref T? instance, T self) where T : Component
    {
        if (instance == self) instance = null;
    }
}
