namespace TankRoad.Game.State;

/// <summary>Whether any key at all went down this frame ("any other key stays", "driving by keyboard").</summary>
public static class KeyScan
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).Distinct().ToArray();

    public static bool AnyDown(InputManager input)
    {
        foreach (var k in AllKeys) if (input.GetKeyDown(k)) return true;
        return false;
    }
}
