/*
 * Checks the ranges and the repeatability of Rng. The range tests draw many times from a fixed
 * seed, so a run gives the same result each time, and they expect both ends of a range to be
 * reachable. The sequence tests compare generators built, reseeded or owned by a host with equal
 * seeds.
 */
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

public class RngTests
{
    /// <summary>
    /// Enough draws for the widest integer range here, seven values, to show each value many times,
    /// and for about 200 floats to land in each outer hundredth of a range.
    /// </summary>
    private const int Draws = 20_000;

    [Theory]
    [InlineData(10, 20)]
    [InlineData(0, 1)]
    [InlineData(-3, 3)]
    public void Int_YieldsBothEndsAndNothingOutside(int min, int max)
    {
        var rng = new Rng(1);
        var seen = new HashSet<int>();
        for (int i = 0; i < Draws; i++)
        {
            int v = rng.Int(min, max);
            Assert.InRange(v, min, max);
            seen.Add(v);
        }
        // Both ends count, so -3 to 3 must give 7 distinct values; as each draw was in range, a
        // full count means none was missed.
        Assert.Equal(max - min + 1, seen.Count);
        Assert.Contains(min, seen);
        Assert.Contains(max, seen);
    }

    [Theory]
    [InlineData(-2f, 2f)]
    [InlineData(0f, 1f)]
    [InlineData(0.5f, 0.75f)]
    public void Float_StaysInsideTheRangeAndSpreadsAcrossIt(float min, float max)
    {
        var rng = new Rng(7);
        // The starting values are the wrong way round on purpose, so the first draw replaces both.
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < Draws; i++)
        {
            float v = rng.Float(min, max);
            Assert.InRange(v, min, max);
            lo = MathF.Min(lo, v);
            hi = MathF.Max(hi, v);
        }
        float span = max - min;
        // For -2 to 2 the span is 4, so the lowest draw must fall below -1.96 and the highest rise
        // above 1.96.
        Assert.True(lo < min + span * 0.01f, $"lowest {lo}");
        Assert.True(hi > max - span * 0.01f, $"highest {hi}");
    }

    [Fact]
    public void Float_CanReturnTheUpperEnd()
    {
        // The top end is one outcome in 2^24 + 1; find it within a bounded number of draws.
        var rng = new Rng(3);
        bool hitMax = false, hitMin = false;
        // Stops as soon as both ends have been seen; the bound makes a generator that misses one
        // fail instead of looping forever.
        for (int i = 0; i < 200_000_000 && !(hitMax && hitMin); i++)
        {
            float v = rng.Float(-2f, 2f);
            if (v == 2f) hitMax = true;
            if (v == -2f) hitMin = true;
        }
        Assert.True(hitMax);
        Assert.True(hitMin);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    [InlineData(0)]
    public void Int_OfAOnePointRange_IsThatPoint(int n)
    {
        var rng = new Rng(1);
        for (int i = 0; i < 50; i++) Assert.Equal(n, rng.Int(n, n));
    }

    [Theory]
    [InlineData(3f)]
    [InlineData(-0.25f)]
    public void Float_OfAOnePointRange_IsThatPoint(float f)
    {
        var rng = new Rng(1);
        for (int i = 0; i < 50; i++) Assert.Equal(f, rng.Float(f, f));
    }

    [Fact]
    public void SameSeed_GivesTheSameSequence_AndAnotherSeedDiffers()
    {
        // Int and Float draws alternate, so the comparison also covers how one kind of draw moves
        // the state the other reads. Integers up to 1000 are exact as floats.
        static List<float> Draw(Rng r)
        {
            var list = new List<float>();
            for (int i = 0; i < 100; i++) { list.Add(r.Int(0, 1000)); list.Add(r.Float(-5, 5)); }
            return list;
        }

        var a = Draw(new Rng(42));
        var b = Draw(new Rng(42));
        var c = Draw(new Rng(43));
        var reseeded = new Rng(1);
        // Seeded with 1 first, so the match below holds only if reseeding leaves nothing of the
        // old state.
        reseeded.Reseed(42);

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        Assert.Equal(a, Draw(reseeded));
    }

    [Fact]
    public void HostSeed_DrivesTheHostsRandomSource()
    {
        var first = TestHost.Create(out _, seed: 9).rng;
        var second = TestHost.Create(out _, seed: 9).rng;

        // With about a million possible values per draw, twenty matches by chance are out of the
        // question.
        for (int i = 0; i < 20; i++) Assert.Equal(first.Int(0, 1 << 20), second.Int(0, 1 << 20));
    }
}
