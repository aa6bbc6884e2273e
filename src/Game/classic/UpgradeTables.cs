namespace TankRoad.Game.Classic;

/// <summary>Prices and gains of the classic upgrade scene.</summary>
public static class UpgradeTables
{
    /// <summary>Parts price to unlock each tank of the classic roster; tank 0 is always unlocked.</summary>
    public static readonly int[] UnlockPrices = [0, 100, 300, 600, 800, 900];
    /// <summary>Tanks every visit counts as unlocked.</summary>
    public const int FirstFreeTank = 1, LastFreeTank = 5;
    public const int UpgradeCost = 100, HpPerUpgrade = 44, DmgPerUpgrade = 4;
    public const int SeedHp = 100, SeedDmg = 15;
    public const float ActiveDotScale = 1.4f;
    public const string GoTrigger = "go";
}
