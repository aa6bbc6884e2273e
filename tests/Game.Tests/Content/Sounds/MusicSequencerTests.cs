using TankRoad.Content.Sounds;
using TankRoad.Content.Sounds.Music;
using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Game.Tests.Content.Sounds;

public class MusicSequencerTests
{
    private const string Rest = ". . . . . . . . . . . . . . . .";
    private const string NoDrums = "................";
    private static readonly Instrument Voice = new(Wave.Triangle, 0.5f, 0, 0.005f, 0.2f, 0.8f, 0.2f, 4000f);

    private static MusicTrack OneBar(string lead, string bass = Rest) => new(
        "test", 120f, 57, ["0"], [lead], bass, Rest, NoDrums, NoDrums, NoDrums, NoDrums, NoDrums,
        Voice, Voice, Voice, echo: 0f);

    [Fact]
    public void Render_WhenTheLastNoteRingsPastTheEnd_WrapsItsTailOntoTheStart()
    {
        var s = MusicSequencer.Render(OneBar(". . . . . . . . . . . . . . . 12"), 1);

        // One bar at 120 bpm is two seconds; nothing starts before the last step, so all sound
        // in the first tenth of a second is the wrapped release of that note.
        Assert.Equal(2 * SoundLibrary.Rate, s.Length);
        float head = s.AsSpan(0, SoundLibrary.Rate / 20).ToArray().Max(MathF.Abs);
        Assert.True(head > 0.05f, $"wrapped tail peaks at {head}");
        Assert.True(MathF.Abs(s[^1] - s[0]) < 0.05f);
        Assert.All(s.AsSpan(SoundLibrary.Rate / 2, SoundLibrary.Rate).ToArray(), x => Assert.Equal(0f, x));
    }

    [Theory]
    [InlineData("0 - - - - - - - . . . . . . . .", 0.0, 1.0)]
    [InlineData(". . . . . . . . 0 - - - . . . .", 1.0, 1.5)]
    public void Render_PlaysHeldNotesForTheirSteps(string lead, double from, double to)
    {
        var s = MusicSequencer.Render(OneBar(lead), 1);
        int a = (int)(from * SoundLibrary.Rate), b = (int)(to * SoundLibrary.Rate);

        // Silent before its step, sounding through its hold, silent again once the release is over.
        Assert.All(s.AsSpan(0, a).ToArray(), x => Assert.Equal(0f, x));
        float during = s.AsSpan(a + 200, b - a - 400).ToArray().Max(MathF.Abs);
        Assert.True(during > 0.1f);
        int silentFrom = b + (int)(0.25 * SoundLibrary.Rate);
        Assert.All(s.AsSpan(silentFrom, SoundLibrary.Rate / 10).ToArray(), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void Render_WhenABarIsNotSixteenSteps_Throws()
    {
        var ex = Assert.Throws<ArgumentException>(() => MusicSequencer.Render(OneBar("0 - - -"), 1));
        Assert.Contains("test", ex.Message);
    }
}
