using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Rendering;
using TankRoad.Game.Battle;
using TankRoad.Game.Tests.TestSupport;
using static TankRoad.Game.Tests.Battle.FinishFixture;

namespace TankRoad.Game.Tests.Battle;

/// <summary>A tank destroyed and brought back by the continue: no leftovers of what ran at the
/// destruction, the enemies fire at it again, and a short blinking grace after it comes back.</summary>
public sealed class ReviveTests
{
    private static GameHost Battle(int tank, int level = 3)
    {
        var g = new GameHost(seed: 5);
        g.host.prefs.SetInt("activeTank", tank);
        g.host.prefs.SetInt(tank.ToString(), 0);
        g.host.prefs.SetInt("progressLevel", level);
        g.host.prefs.SetInt("gems", 20);
        g.Load("Battle");
        g.Run(0.3f);
        return g;
    }

    /// <summary>Destroyed by a hit, then the continue paid with gems by its key.</summary>
    private static void DieAndReviveByKey(GameHost g, float waitOnTheOffer = 0.5f)
    {
        DestroyTank(g);
        Assert.True(Shown(g, "ContinuePopUp"));
        g.Run(waitOnTheOffer);
        g.Press(Key.G);
        Assert.Equal("Player", g.battle.tag);
    }

    public sealed record Leftovers(bool shield, bool flame, int rikoshet, float fireRate, int damage, Prefab bullet);

    private static Leftovers Read(BattleController bc) =>
        new(bc.shield.activeSelf || bc.shieldOn, bc.flameThrower.activeSelf, bc.combat.rikoshetChance, bc.fireRate,
            bc.combat.playerDmg, bc.activeBulletPrefab);

    [Theory]
    [InlineData(1)] // shield
    [InlineData(4)] // fire rate
    [InlineData(5)] // ricochet
    [InlineData(7)] // flame thrower
    [InlineData(8)] // extra bullet: damage and bullet
    public void DestroyedWhileTheAbilityRuns_ComesBackWithoutItsLeftovers_AndAgainAfterASecondUse(int tank)
    {
        using var g = Battle(tank);
        var bc = g.battle;
        bc.fireRate = 1.5f; // tank 4 starts at the boosted interval; a slower one shows the boost
        var before = Read(bc);

        g.Press(Key.E);
        Assert.NotEqual(before, Read(bc));
        g.Run(0.5f);
        DieAndReviveByKey(g);

        Assert.Equal(before, Read(bc));
        Assert.True(bc.abilityBtn.interactable);
        Assert.Equal(0f, bc.abilityBtnFill.fillAmount);

        // Used again and let run out: back to the same values, nothing stacked from the first use.
        g.Press(Key.E);
        g.Run(9f);
        Assert.Equal(before, Read(bc));
        Assert.True(bc.abilityBtn.interactable);
    }

    [Fact]
    public void EnemiesAwakeBeforeTheDestruction_FireAgainAfterTheRevive()
    {
        using var g = Battle(0);
        var bc = g.battle;
        var p = bc.transform.position;
        foreach (var e in bc.enemysList) e.transform.position = new System.Numerics.Vector3(p.X + 8, 0, 0);
        g.Run(2f);
        Assert.True(EnemyBulletsDuring(g, 3f) > 0); // they are awake and firing

        DestroyTank(g);
        g.Run(3f); // long enough for every firing routine to see the wreck and end
        Assert.Equal(0, EnemyBulletsDuring(g, 2f));
        g.Press(Key.G);

        Assert.True(EnemyBulletsDuring(g, 4f) > 0);
    }

    /// <summary>Enemy bullets fired within the next <paramref name="seconds"/> (not those already flying).</summary>
    private static int EnemyBulletsDuring(GameHost g, float seconds)
    {
        var flying = g.host.roots.Where(o => o.CompareTag("EnemyBullet")).ToHashSet();
        var seen = new HashSet<GameObject>();
        int frames = (int)MathF.Ceiling(seconds / GameHost.Frame);
        for (int i = 0; i < frames; i++)
        {
            g.Step();
            foreach (var o in g.host.roots)
                if (o.CompareTag("EnemyBullet") && !flying.Contains(o)) seen.Add(o);
        }
        return seen.Count;
    }

    [Fact]
    public void RevivedTank_TakesNoDamageAndBlinksFor1Point5s_ThenTakesHitsAgain()
    {
        using var g = Battle(0);
        var bc = g.battle;
        DieAndReviveByKey(g);
        var model = bc.tankHolder.transform.GetChild(bc.activeTank).gameObject;
        var body = model.GetComponent<SpriteRenderer>() ?? model.GetComponentInChildren<SpriteRenderer>()!;
        var own = body.color;

        var alphas = new HashSet<float>();
        for (int i = 0; i < 80; i++) // about 1.33 s
        {
            bc.Hitted(30);
            bc.StartBurn();
            alphas.Add(body.color.a);
            g.Step();
        }
        Assert.Equal(bc.startHp, bc.hp);
        Assert.False(bc.isBurning);
        Assert.Contains(own.a, alphas);
        Assert.Contains(alphas, a => a < own.a);

        g.Run(0.3f);
        Assert.False(bc.reviveGrace);
        Assert.Equal(own, body.color);
        bc.Hitted(30);
        Assert.Equal(bc.startHp - 30, bc.hp);
    }

    [Fact]
    public void ShieldSkill_KeepsRaisingTheShieldAfterARevive()
    {
        using var g = Battle(0);
        var bc = g.battle;
        bc.Skill_Shield();
        DieAndReviveByKey(g);

        bool raised = false;
        for (int i = 0; i < (int)(BattleController.SkillShieldMaxWait / GameHost.Frame) + 10 && !raised; i++)
        {
            g.Step();
            raised = bc.shieldOn;
        }
        Assert.True(raised);
    }
}
