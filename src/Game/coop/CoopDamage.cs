namespace TankRoad.Game.Coop;

/// <summary>The co-op damage rolls around a base value d (integer division), and the floating number.</summary>
public static class CoopDamage
{
    public const float NumberMinSize = 0.8f, NumberMaxSize = 1.3f, NumberFullAt = 1000f;

    /// <summary>Bullets and mines: d − d/3 .. d + d/3 − 1.</summary>
    public static int Full(Rng rng, int d) => Roll(rng, d - d / 3, d + d / 3 - 1);

    /// <summary>Rams: d/2 − d/3 .. d/3 + d/2 − 1.</summary>
    public static int Ram(Rng rng, int d) => Roll(rng, d / 2 - d / 3, d / 3 + d / 2 - 1);

    /// <summary>A fire tick on an enemy: d/3 − d/6 .. d/6 + d/3 − 1.</summary>
    public static int Fire(Rng rng, int d) => Roll(rng, d / 3 - d / 6, d / 6 + d / 3 - 1);

    // A base too small to span a range (d below 3) gives its lower end, never a heal.
    private static int Roll(Rng rng, int min, int max) => max < min ? min : rng.Int(min, max);

    /// <summary>Size grows with the damage, from 0.8 at none to 1.3 at 1000 and above.</summary>
    public static float NumberSize(int damage) =>
        Math.Clamp(NumberMinSize + (NumberMaxSize - NumberMinSize) * damage / NumberFullAt, NumberMinSize, NumberMaxSize);

    public static void ShowNumber(FloatingText text, ParticleEffect? burst, int damage)
    {
        text.size = NumberSize(damage);
        text.SetText(damage.ToString());
        text.Play();
        burst?.Play();
    }
}
