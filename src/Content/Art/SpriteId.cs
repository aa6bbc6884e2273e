namespace TankRoad.Content.Art;

/// <summary>A sprite of the atlas, named only through <see cref="Sprites"/>: scene code never spells a sprite
/// name, so a misspelt one cannot build, and the start-up check finds a table entry with no art.</summary>
public readonly record struct SpriteId
{
    public readonly string name;

    internal SpriteId(string name) => this.name = name;

    public override string ToString() => name;
}
