using TankRoad.Content.Art;
using TankRoad.Content.Sounds;
using TankRoad.Game.Battle;
using TankRoad.Game.Enemies;

namespace TankRoad.Content.Prefabs;

/// <summary>
/// Pickups (collected by driving into them: a small dynamic body that the tank's collision reaches) and the
/// mine. <see cref="Coin"/> is the layout's loot spot; the single pickups are what a destroyed enemy drops.
/// Each kind's tint colours the sparks of its pickup.
/// </summary>
public static class PickupPrefabs
{
    public const int PickupOrder = 25;
    public const float PickupSize = 0.75f;
    public static readonly Vector2 PickupBox = new(0.8f, 0.8f);
    public static readonly Vector2 MineBox = new(0.9f, 0.6f);

    private sealed record Kind(string name, string type, SpriteId sprite, Color tint, string sound, float size);

    private static readonly Kind CoinKind = new("Coin", "coin", Sprites.Coin, Color.Hex(0xFFD23A), SoundLibrary.Coin, PickupSize);
    private static readonly Kind GemKind = new("Gem", "gems", Sprites.Gem, Color.Hex(0x4AE8F0), SoundLibrary.Gem, PickupSize);
    private static readonly Kind PartsKind = new("Parts", "parts", Sprites.Part, Color.Hex(0xB8C0C8), SoundLibrary.Coin, PickupSize);
    private static readonly Kind EnergyKind = new("Energy", "energy", Sprites.Energy, Color.Hex(0x8A6CFF), SoundLibrary.Energy, PickupSize);
    private static readonly Kind HealKind = new("Heal", "heal", Sprites.Heal, Color.Hex(0x5AE05A), SoundLibrary.Heal, PickupSize);
    private static readonly Kind ExtraHealKind = new("ExtraHeal", "ExtraHeal", Sprites.ExtraHeal, Color.Hex(0x30FF80), SoundLibrary.Heal, 1.1f);

    /// <summary>The layout's loot spot: one of a coin, an energy or a parts pickup, chosen at creation.</summary>
    public static Prefab Coin(Assets a) => new("Coins", go =>
    {
        go.AddComponent<CoinsHolder>();
        foreach (var k in new[] { CoinKind, EnergyKind, PartsKind })
        {
            var child = new GameObject(go.host, k.name, go.transform);
            child.SetActive(false);
            Fill(a, child, k, scatter: false);
        }
    });

    /// <summary>One coin, as an enemy drops it.</summary>
    public static Prefab CoinDrop(Assets a) => Single(a, CoinKind, warm: 10);
    public static Prefab Gem(Assets a) => Single(a, GemKind, warm: 3);
    public static Prefab Parts(Assets a) => Single(a, PartsKind, warm: 4);
    public static Prefab Energy(Assets a) => Single(a, EnergyKind, warm: 8);
    /// <summary>The heal pickup of the layout and of enemy drops.</summary>
    public static Prefab Heal(Assets a) => Single(a, HealKind, warm: 5);
    public static Prefab ExtraHeal(Assets a) => Single(a, ExtraHealKind, warm: 1);

    /// <summary>A mine; its picture follows the stored biome, one mine sprite serving every biome.</summary>
    public static Prefab Mine(Assets a) => new("Mine", go =>
    {
        go.tag = "Mine";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(Sprites.Mine);
        sr.sortingOrder = PickupOrder - 1;
        var mc = go.AddComponent<MineController>();
        mc.sprites = Enumerable.Range(0, BiomeSet.All.Length).Select(_ => a.Sprite(Sprites.Mine)).ToArray();
        var box = go.AddComponent<BoxCollider2D>();
        box.size = MineBox;
        box.isTrigger = true;
    }, pooled: true, warm: 6);

    /// <summary>A drop: pooled, as enemies drop them all through a level.</summary>
    private static Prefab Single(Assets a, Kind k, int warm) => new(k.name, go => Fill(a, go, k, scatter: true), pooled: true, warm);

    private static void Fill(Assets a, GameObject go, Kind k, bool scatter)
    {
        go.tag = "Coin";
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = a.Sprite(k.sprite);
        sr.size = new Vector2(k.size, k.size);
        sr.sortingOrder = PickupOrder;
        go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<BoxCollider2D>();
        box.size = PickupBox * (k.size / PickupSize);
        var holder = go.AddComponent<EnergyUpgradeHolder>();
        holder.type = k.type;
        holder.particles = Fx.Add(go, "PickParticles", Fx.Sparks with { startColor = k.tint }, Vector2.Zero, PickupOrder + 1);
        holder.hitSound = a.Source(go, k.sound, 0.8f);
        if (scatter) go.AddComponent<DropScatter>();
    }

}
