/*
 * Runs its rounds on one folder, so each child process picks up the file that the last kill left.
 * The checks read windowWidth as a counter of writes and musicVolume as a value tied to it, which
 * exposes a mix of two writes.
 */
using TankRoad.Engine.Core;
using TankRoad.Game.Settings;
using TankRoad.Tests.Shared;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Settings;

/// <summary>Kills a real process that writes settings.json nonstop: the file always reopens to a state that was written.</summary>
public sealed class SettingsCrashTests : IDisposable
{
    private const int Rounds = 25;
    private readonly TempFolder _dir = new("tank-road-settings-crash");


    public void Dispose() => _dir.Dispose();

    [Fact]
    [Trait("Category", "Slow")]
    public void KilledWhileWriting_SettingsAlwaysReopenToAWrittenState()
    {
        var random = new Random(20261224);
        int previous = 0, roundsThatWrote = 0;
        for (int round = 0; round < Rounds; round++)
        {
            CrashChild.RunAndKill(random.Next(2, 40), "--settings", _dir);
            var log = new StringWriter();
            var s = PlayerSettings.Load(_dir, new Log(log));
            Assert.True(log.ToString() == "", $"round {round}: {log}");
            // If MaxVolume is 100, a width of 250 needs volume 250 % 101 = 48. Width 0 means
            // nothing was written yet, so the volume isn't compared.
            Assert.Equal(s.windowWidth % (PlayerSettings.MaxVolume + 1), s.windowWidth == 0 ? 0 : s.musicVolume);
            Assert.True(s.windowWidth >= previous, $"round {round}: went back from {previous} to {s.windowWidth}");
            if (s.windowWidth > previous) roundsThatWrote++;
            previous = s.windowWidth;
        }
        // Integer division: 25 / 4 asks for 6 rounds that wrote, or the test would prove little.
        Assert.True(roundsThatWrote >= Rounds / 4, $"only {roundsThatWrote} of {Rounds} rounds wrote anything");
    }
}
