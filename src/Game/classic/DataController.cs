namespace TankRoad.Game.Classic;

/// <summary>Coins collected in the current classic or co-op battle; each of those battles zeroes it at its start
/// and adds it to the stored balance at its end.</summary>
public sealed class DataController : Component
{
    public static int coins;

    /// <summary>Back to the program-start value.</summary>
    public static void ResetStatics() => coins = 0;
}
