/*
 * Calls the analytics manager inside a loaded game host and checks what comes out: JSON lines in
 * memory and in the file, diagnostic lines in the host's log, or values handed to a substitute
 * reporter. A scripted sequence of level and ad reports, paired with its expected lines, is shared
 * by several tests. File checks need a flush or a host shutdown first, as the memory lines can run
 * ahead of the file. The last test also measures allocations once reporting has warmed up.
 */
using TankRoad.Engine.Core;
using TankRoad.Game.Services;
using TankRoad.Game.State;
using TankRoad.Tests.Shared;

namespace TankRoad.Game.Tests.Services;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly ServiceHost _game;

    public AnalyticsManagerTests()
    {
        _game = new ServiceHost().Load(ServiceHost.Without);
    }

    public void Dispose() => _game.Dispose();

    private AnalyticsManager analytics => AnalyticsManager.Of(_game.host)!;

    /// <summary>
    /// One line for each call of ScriptedRun, in the same order, so a call added, removed or moved
    /// there needs the same change here. The last event carries no values, and its line leaves the
    /// field out.
    /// </summary>
    private static readonly string[] ScriptedRunLines =
    [
        """{"service":"kv","event":"Level start","values":{"Level":3}}""",
        """{"service":"progression","status":"Start","name":"Level 3"}""",
        """{"service":"progression","status":"Fail","name":"Level 3"}""",
        """{"service":"kv","event":"Level fail","values":{"Level":3}}""",
        """{"service":"kv","event":"ADS Rewarded watched","values":{"Placement":"Revive"}}""",
        """{"service":"kv","event":"Level finish","values":{"Level":3}}""",
        """{"service":"progression","status":"Complete","name":"Level 3"}""",
        """{"service":"kv","event":"ADS Intersitial watched"}""",
    ];

    private void ScriptedRun()
    {
        // The stored level counts from zero while reports count from one: 2 here becomes "Level 3"
        // in the expected lines.
        _game.game.Params.currentLevel = 2;
        analytics.SendToAppmetricaLevelStart();
        analytics.SendToGALevelStart();
        analytics.SendToGALevelFail();
        analytics.SendToAppmetricaLevelFail();
        analytics.SendToAppmetricaAdsRewarded("Revive");
        analytics.SendToAppmetricaLevelFinish();
        analytics.SendToGALevelFinish();
        analytics.SendToAppmetricaAdsInterstitial();
    }

    private string analyticsFile => Path.Combine(_game.dataDir!, AnalyticsLog.FileName);

    [Fact]
    public void ScriptedRun_WritesOneLineAnEventInCallOrder_ToMemoryAndFile()
    {
        ScriptedRun();
        _game.services.analytics.Flush();

        Assert.Equal(ScriptedRunLines, _game.services.analytics.Lines);
        Assert.Equal(ScriptedRunLines, File.ReadAllLines(analyticsFile));
    }

    [Fact]
    public void ProgressionEvents_WriteTheirDiagnosticLogLines()
    {
        ScriptedRun();
        var lines = _game.host.log.Lines;
        // Filtering by the ending keeps the log's order and drops unrelated lines. The log says
        // "Finish" where the event's status is "Complete".
        Assert.Equal(["Start Level 3", "Fail Level 3", "Finish Level 3"],
            lines.Where(l => l.EndsWith("Level 3", StringComparison.Ordinal)));
    }

    [Fact]
    public void HostShutdown_FlushesEveryEventToTheFile()
    {
        ScriptedRun();
        // No explicit flush here: shutting the host down must itself bring the pending events to
        // the file.
        _game.host.Shutdown();
        Assert.Equal(ScriptedRunLines, File.ReadAllLines(analyticsFile));
    }

    [Theory]
    [InlineData(0f, null)]
    [InlineData(1f, "Stage 1 Completed")]
    [InlineData(2f, "Stage 2 Completed")]
    [InlineData(3f, "Stage 3 Completed")]
    [InlineData(4f, null)]
    [InlineData(1.5f, null)]
    public void SendToGAStageComplete_ReportsStagesOneToThreeOnly(float stage, string? expectedEvent)
    {
        // The stage comes as a float and must match exactly: 1.5 is neither rounded to a neighbour
        // nor reported, and 0 and 4 fall outside the range. A null expectation means no line at
        // all.
        analytics.SendToGAStageComplete(stage);
        var expected = expectedEvent == null ? [] : new[] { "{\"service\":\"design\",\"event\":\"" + expectedEvent + "\"}" };
        Assert.Equal(expected, _game.services.analytics.Lines);
    }
    /// <summary>A reporter that keeps what it is handed, to send later.</summary>
    private sealed class KeepingReporter : IKeyValueReporter
    {
        /// <summary>
        /// Stores the dictionaries by reference, without copying, so a caller that changed one
        /// after handing it over would show up in the kept entries.
        /// </summary>
        public readonly List<(string name, IReadOnlyDictionary<string, object>? values)> kept = new();
        public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> values) => kept.Add((eventName, values));
        public void ReportEvent(string eventName) => kept.Add((eventName, null));
    }

    // The values of a level report stay as they were sent when the next level is reported.
    [Fact]
    public void LevelValuesHandedToAReporter_StayThoseOfTheirLevel()
    {
        var reporter = new KeepingReporter();
        // Takes the place of the reporter before any report is sent, so the key-value events land
        // in the list above.
        _game.services.keyValue = reporter;
        _game.game.Params.currentLevel = 2;
        analytics.SendToAppmetricaLevelStart();
        analytics.SendToAppmetricaLevelFinish();
        _game.game.Params.currentLevel = 3;
        analytics.SendToAppmetricaLevelStart();

        // The values are read after all three reports. If one dictionary were refilled for the new
        // level, the first two entries would read 4 instead of 3.
        Assert.Equal([("Level start", 3), ("Level finish", 3), ("Level start", 4)],
            reporter.kept.Select(e => (e.name, (int)e.values!["Level"])));
    }

    // A stage cleared, a level finished: reports made in the middle of play leave no garbage once the level's
    // texts are made, and still write the same lines.
    [Fact]
    public void LevelReports_AfterTheFirstOfTheLevel_AllocateNothing_AndWriteTheSameLines()
    {
        _game.game.Params.currentLevel = 2;
        void Reports()
        {
            analytics.SendToGAStageComplete(1f);
            analytics.SendToAppmetricaLevelFinish();
            analytics.SendToGALevelFinish();
        }
        // Warms up before measuring: the level's texts are made and buffers have grown by then,
        // leaving the steady cost of a report.
        for (int i = 0; i < 20; i++) Reports();

        // Takes the least of the measured rounds, so a stray allocation in one of them doesn't
        // spoil the result.
        long allocated = SteadyAllocations.Least(Reports);
        _game.services.analytics.Flush();

        Assert.Equal(0, allocated);
        string[] three =
        [
            """{"service":"design","event":"Stage 1 Completed"}""",
            """{"service":"kv","event":"Level finish","values":{"Level":3}}""",
            """{"service":"progression","status":"Complete","name":"Level 3"}""",
        ];
        var lines = _game.services.analytics.Lines;
        // The warm-up gives 20 x 3 = 60 lines; the range leaves room for one to three measured
        // rounds of three lines each.
        Assert.InRange(lines.Count, 63, 69);
        for (int i = 0; i < lines.Count; i++) Assert.Equal(three[i % 3], lines[i]);
        Assert.Equal(lines, File.ReadAllLines(analyticsFile));
        Assert.Equal("Finish Level 3", _game.host.log.Lines[^1]);
    }
}
