/*
 * Guards the separation of hosts in three ways. A reflection scan looks for static fields that
 * code could reassign, a fresh host is compared with the expected start values, and pairs of hosts
 * run in one process to show that neither state nor random draws leak between them. A new start
 * value in the game state belongs in the second test, and a new static field has to pass the
 * first.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using TankRoad.Engine.Core;
using TankRoad.Engine.Rendering;
using TankRoad.Game.Services;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.State;

/// <summary>What a program start gives the game: nothing lives in an assignable static, so every host starts
/// from the values a real start gives, and two hosts in one process share none of it.</summary>
public sealed class ProgramStartStateTests
{
    /// <summary>
    /// One type from each assembly is enough to reach all the types in it.
    /// </summary>
    private static readonly Assembly[] GameAndContent = [typeof(GameState).Assembly, typeof(TankRoad.Content.GameContent).Assembly];

    [Fact]
    public void GameAndContent_KeepNoAssignableStaticField()
    {
        // Types generated by the compiler are skipped, because it caches lambdas in assignable
        // statics of its own. The filter looks at the type and not the field, so a static
        // auto-property with a setter is still caught by its backing field. Constants and readonly
        // fields pass, whatever the object in a readonly field holds.
        var assignable = GameAndContent.SelectMany(a => a.GetTypes())
            .Where(t => t.GetCustomAttribute<CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.IsLiteral && !f.IsInitOnly)
                .Select(f => t.FullName + "." + f.Name))
            .ToArray();
        Assert.True(assignable.Length == 0, "assignable static fields: " + string.Join(", ", assignable));
    }

    [Fact]
    public void AFreshHost_HoldsTheProgramStartValues()
    {
        // No scene is loaded here, so the values are those the host itself starts with, before any
        // scene code has run.
        using var g = new GameHost();
        var s = g.game;
        var p = s.Params;
        Assert.Equal((0, 0, 0, false, 0, 2, true), (p.adsPlacement, p.currentLevel, p.currentMaxStages, p.isChestShow, p.chestCounter, p.diffcultConfig, p.isVibroOn));
        Assert.Equal((0, 0, 15), (p.missionAdsCounter, p.missionAdsMax, p.missionAdsReward));
        Assert.Equal((0, 0, 15, 0), (p.missionKillsCounter, p.missionKillsMax, p.missionKillsReward, p.missionKillsStep));
        Assert.Equal((0, 0, 15, 0), (p.missionLevelCounter, p.missionLevelMax, p.missionLevelReward, p.missionLevelStep));
        Assert.Equal((false, false, 0, false, 11, 0), (p.isCritActive, p.isCritProc, p.testDriveCounter, p.isTestDrive, p.maxTanksTestDrive, p.testDriveRandom));
        var c = s.combat;
        Assert.Equal((0, 15, 15, false, false, false), (c.playerDmg, c.bulletBurbChance, c.rikoshetChance, c.electricBullet, c.fireBullet, c.drop));
        var k = s.classic;
        Assert.Equal((0, 1, 0, 0, false, 0), (k.choosenTank, k.choosenLvl, k.envi, k.coins, k.gameIsOver, k.kills));
        Assert.Equal((new Vector2(-4f, 3.2f), new Vector2(-4f, 4f)), (k.tankBoundsY, k.AimBoundsY));
        Assert.Equal((0, false), (s.coop.kills, s.coop.gameIsOver));
        Assert.Equal(("", false), (s.appKey, s.instantRewarded));
        Assert.All(new Component?[] { s.appodeal, s.analytics, s.vibration, s.font }, Assert.Null);
        // Each code from 1 to 5 must have an entry, since a null result would throw at .payout,
        // but no payout may be set yet.
        Assert.All(Enumerable.Range(1, 5), code => Assert.Null(AppodealManager.PayoutFor(g.host, code)!.payout));
    }

    [Fact]
    public void TwoHosts_ShareNoGameState()
    {
        using var first = new GameHost();
        first.Load("Menu");
        first.game.Params.currentLevel = 7;
        first.game.combat.playerDmg = 99;
        first.game.classic.choosenLvl = 5;
        first.game.coop.kills = 3;
        // Built only after the first host was changed: a shared value such as currentLevel 7 would
        // already be visible in it.
        using var second = new GameHost();

        Assert.NotSame(first.game, second.game);
        Assert.NotNull(AppodealManager.Of(first.host));
        // Only the first host has loaded a scene, so a manager found here would have come from the
        // other host.
        Assert.Null(AppodealManager.Of(second.host));
        Assert.Equal((0, 0, 1, 0), (second.game.Params.currentLevel, second.game.combat.playerDmg, second.game.classic.choosenLvl, second.game.coop.kills));
        second.Load("Menu");
        Assert.Same(second.host, AppodealManager.Of(second.host)!.host);
        // Loading a scene in the second host must not reset the first one's state.
        Assert.Equal(7, first.game.Params.currentLevel);
    }

    [Fact]
    public void TwoHosts_WithOneSeed_DrawTheSameObstacleArt()
    {
        using var first = new GameHost(seed: 3).Load("Battle");
        // Taken before the second host exists, so the second can't affect the first list. Both
        // hosts use seed 3, and a random source shared by the process would have moved on between
        // them.
        var firstArt = ObstacleArt(first);
        using var second = new GameHost(seed: 3).Load("Battle");

        // Without this check, two empty lists would count as equal and the test would pass with no
        // obstacles.
        Assert.NotEmpty(firstArt);
        Assert.Equal(firstArt, ObstacleArt(second));
    }

    /// <summary>Each obstacle on the road, by place, with the sprite it shows.</summary>
    private static string[] ObstacleArt(GameHost g) =>
        g.host.roots.Where(o => o.CompareTag("Envi") && o.GetComponent<SpriteRenderer>() != null)
            .Select(o => (o.transform.position.X, o.transform.position.Y, o.GetComponent<SpriteRenderer>()!.sprite!.name))
            .OrderBy(e => e.X).ThenBy(e => e.Y)
            .Select(e => $"{e.X:0.##},{e.Y:0.##} {e.name}")
            .ToArray();
}
