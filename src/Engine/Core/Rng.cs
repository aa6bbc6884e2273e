namespace TankRoad.Engine.Core;

/// <summary>The seedable random source of one host. Both ends of every range are included.</summary>
public sealed class Rng
{
    private Random _random;

    public Rng(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Any integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Int(int min, int max)
    {
        if (max < min) (min, max) = (max, min);
        return (int)_random.NextInt64(min, (long)max + 1);
    }

    /// <summary>Any float from <paramref name="min"/> to <paramref name="max"/>, both ends reachable.</summary>
    public float Float(float min, float max)
    {
        if (min == max) return min;
        // 2^24 + 1 evenly spaced steps so that both ends come out exactly.
        const int steps = 1 << 24;
        int k = _random.Next(steps + 1);
        if (k == steps) return max;
        return min + (max - min) * (k / (float)steps);
    }

    /// <summary>A float in [0, 1].</summary>
    public float value => Float(0f, 1f);
}
