namespace TankRoad.Content.Art;

/// <summary>The four parts of one painted tank, in drawing order from the ground up.</summary>
public sealed record TankSprites(SpriteId tracks, SpriteId hull, SpriteId turret, SpriteId barrel)
{
    internal static TankSprites Of(string prefix) =>
        new(new(prefix + "/tracks"), new(prefix + "/hull"), new(prefix + "/turret"), new(prefix + "/barrel"));
}
