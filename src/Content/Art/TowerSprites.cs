namespace TankRoad.Content.Art;

/// <summary>The three parts of one painted tower.</summary>
public sealed record TowerSprites(SpriteId @base, SpriteId turret, SpriteId barrel)
{
    internal static TowerSprites Of(string prefix) => new(new(prefix + "/base"), new(prefix + "/turret"), new(prefix + "/barrel"));
}
