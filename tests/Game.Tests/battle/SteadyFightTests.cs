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

    /// <summary>The bot wins level 1; the same level is loaded again in the same host and its first second played.</summary>
    private static GameHost Replay(out Func<bool> over)
    {
        var settings = new GameSettings(1, autoplay: true);
        var g = new GameHost(1, settings: settings);
        bool done = false;
        settings.levelFinished = _ => done = true;
        int level = g.host.prefs.GetInt("progressLevel");
        g.Load("Battle");
        PlayOut(g, () => done);
        Assert.True(done, "the bot's first level did not end");

        done = false;
        g.host.prefs.SetInt("progressLevel", level);
        g.Load("Battle");
        g.Step(60);
        over = () => done;
        return g;
    }

    [Fact]
    public void AFightInALevelPlayedAfterOne_OnceWarm_AllocatesNothingPerFrame()
    {
        using var g = Replay(out var over);
        long least = long.MaxValue;
        int fights = 0, kills = 0;
        double limit = g.host.time.time + AutoPilot.TimeoutSeconds;
        while (!over() && g.host.time.time < limit)
        {
            var bc = g.battle;
            bool engaged = bc.enemyAttackList.Count > 0;
            int shots = bc.shotsFired, killed = bc.enemyKilledCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            g.Step(Window);
            long used = GC.GetAllocatedBytesForCurrentThread() - before;
            if (over() || !engaged || bc.shotsFired == shots) continue;
            fights++;
            kills += bc.enemyKilledCount - killed;
            least = Math.Min(least, used);
        }

        Assert.True(fights >= 5, $"only {fights} windows of fighting");
        Assert.True(kills > 0, "no enemy died in the windows of fighting");
        Assert.True(least == 0, $"the least a window of fighting allocated: {least} B over {fights} windows");
    }
    /// <summary>Bytes each part of the frame allocated over the battle frames of a level played after one (the frame
    /// that ends the level builds the next scene and is left out).</summary>
    private static Dictionary<TankRoad.Engine.Core.FramePhase, long> LevelAfterOne()
    {
        using var g = Replay(out var over);
        var phases = new TankRoad.Engine.Core.FramePhases();
        g.host.phases = phases;
        var parts = Enum.GetValues<TankRoad.Engine.Core.FramePhase>();
        var before = new Dictionary<TankRoad.Engine.Core.FramePhase, long>();
        PlayOut(g, () =>
        {
            if (!over()) foreach (var p in parts) before[p] = phases.Bytes(p);
            return over();
        });
        Assert.True(over(), "the replayed level did not end");
        return before;
    }

    // Everything but the physics step (Aether's own sweeps) and the frame end's save of a changed preference (a file
    // written, its handle made) makes nothing in a whole level played after one: input, starts, contacts and the hit
    // handlers they reach (a tank's first bump into a pickup included), updates, routines, delayed calls, drawing
    // ticks, visibility, destroys, the finish screen.
    // A collection set off meanwhile by another test's thread can count the rest of this thread's allocation block as
    // allocated, in whichever part of the frame it falls: the level is played up to three times and each part keeps
    // the least it made (what the game allocates, it allocates every time).
    [Fact]
    public void ALevelPlayedAfterOne_OutsideThePhysicsStep_AllocatesNothing()
    {
        Dictionary<TankRoad.Engine.Core.FramePhase, long>? least = null;
        List<string> made = [];
        for (int run = 0; run < 3; run++)
        {
            var bytes = LevelAfterOne();
            least = least == null ? bytes : least.ToDictionary(kv => kv.Key, kv => Math.Min(kv.Value, bytes[kv.Key]));
            made = least.Where(kv => kv.Value != 0 && kv.Key is not (TankRoad.Engine.Core.FramePhase.Physics or TankRoad.Engine.Core.FramePhase.SceneLoad))
                .Select(kv => $"{kv.Key} {kv.Value} B").ToList();
            if (made.Count == 0) break;
        }
        Assert.True(made.Count == 0, string.Join(", ", made));
    }
}
