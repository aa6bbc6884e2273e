/*
 * Lets the autoplay bot drive the Battle scene and checks a whole level, the timeout, the steering
 * and the repeatability of a run. Test and bot share a GameSettings object: autoplay turns the bot
 * on, and it answers through quitRequested and summary. The level and timeout tests step a host
 * and read that answer, the steering test reads the joystick's botAxes after every change, and the
 * slow test compares the last output lines of two app processes.
 */
using System.Text.RegularExpressions;
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Content;
using TankRoad.Game.Battle;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Battle;

public sealed class AutoPilotTests
{
    /// <summary>
    /// Groups 2, 3 and 4 hold the coins, gems and parts that are compared with the stored balances.
    /// A timeout does not match, because the outcome must be victory or defeat.
    /// </summary>
    private static readonly Regex Line = new(
        @"^level=1 outcome=(victory|defeat) stage=\d+/\d+ kills=\d+ coins=(\d+) gems=(\d+) parts=(\d+) drove=\d+\.\d shots=\d+$");

    /// <summary>Plays level 1 with the bot until it asks to quit; the summary and the stored balances.</summary>
    private static (string summary, int coins, int gems, int parts, string scene) PlayLevel1(int seed)
    {
        var settings = new GameSettings(seed, autoplay: true);
        using var g = new GameHost(seed, settings: settings);
        g.Load("Battle");
        // The limit lies 10 s beyond the bot's own timeout, so the loop ends even if the bot never
        // asks to quit.
        double limit = AutoPilot.TimeoutSeconds + 10;
        while (!settings.quitRequested && g.host.time.time < limit) g.Step();
        g.Step();
        var p = g.host.prefs;
        // A missing summary becomes an empty string, so the caller's match fails with a readable
        // result instead of throwing on null.
        return (settings.summary ?? "", p.GetInt("coins"), p.GetInt("gems"), p.GetInt("parts"), g.host.sceneManager.activeScene);
    }

    [Fact]
    public void Autoplay_Level1_EndsWithASummaryOfWhatTheClaimPaid()
    {
        var run = PlayLevel1(11);

        var m = Line.Match(run.summary);
        Assert.True(m.Success, run.summary);
        Assert.Equal("Menu", run.scene);
        Assert.Equal(int.Parse(m.Groups[2].Value), run.coins);
        Assert.Equal(int.Parse(m.Groups[3].Value), run.gems);
        Assert.Equal(int.Parse(m.Groups[4].Value), run.parts);
    }

    [Fact]
    public void Autoplay_WhenTheLevelTakesTooLong_EndsWithATimeoutAndPaysNothing()
    {
        var settings = new GameSettings(3, autoplay: true);
        using var g = new GameHost(3, settings: settings);
        g.Load("Battle");
        // The timeout is shortened after the load, when the bot exists; the runs to 3.9 s and 4.1
        // s bracket it.
        g.host.FindObjectOfType<AutoPilot>()!.timeoutSeconds = 4;
        g.Run(3.9f);
        Assert.False(settings.quitRequested);

        g.Run(0.2f);

        Assert.True(settings.quitRequested);
        // The summary counts levels from 1: with nothing stored the progress level is 0, which has
        // two stages.
        Assert.Matches(@"^level=1 outcome=timeout stage=0/2 ", settings.summary);
        Assert.Equal("Battle", g.host.sceneManager.activeScene);
        Assert.Equal(0, g.host.prefs.GetInt("coins"));
    }

    /// <summary>The bot's steering after one more frame: 0 while its row is clear ahead, else toward a clearer row.</summary>
    private static float SteerAfterFrame(GameHost g)
    {
        g.Step();
        return g.battle.tankJoystick.botAxes!.Value.Y;
    }

    [Fact]
    public void Autoplay_SteersAroundWhatBlocksItsRowTheFrameItAppears_AndBackWhenItGoes()
    {
        var settings = new GameSettings(2, autoplay: true);
        using var g = new GameHost(2, settings: settings);
        g.Load("Battle");
        g.Run(1.5f);
        // Nothing of the level's own in the way: each case below is the only thing ahead.
        foreach (var root in g.host.roots.ToList())
            if (root.CompareTag("Envi") || root.CompareTag("Mine")) root.SetActive(false);
        Assert.Equal(0f, SteerAfterFrame(g));

        var tank = g.battle.transform.position;
        var rock = new GameObject(g.host, "Rock");
        rock.transform.position = new Vector3(tank.X + 3f, tank.Y, 0);
        // An untagged object straight ahead is ignored, so it is the tag that makes something an
        // obstacle.
        Assert.Equal(0f, SteerAfterFrame(g));

        // Each change to what blocks is seen in the very next frame, however the roots are otherwise left.
        var cases = new (string what, Action change, bool blocks)[]
        {
            ("tagged as scenery", () => rock.tag = "Envi", true),
            ("hidden", () => rock.SetActive(false), false),
            ("shown again", () => rock.SetActive(true), true),
            ("tag taken away", () => rock.tag = "Untagged", false),
            ("tagged as a mine", () => rock.tag = "Mine", true),
            ("moved behind the tank", () => rock.transform.position = new Vector3(tank.X - 3f, tank.Y, 0), false),
            ("moved ahead again", () => rock.transform.position = new Vector3(tank.X + 3f, tank.Y, 0), true),
            ("destroyed", () => { g.host.Destroy(rock); g.Step(); }, false),
            ("an obstacle of the level's own placed ahead", () => g.host.Instantiate(g.battle.activeEnvi, new Vector3(tank.X + 4f, tank.Y, 0), Quaternion.Identity), true),
        };
        // The cases build on each other through the one rock, so their order matters: "shown
        // again" blocks only because the first case left the tag "Envi" on it.
        foreach (var (what, change, blocks) in cases)
        {
            change();
            float steer = SteerAfterFrame(g);
            // Either direction passes; the test asks only whether the bot steers.
            Assert.True(blocks == (steer != 0f), $"{what}: steer {steer}");
        }
    }

    /// <summary>The App as a child process: each run has its own process, as a user's runs do.</summary>
    private static string HeadlessRun(int seed)
    {
        var (exitCode, line) = TankRoad.Game.Tests.App.AppProcess.HeadlessLastLine("--autoplay", "--scene", "Battle", "--seed", seed.ToString());
        Assert.Equal(0, exitCode);
        return line;
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Autoplay_TwoRunsWithOneSeed_PrintTheSameSummary()
    {
        string first = HeadlessRun(5);

        // Without this check two equal error lines would pass as a repeatable run.
        Assert.Matches(Line, first);
        Assert.Equal(first, HeadlessRun(5));
    }
}
