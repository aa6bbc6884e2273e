/*
 * Checks the clips that SoundLibrary.Build makes from a seed: their names, level, ends, loop seams
 * and repeatability. The library's public string constants, read by reflection, serve both as the
 * expected key set and as the theory cases, so a new constant is covered without a change here.
 * One build is shared as a static and only read.
 */
using System.Reflection;
using TankRoad.Content.Sounds;
using TankRoad.Engine.Audio;

namespace TankRoad.Game.Tests.Content.Sounds;

public class SoundLibraryTests
{
    private const int Seed = 7;
    private static readonly IReadOnlyDictionary<string, AudioClip> Clips = SoundLibrary.Build(Seed);

    /// <summary>
    /// IsLiteral keeps const fields and drops static readonly ones, whose value GetRawConstantValue
    /// could not give.
    /// </summary>
    private static IEnumerable<string> Names() =>
        typeof(SoundLibrary).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    public static TheoryData<string> ClipNames() => new(Names());

    [Fact]
    public void Build_GivesExactlyTheNamedClips()
    {
        var names = Names().ToHashSet();

        Assert.Equal(names.OrderBy(n => n), Clips.Keys.OrderBy(n => n));
        // Assert.Subset takes the superset first: each loop must be a named clip, and each battle
        // track a loop.
        Assert.Subset(names, SoundLibrary.Loops.ToHashSet());
        Assert.Subset(SoundLibrary.Loops.ToHashSet(), SoundLibrary.BattleMusic.ToHashSet());
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Clip_IsFiniteAndPeaksBelowFullScale(string name)
    {
        var clip = Clips[name];

        Assert.Equal(SoundLibrary.Rate, clip.sampleRate);
        Assert.True(clip.samples.Length > SoundLibrary.Rate / 50, $"{name} is only {clip.samples.Length} samples");
        Assert.All(clip.samples, s => Assert.True(float.IsFinite(s)));
        float peak = clip.samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.4f, 0.85f);
        Assert.InRange(clip.samples.Average(s => (double)s), -0.01, 0.01);
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void OneShot_StartsAndEndsAtSilence(string name)
    {
        // Loops pass here at once, since they need not touch silence; their ends are judged by
        // Loops_JoinWithoutAStep.
        if (SoundLibrary.Loops.Contains(name)) return;
        var s = Clips[name].samples;

        Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{name} starts at {s[0]}");
        Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{name} ends at {s[^1]}");
    }

    [Fact]
    public void Loops_JoinWithoutAStep()
    {
        foreach (var name in SoundLibrary.Loops)
        {
            var s = Clips[name].samples;
            // Compare the jump across the seam with the signal's own movement on either side of it.
            const int around = 64;
            double local = 0;
            for (int i = 1; i < around; i++)
                local += Math.Abs(s[i] - s[i - 1]) + Math.Abs(s[^i] - s[^(i + 1)]);
            // The loop added 63 steps from the start and 63 from the end, so this gives the mean
            // step.
            local /= 2 * (around - 1);
            float seam = MathF.Abs(s[^1] - s[0]);
            // The 1e-3 leaves room where both ends are nearly still. With a mean step of 0.01 the
            // seam may be up to 0.031.
            Assert.True(seam <= 3 * local + 1e-3, $"{name}: seam step {seam}, local steps {local}");
        }
    }

    [Fact]
    public void Build_WithTheSameSeed_IsIdentical_AndAnotherSeedChangesTheNoise()
    {
        var again = SoundLibrary.Build(Seed);
        var other = SoundLibrary.Build(Seed + 1);

        foreach (var (name, clip) in Clips) Assert.Equal(clip.samples, again[name].samples);
        Assert.NotEqual(Clips[SoundLibrary.Explosion].samples, other[SoundLibrary.Explosion].samples);
    }
}
