/*
 * Runs a child process that writes the store, kills it after a random short delay, then opens the
 * store here and checks it, for 40 rounds on one folder. Each round continues from what the last
 * one left, so the counter n may stay or grow but never fall. The value s is tied to n, which
 * exposes a state mixed from two writes.
 */
using System.Text.Json;
using TankRoad.Engine.Core;
using TankRoad.Engine.Storage;
using TankRoad.Tests.Shared;

namespace TankRoad.Engine.Tests.Storage;

/// <summary>Kills a real process that writes the store nonstop and checks what survives.</summary>
public sealed class PrefsCrashTests : IDisposable
{
    private const int Rounds = 40;
    private const int Seed = 20240611;
    private const int MinKillDelayMs = 2;
    private const int MaxKillDelayMs = 50;

    private readonly PrefsTempDir _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    [Trait("Category", "Slow")]
    public void KilledWhileWriting_StoreAlwaysReopensToAWrittenState()
    {
        Assert.True(File.Exists(CrashChild.Dll), "crash child not built next to the tests: " + CrashChild.Dll);
        // The seed fixes the delays, but where a kill lands still depends on process timing.
        var random = new Random(Seed);
        int previous = 0;
        int roundsThatWrote = 0;

        for (int round = 0; round < Rounds; round++)
        {
            // The upper bound of Next is exclusive, so the + 1 lets the longest delay occur.
            CrashChild.RunAndKill(random.Next(MinKillDelayMs, MaxKillDelayMs + 1), _dir.DataDir);

            var log = new Log();
            var prefs = new Prefs(_dir.PrefsPath, log);
            int n = prefs.GetInt("n");
            string s = prefs.GetString("s");
            Assert.True(log.Lines.Count == 0, $"round {round}: {string.Join(" | ", log.Lines)}");
            // With n = 12, s must be "v12"; n = 0 means nothing was stored yet, so s must be
            // absent.
            Assert.True(n == 0 ? !prefs.HasKey("s") : s == "v" + n, $"round {round}: n={n} s={s}");
            Assert.True(n >= previous, $"round {round}: n went back from {previous} to {n}");
            AssertBackupConsistent(round);
            if (n > previous) roundsThatWrote++;
            previous = n;
        }

        // Without progress the rounds above would prove nothing.
        Assert.True(roundsThatWrote >= Rounds / 4, $"only {roundsThatWrote} of {Rounds} rounds wrote anything");
    }

    private void AssertBackupConsistent(int round)
    {
        // A missing backup is accepted, but one that exists must parse and hold a matching pair.
        if (!File.Exists(_dir.BackupPath)) return;
        using JsonDocument backup = JsonDocument.Parse(File.ReadAllBytes(_dir.BackupPath));
        int n = backup.RootElement.GetProperty("n").GetInt32();
        Assert.Equal("v" + n, backup.RootElement.GetProperty("s").GetString());
        Assert.True(n > 0, $"round {round}: backup holds n={n}");
    }
}
