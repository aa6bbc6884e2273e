/*
 * Exercises the analytics sink directly, without a game host: events are added, flushed, and
 * compared between the in-memory lines and the file in the data folder. Each test has its own
 * temporary root, deleted afterwards. Flush has to come before the file is read, since the writing
 * happens apart from the call that adds an event. The cases also cover a folder that can't be
 * made, no folder, a file ending in half a line, and the release of a sink no longer used.
 */
using TankRoad.Engine.Core;
using TankRoad.Game.Services;

namespace TankRoad.Game.Tests.Services;

public sealed class AnalyticsLogTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("tankroad-analytics-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void UnwritableFolder_IsLoggedOnce_AndEventsStayInMemory()
    {
        // A file where the data folder should be: no directory can be made there.
        var blocker = Path.Combine(_root, "blocker");
        File.WriteAllText(blocker, "");
        var log = new Log();
        var sink = new AnalyticsLog(Path.Combine(blocker, "data"), log);

        sink.Design("Stage 1 Completed");
        sink.Flush();
        sink.Design("Stage 2 Completed");
        sink.Progression(ProgressionStatus.Start, "Level 1");
        sink.Flush();

        Assert.Equal(3, sink.Lines.Count);
        // Both flushes meet the same blocked folder, yet a single complaint is allowed; the three
        // events above survive in memory regardless.
        Assert.Single(log.Lines, l => l.Contains("analytics: cannot write", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutDataFolder_KeepsEventsInMemory()
    {
        var sink = new AnalyticsLog(null, new Log());
        sink.KeyValue("Level start", new Dictionary<string, object> { ["Level"] = 1 });
        sink.Flush();

        Assert.Null(sink.path);
        Assert.Equal(["""{"service":"kv","event":"Level start","values":{"Level":1}}"""], sink.Lines);
    }

    // Every host of a process makes a log of its own; one let go of after its lines reached the file is collected
    // rather than kept, its store with it, until the process ends.
    [Fact]
    public void ALogLetGo_OnceItsLinesReachedTheFile_IsNotKeptAlive()
    {
        // Keeps just a weak reference; a strong one in this method would hold the sink alive and
        // defeat the test.
        var weak = WriteOneLineAndLetGo(_root);
        // Its writer may still be on its way out of its last look at the queue.
        for (int i = 0; i < 500 && weak.IsAlive; i++)
        {
            // Polls for up to about five seconds (500 rounds of 10 ms) and leaves as soon as the
            // sink is collected.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            Thread.Sleep(10);
        }

        Assert.False(weak.IsAlive);
        Assert.Equal(["""{"service":"design","event":"Stage 1 Completed"}"""], File.ReadAllLines(Path.Combine(_root, AnalyticsLog.FileName)));
    }

    /// <summary>
    /// Inlining would put the sink's local into the caller's frame, where it could keep the object
    /// reachable during the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference WriteOneLineAndLetGo(string dir)
    {
        var sink = new AnalyticsLog(dir, new Log());
        sink.Design("Stage 1 Completed");
        sink.Flush();
        return new WeakReference(sink);
    }

    [Fact]
    public void ManyEventsFromTheMainThread_ReachTheFileInOrder()
    {
        var sink = new AnalyticsLog(_root, new Log());
        for (int i = 0; i < 500; i++) sink.KeyValue("Buy tank", new Dictionary<string, object> { ["tank_id"] = i });
        sink.Flush();

        var lines = File.ReadAllLines(Path.Combine(_root, AnalyticsLog.FileName));
        Assert.Equal(sink.Lines, lines);
        Assert.Equal("""{"service":"kv","event":"Buy tank","values":{"tank_id":499}}""", lines[^1]);
    }

    /// <summary>
    /// The flag tells whether the existing text ends in the middle of a line. A file ending in a
    /// newline and an empty file need no repair.
    /// </summary>
    [Theory]
    [InlineData("{\"service\":\"design\",\"ev", true)]
    [InlineData("{\"service\":\"design\",\"event\":\"Stage 1 Completed\"}\n", false)]
    [InlineData("", false)]
    public void TornLastLine_IsClosedOffBeforeTheNextEvent(string before, bool torn)
    {
        string path = Path.Combine(_root, AnalyticsLog.FileName);
        File.WriteAllText(path, before);
        var sink = new AnalyticsLog(_root, new Log());

        sink.Design("Stage 2 Completed");
        sink.Design("Stage 3 Completed");
        sink.Flush();

        // Torn text counts as a line of its own: the first case expects the fragment, then the two
        // new events, three lines in all.
        string[] expected = [.. before.Split('\n', StringSplitOptions.RemoveEmptyEntries), .. sink.Lines];
        Assert.Equal(expected, File.ReadAllLines(path));
        // Compares raw text as well, because reading by lines would not reveal a missing final
        // newline.
        Assert.Equal(before + (torn ? "\n" : "") + string.Join("", sink.Lines.Select(l => l + "\n")), File.ReadAllText(path));
    }
}
