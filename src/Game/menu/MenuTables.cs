namespace TankRoad.Game.Menu;

/// <summary>The menu's number tables: tank prices, upgrade looks, the gem exchange offers, starting
/// balances and the map scroll.</summary>
public static class MenuTables
{
    /// <summary>What an upgrade level shows: the two bonus texts, the stars lit and the next price.</summary>
    public sealed record UpgradeLook(string extraDmg, string extraShield, int starsLit, string cost);

    /// <summary>One gem exchange offer: gems spent for an amount of the currency stored under <see cref="currency"/>.</summary>
    public sealed record GemOffer(int gems, string currency, int amount);

    public const int TankCount = 13;
    public const int UpgradePrice = 500;
    public const int MaxUpgradeLevel = 4;

    /// <summary>Balances of a fresh store: enough parts that tank 1 is a few levels of takings away.</summary>
    public const int StartCoins = 300, StartParts = 50, StartGems = 10;
    public const int SeedHp = 150, SeedDmg = 15;

    /// <summary>A test drive is offered on this press of the start button.</summary>
    public const int TestDrivePress = 4;
    public const int TestDrivePlacement = 5;
    public const float TutorialSeconds = 4f;
    public const string BattleScene = "Battle";

    /// <summary>Levels at which the rate prompt shows until the player rates.</summary>
    public static readonly int[] RateLevels = [3, 7, 12];

    public const float ChosenDotScale = 1.5f, ActiveTabScale = 1.2f;

    /// <summary>The map's local position is (MapScrollX − node x, MapScrollY): the picked node sits at a fixed place.</summary>
    public const float MapScrollX = 5000f, MapScrollY = 9f;

    /// <summary>The store page the rate prompt opens unless <see cref="StoreUrlVariable"/> names another.</summary>
    public const string DefaultStoreUrl = "https://play.google.com/store/search?q=Tank%20Road&c=apps";
    public const string StoreUrlVariable = "TANKROAD_STORE_URL";

    /// <summary>Parts price by tank index; tank 0 is owned from the first start.</summary>
    public static readonly int[] TankPrices = [0, 200, 500, 800, 1000, 1500, 1850, 2000, 2500, 3000, 4000, 5000, 6000];

    public static readonly UpgradeLook[] Upgrades =
    [
        new("+ 0", "+ 0", 1, "500"),
        new("+ 15", "+ 100", 2, "500"),
        new("+ 30", "+ 200", 3, "500"),
        new("+ 40", "+ 250", 4, "500"),
        new("+ 50", "+ 300", 5, "MAX"),
    ];

    /// <summary>The exchange offers in the order of their buttons (four for coins, four for parts).</summary>
    public static readonly GemOffer[] GemOffers =
    [
        new(25, "coins", 50),
        new(50, "coins", 200),
        new(100, "coins", 500),
        new(200, "coins", 1000),
        new(50, "parts", 50),
        new(100, "parts", 110),
        new(200, "parts", 300),
        new(400, "parts", 800),
    ];

    /// <summary>The store address from the environment, else the default. Only an http or https address is
    /// taken; anything else is refused through <paramref name="warn"/> and the default page is used.</summary>
    public static string StoreUrl(Func<string, string?> environment, Action<string>? warn = null)
    {
        var url = environment(StoreUrlVariable);
        if (string.IsNullOrWhiteSpace(url)) return DefaultStoreUrl;
        url = url.Trim();
        if (TankRoad.Engine.Platform.WebAddress.IsWeb(url)) return url;
        warn?.Invoke($"{StoreUrlVariable} is not an http or https address ('{url}'); the rate prompt opens the default store page");
        return DefaultStoreUrl;
    }
}
