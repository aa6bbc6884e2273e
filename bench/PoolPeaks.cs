using TankRoad.Content;

namespace TankRoad.Bench;

/// <summary>`pool-peaks`: the most clones of each pooled template in play at once, over several levels in a row
/// in hosts of several seeds: what the battle's warm counts are picked from.</summary>
public static class PoolPeaks
{
    public static void Run(TextWriter o, int seeds = 5, int levels = 5)
    {
        var most = new SortedDictionary<string, int>(StringComparer.Ordinal);
        for (int seed = 1; seed <= seeds; seed++)
        {
            var host = BenchHost.Create(out var s, seed: seed);
            for (int level = 0; level < levels; level++)
            {
                BenchHost.PlayToLevelEnd(host, s);
                host.sceneManager.LoadSceneNow(GameContent.AutoplayScene);
            }
            foreach (var (prefab, peak) in host.PoolPeaks())
                most[prefab.name] = Math.Max(most.GetValueOrDefault(prefab.name), peak);
            o.WriteLine($"seed {seed}: " + string.Join(' ', host.PoolPeaks().OrderBy(p => p.prefab.name).Select(p => $"{p.prefab.name}={p.peak}")));
        }
        foreach (var (name, peak) in most) o.WriteLine($"{name,-20}{peak,6}");
    }
}
