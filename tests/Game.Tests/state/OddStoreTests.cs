/*
 * Starts the game on stores that are damaged, mistyped or at the top of the int range, and checks
 * what the player sees and what stays on disk. The first two tests lay the store through
 * prepareData and go through the menu into a battle. The last one sets the balances in a running
 * level and wins it.
 */
using TankRoad.Game.Battle;
using TankRoad.Game.Menu;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;
using TankRoad.Tests.Shared;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.State;

/// <summary>Whatever the player's machine holds as the store, the menu and a battle start and play on.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class OddStoreTests
{
    public static TheoryData<string> Kinds() => new(OddStores.Kinds);

    [Theory]
    [MemberData(nameof(Kinds))]
    public void OddStore_StartsTheMenuAndABattle_WithTheBackupsBalances(string kind)
    {
        // The store has to be in the folder before the host opens it, so it is laid in the
        // callback and not after construction.
        using var g = new GameHost(4, prepareData: dir => OddStores.Lay(kind, dir));
        try
        {
            g.Load("Menu");
            g.Run(1f);
            var menu = g.host.FindObjectOfType<MenuController>()!;
            Assert.Equal(OddStores.ExpectedCoins(kind).ToString(), menu.coinsTxt.text);

            g.host.sceneManager.LoadScene("Battle");
            g.Run(3f);
            Assert.NotNull(g.host.FindObjectOfType<BattleController>());
            Assert.True(g.battle.hp > 0);
            Assert.DoesNotContain(g.host.log.Lines, l => l.StartsWith("error:"));
            // Some kinds may warn about the store, but not again for the battle after the menu.
            Assert.True(g.host.log.Lines.Count(l => l.StartsWith("warning: prefs:")) <= 1);
        }
        finally
        {
            // This finally block runs before the using disposes g, so the store is unlocked by
            // then, even after a failed assert.
            OddStores.Unlock(g.dataDir);
        }
    }

    [Fact]
    public void MistypedBalances_AreKeptInTheFileThroughAMenuVisitAndABattle()
    {
        using var g = new GameHost(4, prepareData: dir =>
        {
            Directory.CreateDirectory(dir);
            // The coins are a whole number written as a fraction and read as 5000. The gems are
            // one above int.MaxValue and the parts are a boolean, so neither fits an int and both
            // must stay as written.
            File.WriteAllText(Path.Combine(dir, "prefs.json"), "{\"coins\": 5000.0, \"gems\": 2147483648, \"parts\": true, \"0\": 0}");
        });
        g.Load("Menu");
        g.Run(1f);
        Assert.Equal("5000", g.host.FindObjectOfType<MenuController>()!.coinsTxt.text);
        g.host.sceneManager.LoadScene("Battle");
        g.Run(2f);
        // Writes pending changes out, so the text read next is what the game would leave behind.
        g.host.prefs.Flush();

        string file = File.ReadAllText(Path.Combine(g.dataDir, "prefs.json"));
        Assert.Contains("\"gems\": 2147483648", file);
        Assert.Contains("\"parts\": true", file);
        Assert.Contains("\"coins\": 5000", file);
    }

    [Fact]
    public void WinAtTheTopOfTheRange_SaturatesBalancesCountersAndTheLevel()
    {
        using var g = StartLevel(int.MaxValue - 1);
        var prefs = g.host.prefs;
        foreach (string key in new[] { "coins", "gems", "parts", "MissionLevelCounter", "MissionKillsCounter" })
            prefs.SetInt(key, key == "MissionLevelCounter" ? int.MaxValue : int.MaxValue - 1);
        var bc = g.battle;
        bc.enemyKilledCount = 50;
        bc.stage = g.game.Params.currentMaxStages;
        bc.OpenfinishCanvas();
        Click(g, "ClaimBtn");
        g.Step();

        Assert.Equal(int.MaxValue, prefs.GetInt("progressLevel"));
        foreach (string key in new[] { "coins", "gems", "parts", "MissionLevelCounter", "MissionKillsCounter" })
            Assert.Equal(int.MaxValue, prefs.GetInt(key));
        // A minus sign here would mean that the doubled reward had overflowed.
        Assert.DoesNotContain('-', bc.finishCoinsX2Txt.text);
    }
}
