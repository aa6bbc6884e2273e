using System.Diagnostics;
using System.Globalization;
using TankRoad.App;
using TankRoad.Content;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Raylib;

namespace TankRoad.Bench;

/// <summary>The figures of `quick`, each measured the way a player meets it: whole processes for start-up and
/// memory, battle frames of the bot's level (fights included) for speed and garbage.</summary>
public static class Probes
{
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(90);

    /// <summary>Game time of one frame at the headless step, so `--seconds` stops after the first frame.</summary>
    private const string OneFrame = "0.016";

    // ---- start-up: the whole App process, launch to exit after its first frame ----

    /// <summary>A data folder whose content cache the App has already written: every start after a player's first.</summary>
    private static readonly Lazy<string> WarmDataDir = new(() =>
    {
        string dir = Child.FreshDataDir();
        Child.Run(Child.App("--headless", "--scene", "Battle", "--seconds", OneFrame, "--data-dir", dir), ChildTimeout);
        return dir;
    });

    /// <summary>A start with the content cache in place (the usual start).</summary>
    public static string StartupHeadless() => F(StartupMedian(() => WarmDataDir.Value), "F3");

    /// <summary>The very first start: nothing cached, art and sounds generated (and the cache written).</summary>
    public static string StartupHeadlessCold() => F(StartupMedian(Child.FreshDataDir), "F3");

    private static double StartupMedian(Func<string> dataDir) =>
        Child.Median(Enumerable.Range(0, 5).Select(_ =>
            Child.Run(Child.App("--headless", "--scene", "Battle", "--seconds", OneFrame, "--data-dir", dataDir()), ChildTimeout).seconds));

    /// <summary>The App's own floor: a process that parses its options and prints help.</summary>
    public static string StartupHelpAnchor() =>
        F(Child.Median(Enumerable.Range(0, 5).Select(_ => Child.Run(Child.App("--help"), ChildTimeout).seconds)), "F3");

    /// <summary>Menu in a window from the launch to its first presented frame, over a bare raylib window from the
    /// launch to its one frame: alternating, same run, medians. Both moments come from the child on the shared
    /// monotonic clock (the game's in its log's start-up line), so neither counts its shutdown.</summary>
    public static string StartupWindowRatio()
    {
        if (NoDisplay(out string why)) return why;
        var game = new List<double>();
        var bare = new List<double>();
        string log = Path.Combine(WarmDataDir.Value, LogSink.FileName);
        for (int i = 0; i < 5; i++)
        {
            var g = Child.Run(Child.App("--scene", "Menu", "--seconds", "0.001", "--data-dir", WarmDataDir.Value), ChildTimeout);
            game.Add(g.SecondsTo(ClockAfter(File.ReadAllText(log), StartupTimeline.ClockWord)));
            var b = Child.Run(Child.Bench("child", "bare-window"), ChildTimeout);
            bare.Add(b.SecondsTo(ClockAfter(b.stdout, BareClockWord)));
        }
        return F(Child.Median(game) / Child.Median(bare), "F2") + $" (game {Child.Median(game):F3} s, bare {Child.Median(bare):F3} s)";
    }

    private const string BareClockWord = "first_frame_clock=";

    private static long ClockAfter(string text, string word)
    {
        int at = text.LastIndexOf(word, StringComparison.Ordinal);
        if (at < 0) throw new InvalidOperationException($"the child wrote no {word}");
        var digits = text.AsSpan(at + word.Length);
        int end = 0;
        while (end < digits.Length && char.IsAsciiDigit(digits[end])) end++;
        return long.Parse(digits[..end], CultureInfo.InvariantCulture);
    }

    /// <summary>Child mode: a raylib window opened as the game opens it, one cleared frame, closed; prints when
    /// the frame was presented.</summary>
    public static void BareWindow(TextWriter o)
    {
        using var rl = RaylibPlatform.TryOpen(new RaylibWindowOptions(1280, 720, "bare"), new Engine.Core.Log(), out string problem);
        if (rl == null) throw new InvalidOperationException(problem);
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.SkyBlue);
        Raylib_cs.Raylib.EndDrawing();
        o.WriteLine(BareClockWord + Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture));
    }

    // ---- peak memory over a whole level ----

    public static string RssLevelHeadless() => F(RssLevel(WarmDataDir.Value, "--headless"), "F0");

    /// <summary>The first start's level: the art and sounds generated in the same process.</summary>
    public static string RssLevelHeadlessCold() => F(RssLevel(Child.FreshDataDir(), "--headless"), "F0");

    public static string RssLevelWindow()
    {
        if (NoDisplay(out string why)) return why;
        return F(RssLevel(WarmDataDir.Value), "F0");
    }

    /// <summary>Peak resident MiB of the App playing the bot's first level (each run gets its own copy of the
    /// data folder, so every run plays level 1).</summary>
    private static double RssLevel(string dataDir, params string[] extra)
    {
        string dir = Child.FreshDataDir();
        foreach (var file in Directory.GetFiles(dataDir, ContentCache.FileName)) File.Copy(file, Path.Combine(dir, Path.GetFileName(file)));
        return Child.Run(Child.App([.. extra, "--scene", "Battle", "--autoplay", "--seed", "1", "--data-dir", dir]), ChildTimeout).peakMiB;
    }

    // ---- battle frames of the bot's level, in this process ----

    /// <summary>Frames at the start of a level left out of the garbage count: the scene's first frames
    /// start every component.</summary>
    public const int LevelOpening = 60;

    public sealed record LevelFigures(double bytesPerFrame, int gen0PerLevel, double speed, double ceiling, int frames);

    private static readonly Lazy<LevelFigures> Level = new(MeasureLevels);

    public static LevelFigures Levels => Level.Value;

    /// <summary>Levels to warm up (JIT tiering, first-use caches: <see cref="BenchHost.WarmUp"/>), then three measured levels in fresh hosts.
    /// Speed is game seconds per wall second of the whole frame; the ceiling is game seconds per second
    /// spent inside Aether's step in those same frames, i.e. physics stepping the same bodies alone.</summary>
    private static LevelFigures MeasureLevels()
    {
        BenchHost.WarmUp();

        var speeds = new List<double>();
        var ceilings = new List<double>();
        long bytes = 0, frames = 0;
        int gen0 = 0;
        for (int run = 0; run < 3; run++)
        {
            var host = BenchHost.Create(out var s);
            BenchHost.Run(host, LevelOpening);
            var f = BattleFrames(host, s);
            bytes += f.bytes;
            gen0 = Math.Max(gen0, f.gen0);
            frames += f.frames;
            double game = f.frames * BenchHost.Step;
            speeds.Add(game / ((double)f.ticks / Stopwatch.Frequency));
            ceilings.Add(game / f.aether.TotalSeconds);
        }
        return new LevelFigures((double)bytes / frames, gen0, Child.Median(speeds), Child.Median(ceilings), (int)(frames / 3));
    }

    /// <summary>What the bot's level from here costs, over its battle frames only: the frame in which the bot
    /// ends the level also leaves it (the next scene is built at its end), so each figure stops before it.</summary>
    private static (long bytes, int gen0, int frames, long ticks, TimeSpan aether) BattleFrames(Engine.Core.Host host, GameSettings s)
    {
        long battleBytes = 0, lastBytes = 0, battleTicks = 0, lastTicks = 0;
        int battleGen0 = 0, lastGen0 = 0;
        TimeSpan aether = TimeSpan.Zero, lastAether = TimeSpan.Zero;
        long alloc0 = GC.GetAllocatedBytesForCurrentThread(), t0 = Stopwatch.GetTimestamp();
        int gc0 = GC.CollectionCount(0);
        var aether0 = host.physics.aetherTime;
        int n = BenchHost.RunLevel(host, s, () =>
        {
            long alloc1 = GC.GetAllocatedBytesForCurrentThread(), t1 = Stopwatch.GetTimestamp();
            int gc1 = GC.CollectionCount(0);
            var aether1 = host.physics.aetherTime;
            battleBytes += lastBytes; battleTicks += lastTicks; battleGen0 += lastGen0; aether += lastAether;
            (lastBytes, lastTicks, lastGen0, lastAether) = (alloc1 - alloc0, t1 - t0, gc1 - gc0, aether1 - aether0);
            (alloc0, t0, gc0, aether0) = (GC.GetAllocatedBytesForCurrentThread(), Stopwatch.GetTimestamp(), gc1, aether1);
        }) - 1;
        return (battleBytes, battleGen0, n, battleTicks, aether);
    }

    public sealed record GarbageFigures(double bytesPerFrame, int gen0PerLevel, int frames);

    private static readonly Lazy<GarbageFigures> Garbage = new(MeasureGarbage);

    /// <summary>The garbage of a level played as a player plays it: in a host that has played one already. The
    /// first level fills what a game keeps from level to level (pooled clones, physics buffers, caches); the
    /// same level is then played again and its battle frames after the opening counted, in three hosts.</summary>
    public static GarbageFigures WarmLevels => Garbage.Value;

    /// <summary>A host whose bot has won its first level and is back at the start of the same level, past its opening.</summary>
    public static Engine.Core.Host PlayedOnce(out GameSettings s)
    {
        var host = BenchHost.Create(out s);
        int level = host.prefs.GetInt("progressLevel");
        BenchHost.PlayToLevelEnd(host, s);
        host.prefs.SetInt("progressLevel", level);
        host.sceneManager.LoadSceneNow(GameContent.AutoplayScene);
        BenchHost.Run(host, LevelOpening);
        return host;
    }

    private static GarbageFigures MeasureGarbage()
    {
        BenchHost.WarmUp(levels: 1);
        long bytes = 0, frames = 0;
        int gen0 = 0;
        for (int run = 0; run < 3; run++)
        {
            var host = PlayedOnce(out var s);
            var f = BattleFrames(host, s);
            bytes += f.bytes;
            gen0 = Math.Max(gen0, f.gen0);
            frames += f.frames;
        }
        return new GarbageFigures((double)bytes / frames, gen0, (int)(frames / 3));
    }

    /// <summary>Speed as <c>speed_x</c> counts it, but on a headless screen that counts what it is given, so every
    /// frame also runs the drawing pass (culling, sorting, quads and texts) that an unwatched screen skips.</summary>
    public static double SpeedDrawn()
    {
        static Platform CountingScreen() => HeadlessPlatform.Create(1280, 720, out _, out _);
        BenchHost.WarmUp(CountingScreen);
        var speeds = new List<double>();
        for (int run = 0; run < 3; run++)
        {
            var host = BenchHost.Create(out var s, platform: CountingScreen());
            BenchHost.Run(host, LevelOpening);
            var f = BattleFrames(host, s);
            speeds.Add(f.frames * BenchHost.Step / ((double)f.ticks / Stopwatch.Frequency));
        }
        return Child.Median(speeds);
    }

    // ---- the first level in a fresh process ----

    public static string FrameP99Fresh() => Fresh.Value.p99;
    public static string FrameMaxFresh() => Fresh.Value.max;

    /// <summary>Medians of three fresh processes. The level's frames are its battle frames; the frames before it
    /// (the menu's first, the one that builds the battle) are start-up and scene change, shown beside the figure.</summary>
    private static readonly Lazy<(string p99, string max)> Fresh = new(() =>
    {
        var runs = Enumerable.Range(0, 3).Select(_ => Child.Run(Child.Bench("child", "fresh-frames"), ChildTimeout).stdout).ToArray();
        double Median(string name) => Child.Median(runs.Select(r => double.Parse(Child.Value(r, name), CultureInfo.InvariantCulture)));
        string opening = $" ({Median("battle_frames"):F0} battle frames; before them the menu's first frame {Median("menu_first_ms"):F1} ms, " +
                         $"the frame that builds the battle {Median("battle_build_ms"):F1} ms)";
        return (F(Median("p99"), "F2"), F(Median("max"), "F1") + opening);
    });

    /// <summary>Child mode: boots as the App's headless runner does (its settings, its boot path, the campaign bot
    /// from the menu) and times every frame up to the end of the bot's first level. With <paramref name="jit"/>,
    /// also names the methods compiled in each of the slowest frames.</summary>
    public static void FreshFrames(TextWriter o, bool jit = false)
    {
        var options = new AppOptions { headless = true, autoplay = true, seed = 1 };
        var settings = GameBoot.Settings(options);
        using var compiled = jit ? new CompileLog() : null;
        var host = GameBoot.Start(HeadlessPlatform.Create(options.width, options.height), settings, Child.FreshDataDir(), TextWriter.Null, out string problem,
            levels: 1) ?? throw new InvalidOperationException(problem);
        // The bot leaves the menu after a few hundred frames, a fraction of a second here, where a player takes
        // seconds: the start-up's rehearsal has long finished by a player's first battle, so it finishes here too.
        Rehearsal.WaitForStarted();
        var frames = new List<(double ms, string scene)>();
        while (!settings.quitRequested && frames.Count < BenchHost.MaxLevelFrames)
        {
            if (compiled != null) compiled.frame = frames.Count;
            string before = host.sceneManager.activeScene;
            long t0 = Stopwatch.GetTimestamp();
            host.Frame(HeadlessRunner.Step);
            host.Render();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            string after = host.sceneManager.activeScene;
            frames.Add((ms, before == after ? after : before + ">" + after));
        }
        const string battle = GameContent.AutoplayScene;
        var level = frames.Select((f, i) => (f.ms, i, f.scene)).Where(f => f.scene == battle).ToList();
        if (level.Count == 0) throw new InvalidOperationException("the bot never reached a battle");
        var worst = level.OrderByDescending(f => f.ms).Take(8).ToList();
        o.WriteLine("worst=" + string.Join(' ', worst.Select(f => $"#{f.i}:{f.ms:F1}ms")));
        if (compiled != null)
            foreach (var (ms, i, _) in worst)
                o.WriteLine($"#{i} {ms:F1} ms, compiled {compiled.In(i).Count}: " + string.Join(", ", compiled.In(i).Take(40)));
        var sorted = level.Select(f => f.ms).Order().ToArray();
        o.WriteLine("battle_frames=" + sorted.Length);
        o.WriteLine("p99=" + F(sorted[(int)Math.Ceiling(sorted.Length * 0.99) - 1], "F3"));
        o.WriteLine("max=" + F(sorted[^1], "F3"));
        o.WriteLine("menu_first_ms=" + F(frames[0].ms, "F3"));
        o.WriteLine("battle_build_ms=" + F(frames.First(f => f.scene.EndsWith(">" + battle, StringComparison.Ordinal)).ms, "F3"));
    }

    /// <summary>The methods the runtime compiles, by the frame they were compiled in (its own event source, in-process).</summary>
    private sealed class CompileLog : System.Diagnostics.Tracing.EventListener
    {
        private const System.Diagnostics.Tracing.EventKeywords JitKeyword = (System.Diagnostics.Tracing.EventKeywords)0x10;
        public volatile int frame = -1;
        private readonly System.Collections.Concurrent.ConcurrentQueue<(int frame, string method)> _methods = new();

        public List<string> In(int f) => _methods.Where(m => m.frame == f).Select(m => m.method).ToList();

        protected override void OnEventSourceCreated(System.Diagnostics.Tracing.EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, System.Diagnostics.Tracing.EventLevel.Verbose, JitKeyword);
        }

        protected override void OnEventWritten(System.Diagnostics.Tracing.EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("MethodJittingStarted", StringComparison.Ordinal) != true || e.PayloadNames == null || e.Payload == null) return;
            int type = e.PayloadNames.IndexOf("MethodNamespace"), name = e.PayloadNames.IndexOf("MethodName");
            if (type >= 0 && name >= 0) _methods.Enqueue((frame, e.Payload[type] + "::" + e.Payload[name]));
        }
    }

    public static bool NoDisplay(out string why)
    {
        string? problem = DisplayProbe.FindProblem();
        why = problem == null ? "" : $"skipped (no display: {problem})";
        return problem != null;
    }

    public static string F(double v, string format) => v.ToString(format, CultureInfo.InvariantCulture);
}
