/*
 * Fixed data only: exchange offers priced in gems, plus the constant starting and free amounts,
 * with no code that reads or changes a balance.
 */
namespace TankRoad.Game.Classic;

/// <summary>The classic shop's offers and starting amounts.</summary>
public static class ShopTables
{
    public static readonly ShopOffer Energy10ForGems10 = new(10, "energy", 10);
    public static readonly ShopOffer Energy30ForGems20 = new(20, "energy", 30);
    public static readonly ShopOffer Parts25ForGems15 = new(15, "parts", 25);
    public static readonly ShopOffer Parts50ForGems25 = new(25, "parts", 50);
    /// <summary>
    /// Two currencies for one price: 40 gems buy 100 parts and 5 energy. Offers without the last
    /// arguments keep a null extra currency.
    /// </summary>
    public static readonly ShopOffer Parts100ForGems40 = new(40, "parts", 100, "energy", 5);
    public static readonly ShopOffer Coins25ForGems10 = new(10, "coins", 25);
    public static readonly ShopOffer Coins150ForGems50 = new(50, "coins", 150);
    public static readonly ShopOffer Coins400ForGems100 = new(100, "coins", 400, "parts", 40);

    public const int SeedCoins = 99, SeedGems = 10, SeedParts = 40;
    public const int FreeGems = 5, FreeEnergy = 5;
}
