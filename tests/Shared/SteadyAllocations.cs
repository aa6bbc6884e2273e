namespace TankRoad.Tests.Shared;

/// <summary>What a steady loop allocates on the calling thread.</summary>
public static class SteadyAllocations
{
    /// <summary>
    /// The least of a few rounds. Code that allocates does so every round; a one-off runtime allocation
    /// (the JIT moving a method up a tier mid-run, which a loaded machine makes likelier) does not.
    /// </summary>
    public static long Least(Action round, int rounds = 3)
    {
        long least = long.MaxValue;
        for (int r = 0; r < rounds && least > 0; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return least;
    }
}
