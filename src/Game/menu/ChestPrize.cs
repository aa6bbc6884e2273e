namespace TankRoad.Game.Menu;

/// <summary>One outcome of the chest: the balance it pays into and its amount range, both ends included.</summary>
public sealed record ChestPrize(string key, int min, int max);
