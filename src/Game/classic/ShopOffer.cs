namespace TankRoad.Game.Classic;

/// <summary>A gem exchange of the classic shop: the price in gems, the main currency bought, and an
/// optional extra currency that comes with it.</summary>
public sealed record ShopOffer(int gems, string currency, int amount, string? extraCurrency = null, int extraAmount = 0);
