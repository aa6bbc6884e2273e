namespace TankRoad.Content.Prefabs;

/// <summary>What every enemy template of one biome shares: its shot, shell, drops and floating numbers.</summary>
internal sealed class EnemyKit
{
    public readonly Assets a;
    public readonly int slot;
    public readonly Prefab bullet, shell, hitText, critText;
    public readonly Prefab energy, heal, coin, gem, parts;

    public EnemyKit(Assets a, int slot)
    {
        this.a = a;
        this.slot = slot;
        bullet = EnemyShotPrefabs.Bullet(a, slot);
        shell = EnemyShotPrefabs.HowitzerShell(a);
        hitText = FloatingNumberPrefabs.EnemyHit();
        critText = FloatingNumberPrefabs.Crit();
        energy = PickupPrefabs.Energy(a);
        heal = PickupPrefabs.Heal(a);
        coin = PickupPrefabs.CoinDrop(a);
        gem = PickupPrefabs.Gem(a);
        parts = PickupPrefabs.Parts(a);
    }

    /// <summary>What an enemy's clones make through a level, warmed with the enemy (the shell and the crit label
    /// are rare enough to be built when first needed).</summary>
    public Prefab[] Alongside => [bullet, hitText, energy, heal, coin, gem, parts];
}
