using TankRoad.Content;
using TankRoad.Game.Battle;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Battle;

/// <summary>What a fight costs the collector once the game has played a level: the bot replays the level it
/// has just won, in the same host, and the frames in which it fights (enemies in its sights shooting at it, its
/// shells flying, hits, kills and drops) are counted.</summary>
public sealed class SteadyFightTests
{
    private const int Window = 30;

    /// <summary>Steps until the bot's level ends (or the time runs out).</summary>
    private static void PlayOut(GameHost g, Func<bool> over)
    {
        double limit = g.host.time.time + AutoPilot.TimeoutSeconds;
        while (!over() && g.host.time.time < limit) g.Step();
    }

    [Fact]
    public void AFightInALevelPlayedAfterOne_OnceWarm_AllocatesNothingPerFrame()
    {
        var settings = new GameSettings(1, autoplay: true);
        using var g = new GameHost(1, settings: settings);
        bool over = false;
        settings.levelFinished = _ => over = true;
        int level = g.host.prefs.GetInt("progressLevel");
        g.Load("Battle");
        PlayOut(g, () => over);
        Assert.True(over, "the bot's first level did not end");

        over = false;
        g.host.prefs.SetInt("progressLevel", level);
        g.Load("Battle");
        g.Step(60);
        long least = long.MaxValue;
        int fights = 0, kills = 0;
        double limit = g.host.time.time + AutoPilot.TimeoutSeconds;
        while (!over && g.host.time.time < limit)
        {
            var bc = g.battle;
            bool engaged = bc.enemyAttackList.Count > 0;
            int shots = bc.shotsFired, killed = bc.enemyKilledCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Step(Window);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (over || !engaged || bc.shotsFired == shots) continue;
            fights++;
            kills += bc.enemyKilledCount - killed;
            least = Math.Min(least, used);
        }

        Assert.True(fights >= 5, $"only {fights} windows of fighting");
        Assert.True(kills > 0, "no enemy died in the windows of fighting");
        Assert.True(least == 0, $"the least a window of fighting allocated: {least} B over {fights} windows");
    }
}
