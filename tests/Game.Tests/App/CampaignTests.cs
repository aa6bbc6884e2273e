/*
 * Plays campaigns with CampaignBot and checks the lines it reports. Two tests attach the bot to a
 * GameHost in process, which lets them set saved values or disable a button; the third runs the
 * built App twice with one seed and compares the output. In process the order matters: the bot
 * gets its settings and level count, then Begin is called, and only then is the Menu loaded.
 */
using System.Text.RegularExpressions;
using TankRoad.App;
using TankRoad.Content;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

/// <summary>Autoplay from the menu: a campaign played like a player, level after level.</summary>
public sealed class CampaignTests
{
    [Fact]
    [Trait("Category", "Slow")]
    public void Campaign_BuysUpgradesClaimsAndPlaysLevelAfterLevel_ThroughTheMenusButtons()
    {
        var settings = new GameSettings(7, autoplay: true);
        using var g = new GameHost(7, settings: settings);
        var printed = new StringWriter();
        var bot = new Engine.Core.GameObject(g.host, "CampaignBot").AddComponent<CampaignBot>();
        (bot.settings, bot.output, bot.levels) = (settings, printed, 2);
        bot.Begin();
        g.host.prefs.SetInt("tutorial_control", 1);
        // Parts and coins give the bot something to spend, which the bought and upgraded counts at
        // the end depend on.
        g.host.prefs.SetInt("parts", 600);
        g.host.prefs.SetInt("coins", 1200);
        g.Load("Menu");

        // Ends when quitRequested is set. The limit of 28800 steps is eight minutes of play at 60
        // a second, and reaching it fails the next assertion.
        for (int i = 0; i < 60 * 60 * 8 && !settings.quitRequested; i++) g.Step();

        Assert.True(settings.quitRequested);
        string[] lines = printed.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // One line for each level; the campaign line is read from settings.summary, not from this
        // output.
        Assert.Equal(2, lines.Length);
        Assert.Matches(@"^level=1 outcome=\w+ stage=", lines[0]);
        Assert.Matches(@"^level=2 outcome=\w+ stage=", lines[1]);
        var prefs = g.host.prefs;
        // 600 parts buy the 200 and 500 tanks one after the other only if the first battle paid enough; the first is sure.
        Assert.True(prefs.HasKey("1"));
        // A double look-up: activeTank holds a number, and that number is itself the key of the
        // tank's own value. With activeTank at 1, the value under "1" must be at least 1.
        Assert.True(prefs.GetInt(prefs.GetInt("activeTank").ToString()) >= 1, "the driven tank was upgraded");
        // [1-9]\d* demands at least one purchase and one upgrade, while the \d+ fields may be 0.
        Assert.Matches(@"^campaign levels=2 victories=\d defeats=\d timeouts=0 progress=\d+ coins=\d+ gems=\d+ parts=\d+ bought=[1-9]\d* upgraded=[1-9]\d*", settings.summary);
    }

    [Fact]
    public void Campaign_WhenTheStartButtonCannotBePressed_StartsAfterItsPatienceAndSaysWhy()
    {
        var settings = new GameSettings(7, autoplay: true);
        using var g = new GameHost(7, settings: settings);
        var bot = new Engine.Core.GameObject(g.host, "CampaignBot").AddComponent<CampaignBot>();
        (bot.settings, bot.levels) = (settings, 1);
        bot.Begin();
        g.host.prefs.SetInt("tutorial_control", 1);
        g.Load("Menu");
        // Disabled after the Menu has loaded, so the bot meets a button that is shown but cannot
        // be pressed.
        g.host.Find("StartBtn")!.GetComponent<Engine.UI.Button>()!.interactable = false;

        // Stops one short of the bot's patience, where the Menu must still be active; the 8 that
        // follow end 7 beyond it.
        g.Run(CampaignBot.MenuPatience - 1);
        Assert.Equal("Menu", g.host.sceneManager.activeScene);
        g.Run(8);

        Assert.Equal("Battle", g.host.sceneManager.activeScene);
        // Single also shows that the warning is logged once, not again in each frame of waiting.
        string warning = Assert.Single(g.host.log.Lines, l => l.StartsWith("warning: campaign:"));
        Assert.Contains("start button shown=True interactable=False", warning);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void CampaignRun_OneSeed_PrintsTheSameLines_AndItsLastLineCountsObjectsAndMemory()
    {
        string[] Run()
        {
            var r = AppProcess.Headless("--autoplay", "--levels", "4", "--seed", "3");
            Assert.True(r.exitCode == 0, $"exit {r.exitCode}\n{r.stdout}\n{r.stderr}");
            // Drops the first printed line, so index 0 belongs to level 1, and four levels plus
            // the campaign line make five.
            return r.stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)[1..];
        }

        string[] first = Run();
        Assert.Equal(5, first.Length);
        for (int level = 1; level <= 4; level++) Assert.StartsWith($"level={level} outcome=", first[level - 1]);
        Assert.Matches(@"^campaign levels=4 .* objects_first=\d+ objects_last=\d+ objects_max=\d+ memory_first_mb=[\d.]+ memory_last_mb=[\d.]+ memory_max_mb=[\d.]+$", first[^1]);

        // Memory use differs between runs even with one seed, so those fields are cut before
        // comparing. The object counts stay and must match.
        static string WithoutMemory(string line) => Regex.Replace(line, @" memory_\w+=[\d.]+", "");
        Assert.Equal(first.Select(WithoutMemory), Run().Select(WithoutMemory));
    }
}
