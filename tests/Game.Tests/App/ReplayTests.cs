/*
 * Records headless runs to a file, plays them back and compares the summary line and the stored
 * prefs.json. The Run helper takes a command line through option parsing, replay preparation,
 * settings and HeadlessRunner inside the test process, while Hands supplies scripted input for the
 * recording. Each run gets a data folder of its own under one temporary folder, since a store left
 * by one run would change or block the next. A recording must finish before its replay starts,
 * because the file is all that passes between them.
 */
using System.Numerics;
using TankRoad.App;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

/// <summary>A level recorded with input at the backend boundary plays back to the same summary line and store.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly TempFolder _dir = new("tank-road-replay");


    public void Dispose() => _dir.Dispose();

    /// <summary>A player's hands: Esc pauses the battle for a second (the level takes that much longer), a click
    /// on the pause button pauses it again, then Esc resumes; the pad's stick is nudged meanwhile.</summary>
    private sealed class Hands : IInputDevice
    {
        private readonly VirtualInput _keys = new();
        private long _frame;

        public void Poll(InputState into)
        {
            // Counted before use, so the first poll is frame 1.
            _frame++;
            // Each press lasts a single poll, as the next one sets the key up again. Frame 120
            // pauses and 180 resumes; the click at 240 pauses and 320 resumes.
            _keys.SetKey(Key.Escape, _frame is 120 or 180 or 320);
            _keys.SetPointer(new Vector2(1280 - 60, 60), _frame is 240);
            // The stick is held at 0.4 for 45 polls, then centred for 45, over and over.
            _keys.SetPad(0, new Vector2(_frame % 90 < 45 ? 0.4f : 0f, 0));
            _keys.Poll(into);
        }
    }

    /// <summary>
    /// Returns the trimmed stdout, the text of prefs.json after the run, and the exit code. The run
    /// must leave a prefs.json behind, or the read throws.
    /// </summary>
    private (string summary, string store, int code) Run(string name, string[] args, Platform? backend = null)
    {
        Assert.True(AppOptionsParser.TryParse(args, out var o, out string error), error);
        TankRoad.Engine.Replay.ReplayFile? replay = null;
        if (o.replay != null)
        {
            // Prepare hands back options that replace the parsed ones, so it has to come before
            // the data folder and settings are taken from them. A refused replay fails the test
            // here; tests of a refusal must not go through this helper.
            var played = Replays.Prepare(o, out string problem, out _);
            Assert.True(played != null, problem);
            (o, replay) = played.Value;
        }
        if (o.record != null) o = o with { runArgs = Replays.RunArgs(args) };
        string data = o.dataDir!;
        Directory.CreateDirectory(data);
        var settings = GameBoot.Settings(o, data, TextWriter.Null);
        var stdout = new StringWriter();
        int code = HeadlessRunner.Run(o, settings, data, stdout, TextWriter.Null, replay, backend);
        return (stdout.ToString().Trim(), File.ReadAllText(Path.Combine(data, "prefs.json")), code);
    }

    private string[] Line(string data, params string[] more) => ["--headless", "--data-dir", Path.Combine(_dir, data), .. more];

    [Fact]
    [Trait("Category", "Slow")]
    public async Task RecordedLevel_ReplaysToTheSameSummaryAndStore_AndTheInputMattered()
    {
        string file = Path.Combine(_dir, "level.replay");
        // Each run is a host of its own: the untouched one plays beside the recording and its replay.
        var bare = Task.Run(() => Run("bare", Line("bare", "--autoplay", "--seed", "4")));
        // Only this run gets the scripted Hands; the bare run has the same seed and autoplay
        // without them.
        var recorded = Run("rec", Line("rec", "--autoplay", "--seed", "4", "--record", file),
            HeadlessPlatform.Create(1280, 720) with { input = new Hands() });
        // Neither seed, autoplay nor input device is given here, so whatever makes the replay
        // match has to come from the file.
        var replayed = Run("play", Line("play", "--replay", file));
        var untouched = await bare;

        Assert.StartsWith("level=1 ", recorded.summary);
        Assert.Equal(recorded.summary, replayed.summary);
        Assert.Equal(recorded.store, replayed.store);
        Assert.Equal(0, replayed.code);
        // The pauses held the level up: played without them, the same seed ends another way.
        Assert.NotEqual(recorded.summary + recorded.store, untouched.summary + untouched.store);
        // Carriage returns are removed so that the searches work with either line ending. The
        // newlines around the key entry make it match a whole line, and the one after "seed 4"
        // keeps a seed such as 42 from matching.
        string text = File.ReadAllText(file);
        Assert.Contains("\nk 256 1\n", text.Replace("\r", ""));
        Assert.Contains("seed 4\n", text.Replace("\r", ""));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Replay_FromAnotherVersion_IsRefusedWithAClearMessage()
    {
        string file = Path.Combine(_dir, "old.replay");
        Run("rec", Line("rec", "--scene", "Menu", "--seconds", "1", "--seed", "2", "--record", file));
        // Only the version text changes, so nothing else in the recording can be the cause of the
        // refusal.
        File.WriteAllText(file, File.ReadAllText(file).Replace("version " + Replays.GameVersion, "version 0.9.0+old"));

        var r = AppProcess.Run(["--headless", "--replay", file, "--data-dir", Path.Combine(_dir, "other")]);
        Assert.Equal(ExitCodes.Usage, r.exitCode);
        Assert.Contains("the replay was recorded by Tank Road 0.9.0+old; this is " + Replays.GameVersion, r.stderr);
    }

    [Fact]
    public void Replay_StartsFromTheRecordedStore_AndWillNotWriteOverAnother()
    {
        string file = Path.Combine(_dir, "store.replay");
        string rec = Path.Combine(_dir, "rec");
        Directory.CreateDirectory(rec);
        // The store is written before the recording starts, so the coins can reach the replay's
        // separate folder only by way of the recording.
        File.WriteAllText(Path.Combine(rec, "prefs.json"), "{\"coins\": 4321}");
        var recorded = Run("rec", Line("rec", "--scene", "Menu", "--seconds", "1", "--seed", "2", "--record", file));
        var replayed = Run("play", Line("play", "--replay", file));
        Assert.Contains("\"coins\": 4321", replayed.store);
        Assert.Equal(recorded.store, replayed.store);

        // The first replay left a prefs.json in "play", so the same command line is now refused:
        // Prepare returns null with a usage code. It is called directly because Run asserts that
        // it succeeds.
        Assert.True(AppOptionsParser.TryParse(Line("play", "--replay", file), out var again, out _));
        Assert.Null(Replays.Prepare(again, out string problem, out int code));
        Assert.Equal(ExitCodes.Usage, code);
        Assert.Contains("without a prefs.json", problem);
    }
}
