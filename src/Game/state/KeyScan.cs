namespace TankRoad.Game.State;

/// <summary>Which keys went down this frame: any at all ("any other key stays", "driving by keyboard"), or the one to bind.</summary>
public static class KeyScan
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).Distinct().ToArray();

    public static bool AnyDown(InputManager input) => FirstDown(input) != Key.None;

    /// <summary>The lowest key that went down this frame ("press a key" to bind it), or <see cref="Key.None"/>.</summary>
    public static Key FirstDown(InputManager input)
    {
        if (!input.mayHaveKeyDown) return Key.None;
        foreach (var k in AllKeys) if (input.GetKeyDown(k)) return k;
        return Key.None;
    }
}
