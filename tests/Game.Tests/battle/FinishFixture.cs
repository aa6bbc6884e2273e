using System.Text.Json;
using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Game.Battle;
using TankRoad.Game.Services;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Battle;

/// <summary>Moves a real battle along its stages and through its end screens.</summary>
public static class FinishFixture
{
    /// <summary>A loaded battle of level index <paramref name="level"/> (its "progressLevel").</summary>
    public static GameHost StartLevel(int level, int seed = 3, bool instantAds = false, GameSettings? settings = null)
    {
        var g = new GameHost(seed, settings: settings);
        g.game.instantRewarded = instantAds;
        g.host.prefs.SetInt("progressLevel", level);
        return g.Load("Battle");
    }

    /// <summary>Every enemy of the current stage dies, the last one clearing it.</summary>
    public static void ClearStage(GameHost g)
    {
        var bc = g.battle;
        foreach (var e in bc.enemysList.ToArray())
        {
            bc.KillEnemy(e);
            g.host.Destroy(e);
        }
    }

    /// <summary>Clears stages until <see cref="BattleController.stage"/> reaches <paramref name="stage"/>.</summary>
    public static void ClearTo(GameHost g, int stage)
    {
        while (g.battle.stage < stage) ClearStage(g);
    }

    public static void DestroyTank(GameHost g) => g.battle.Hitted(g.battle.hp + 1_000_000);

    public static bool Shown(GameHost g, string objectName) => g.host.Find(objectName)?.activeInHierarchy == true;

    /// <summary>Clicks a popup button by its object name, as the pointer or its hotkey would.</summary>
    public static void Click(GameHost g, string buttonName) =>
        g.host.Find(buttonName)!.GetComponent<TankRoad.Engine.UI.Button>()!.Click();

    /// <summary>Waits for the ad service's worker thread and lets the main thread run the payout.</summary>
    public static void DeliverRewarded(GameHost g)
    {
        var ads = (LocalAdService)OutsideServices.Of(g.host).ads;
        Assert.True(ads.lastFinishedDelivery.Wait(TimeSpan.FromSeconds(10)));
        g.Step(2);
    }

    /// <summary>The analytics lines as short tokens: "kv:Level fail", "progression:Fail", "design:Stage 1 Completed".</summary>
    public static List<string> Events(GameHost g)
    {
        var tokens = new List<string>();
        foreach (var line in OutsideServices.Of(g.host).analytics.Lines)
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            string service = root.GetProperty("service").GetString()!;
            string what = service == "progression" ? root.GetProperty("status").GetString()! : root.GetProperty("event").GetString()!;
            tokens.Add(service + ":" + what);
        }
        return tokens;
    }
}
