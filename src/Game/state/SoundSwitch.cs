namespace TankRoad.Game.State;

/// <summary>The stored sound switch under "sound": absent means on.</summary>
public static class SoundSwitch
{
    public const string Key = "sound";

    /// <summary>Toggles the stored setting ("on" ↔ "off"; absent becomes "off") and applies it.
    /// Returns true when sound is now on.</summary>
    public static bool Toggle(Host host)
    {
        var prefs = host.prefs;
        var value = prefs.GetString(Key);
        if (value == "on") prefs.SetString(Key, "off");
        else if (value == "off") prefs.SetString(Key, "on");
        if (!prefs.HasKey(Key)) prefs.SetString(Key, "off");
        return Apply(host);
    }

    /// <summary>Sets the listener volume from the stored setting without changing it.</summary>
    public static bool Apply(Host host)
    {
        bool off = host.prefs.HasKey(Key) && host.prefs.GetString(Key) == "off";
        host.audioListener.volume = off ? 0f : 1f;
        return !off;
    }
}
