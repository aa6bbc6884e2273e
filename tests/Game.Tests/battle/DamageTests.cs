/*
 * Checks what changes the tank's health, coins, gems, parts and energy in a battle: bullets,
 * mines, rams, burning, heals and pickups. Tough prepares a battle with known damage and health,
 * and most tests then call the collision and trigger handlers directly with hand-made hits, so no
 * aiming or driving is needed. Taken measures one hit as lost health, and Range repeats it to find
 * the lowest and highest roll. Time is only run where an effect needs it, such as burn ticks or
 * the removal of a used pickup.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Rendering;
using TankRoad.Game.Battle;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;
using static TankRoad.Game.Tests.Enemies.EnemyArena;

namespace TankRoad.Game.Tests.Battle;

public sealed class DamageTests
{
    /// <summary>
    /// The widest range sampled holds ten values, so with even rolls the chance of missing one of
    /// its ends in 600 tries is practically nil.
    /// </summary>
    private const int Samples = 600;

    /// <summary>A battle whose tank can take a lot, with enemy damage <paramref name="d"/>.</summary>
    private static GameHost Tough(int d, int hp = 1_000_000)
    {
        var g = Arena(3);
        var bc = g.battle;
        bc.enemyDmg = d;
        // Health and its maximum are set together, so the tank starts full. The default outlasts a
        // whole sampling run: 600 hits of at most 14 cost 8,400.
        bc.hp = bc.startHp = hp;
        // Switched off because an upgraded tank takes no damage from ramming, which would make the
        // ram range read as zero.
        bc.taranUpgraded = false;
        return g;
    }

    /// <summary>
    /// A positive result is damage; a heal inside the action would come out negative.
    /// </summary>
    private static int Taken(BattleController bc, Action hit)
    {
        int before = bc.hp;
        hit();
        return before - bc.hp;
    }

    /// <summary>
    /// The extremes start at the opposite ends of int, so the first sample replaces both.
    /// </summary>
    private static (int min, int max) Range(Func<int> sample)
    {
        int min = int.MaxValue, max = int.MinValue;
        for (int i = 0; i < Samples; i++)
        {
            int v = sample();
            min = Math.Min(min, v);
            max = Math.Max(max, v);
        }
        return (min, max);
    }

    /// <summary>
    /// Builds the collision as the tank would receive it: the enemy and its box first, then the
    /// tank's own box, with one contact at the enemy's position and no relative speed.
    /// </summary>
    private static Collision2D Ram(GameHost g, GameObject enemy)
    {
        var own = g.battle.GetComponent<BoxCollider2D>()!;
        var theirs = enemy.GetComponent<BoxCollider2D>()!;
        return new Collision2D(enemy, theirs, own, [new ContactPoint2D(enemy.transform.position.XY(), Vector2.UnitX)], Vector2.Zero);
    }

    /// <summary>
    /// Bullet damage runs from d/2 to d/2 + d - 1: for 10 that is 5 to 14, for 4 it is 2 to 5.
    /// Mines and rams share the lower range. Both ends must actually be rolled, not merely
    /// respected.
    /// </summary>
    [Theory]
    [InlineData(10, 5, 14, 3, 6)]
    [InlineData(4, 2, 5, 1, 2)]
    public void EnemyBulletAndMineAndRam_DealTheirRanges(int d, int bulletMin, int bulletMax, int halfMin, int halfMax)
    {
        using var g = Tough(d);
        var bc = g.battle;
        // Each sample needs a new projectile, because the tank ignores a bullet that has just hit
        // it.
        Assert.Equal((bulletMin, bulletMax), Range(() => Taken(bc, () => bc.OnTriggerEnter2D(Projectile(g, "EnemyBullet")))));
        bc.fireShield = true; // mines set the tank burning; keep the ticks out of the count
        Assert.Equal((halfMin, halfMax), Range(() => Taken(bc, () => bc.OnTriggerEnter2D(Projectile(g, "Mine")))));
        var enemy = Sturdy(g);
        Assert.Equal((halfMin, halfMax), Range(() => Taken(bc, () => bc.OnCollisionEnter2D(Ram(g, enemy.gameObject)))));
    }

    [Fact]
    public void Ram_HurtsTheEnemyByTheRamRoll_AndNotTheUpgradedTank()
    {
        using var g = Tough(10);
        var bc = g.battle;
        bc.taranDmg = 100;
        bc.taranUpgraded = true;
        var enemy = Sturdy(g);
        for (int i = 0; i < 200; i++)
        {
            int before = enemy.hp;
            Assert.Equal(0, Taken(bc, () => bc.OnCollisionEnter2D(Ram(g, enemy.gameObject))));
            // The ram roll spreads like the bullet's: 100 gives 50 up to 50 + 99 = 149.
            Assert.InRange(before - enemy.hp, 50, 149);
        }
    }

    [Theory]
    [InlineData(4, 1, 1)]
    [InlineData(10, 1, 2)]
    public void Burn_SixTicksOverSixSeconds_InTheTickRange(int d, int min, int max)
    {
        using var g = Tough(d);
        var bc = g.battle;
        bc.StartBurn();
        // The second call must not stack: two burns side by side would raise the loss or the
        // number of ticks.
        bc.StartBurn();
        var ticks = new List<int>();
        // Sixteen half seconds cover 8 s, two more than the burn lasts, so a seventh tick would be
        // caught.
        int last = bc.hp;
        // Half-second samples: ticks come 1 s apart, so no sample holds two.
        for (int s = 0; s < 16; s++)
        {
            g.Run(0.5f);
            if (bc.hp != last) ticks.Add(last - bc.hp);
            last = bc.hp;
        }
        Assert.Equal(6, ticks.Count);
        Assert.All(ticks, t => Assert.InRange(t, min, max));
        Assert.False(bc.isBurning);
    }

    [Fact]
    public void SameEnemyBulletTwice_HitsOnce_AndTheShieldBlocksWithoutRemembering()
    {
        using var g = Tough(10);
        var bc = g.battle;
        var bullet = Projectile(g, "EnemyBullet");
        Assert.InRange(Taken(bc, () => bc.OnTriggerEnter2D(bullet)), 5, 14);
        // The bullet is still the remembered one, so touching it again costs nothing.
        Assert.Equal(0, Taken(bc, () => bc.OnTriggerEnter2D(bullet)));
        bc.shieldOn = true;
        var second = Projectile(g, "EnemyBullet");
        Assert.Equal(0, Taken(bc, () => bc.OnTriggerEnter2D(second)));
        // A blocked bullet is not stored as the last one. That is why the same second bullet can
        // still hurt once the shield drops.
        Assert.Same(bullet.gameObject, bc.lastBullet);
        bc.shieldOn = false;
        Assert.InRange(Taken(bc, () => bc.OnTriggerEnter2D(second)), 5, 14);
    }

    [Fact]
    public void Hp3Of150_HitOf5_DestroysOnce_SecondHitInTheSameFrameDoesNothing()
    {
        using var g = Tough(10, hp: 150);
        var bc = g.battle;
        bc.hp = 3;
        bc.StartBurn();
        // Counted beforehand so that the check below sees only new damage numbers: one for the
        // first hit, none for the second.
        int numbers = Count(g, "PlayerHitTxt(Clone)");
        bc.Hitted(5);
        bc.Hitted(5);
        // A hit of 5 on 3 health stops at 0 and does not go to -2.
        Assert.Equal(0, bc.hp);
        Assert.Equal("Dead", bc.tag);
        Assert.False(bc.mainCanvas.activeSelf);
        Assert.Equal(0f, bc.hpFill.fillAmount);
        Assert.Equal("0", bc.hpTxt.text);
        Assert.Equal(numbers + 1, Count(g, "PlayerHitTxt(Clone)"));
        Assert.True(bc.continuePopUp.activeSelf);
        Assert.False(bc.isBurning);
    }

    [Fact]
    public void BurnCutShortByDestruction_NoneLitOnTheWreck_TheRevivedTankBurnsAgain()
    {
        using var g = Tough(10, hp: 150);
        var bc = g.battle;
        bc.StartBurn();
        g.Run(1.5f);
        // A hit for exactly the remaining health destroys the tank, and that ends the burn at
        // once.
        bc.Hitted(bc.hp);
        Assert.False(bc.isBurning);
        bc.OnTriggerEnter2D(Projectile(g, "DmgZone"));
        Assert.False(bc.isBurning);
        g.Run(2f);
        // The purse holds just the price, which must be enough to continue.
        g.host.prefs.SetInt("gems", BattleController.ContinueGemsPrice);
        bc.UseGemsToContinue();
        Assert.Equal("Player", bc.tag);
        g.Run(BattleController.ReviveGraceSeconds + 0.1f); // past the revive's grace
        int before = bc.hp;
        bc.OnTriggerEnter2D(Projectile(g, "DmgZone"));
        Assert.True(bc.isBurning);
        g.Run(6.5f);
        // Six ticks of 1 to 2 each, at enemy damage 10, add up to 6 to 12.
        Assert.InRange(before - bc.hp, 6, 12);
        Assert.False(bc.isBurning);
    }

    [Fact]
    public void Mine_BreaksHitsAndSetsOnFire_TheMineShieldOnlyBreaksIt()
    {
        using var g = Tough(10);
        var bc = g.battle;
        var mine = Projectile(g, "Mine");
        Assert.InRange(Taken(bc, () => bc.OnTriggerEnter2D(mine)), 3, 6);
        Assert.True(bc.isBurning);
        // The mine is checked after a frame, when its destruction has taken effect.
        g.Step();
        Assert.True(mine.gameObject.destroyed);

        // The first mine's fire has to burn out, or the shielded mine could not be shown to light
        // nothing.
        g.Run(6.5f);
        Assert.False(bc.isBurning);
        bc.mineShield = true;
        var shielded = Projectile(g, "Mine");
        Assert.Equal(0, Taken(bc, () => bc.OnTriggerEnter2D(shielded)));
        Assert.False(bc.isBurning);
        g.Step();
        Assert.True(shielded.gameObject.destroyed);
    }

    [Fact]
    public void UnderAQuarter_AHitShowsTheSmoke_AHealStopsItUnlessBurning()
    {
        using var g = Tough(10, hp: 200);
        var bc = g.battle;
        // A quarter of 200 is 50. The hit leaves 48, which smokes, and the heal of 10 lifts it to
        // 58, which stops the smoke.
        bc.hp = 49;
        bc.Hitted(1);
        Assert.True(bc.burnParicles.isEmitting);
        bc.Heal(10);
        Assert.False(bc.burnParicles.isEmitting);

        bc.hp = 60;
        // Stopped by hand so that only the next hit could restart it; 60 - 1 = 59 is still above
        // the quarter.
        bc.burnParicles.Stop();
        bc.Hitted(1);
        Assert.False(bc.burnParicles.isEmitting);
    }

    [Fact]
    public void ExtraHeal_At10Of200_RaisesTo150ThenHeals4()
    {
        using var g = Tough(10, hp: 200);
        var bc = g.battle;
        bc.hp = 10;
        bc.ExtraHeal();
        // Health is first lifted to 150, three quarters of 200, then healed by 4. The floating
        // number shows only the 4.
        Assert.Equal(154, bc.hp);
        Assert.Contains(HealNumbers(g), t => t == "4");
    }

    [Fact]
    public void HealOf20_At195Of200_CapsHp_ButShows20()
    {
        using var g = Tough(10, hp: 200);
        var bc = g.battle;
        bc.hp = 195;
        bc.Heal(20);
        Assert.Equal(200, bc.hp);
        Assert.Equal(1f, bc.hpFill.fillAmount);
        // Only 5 points fit under the maximum, but the number shows the amount asked for.
        Assert.Contains(HealNumbers(g), t => t == "20");
    }

    /// <summary>
    /// Reads the numbers still present among the root objects, where each one is a clone of the
    /// heal text template.
    /// </summary>
    private static List<string> HealNumbers(GameHost g) =>
        g.host.roots.Where(o => o.name == "HealTxt(Clone)").Select(o => o.GetComponent<FloatingText>()!.text).ToList();

    [Fact]
    public void Energy_ThirdPickupOpensTheSkillPopup_OnTheLastStageNoneOpens()
    {
        using var g = Tough(10);
        var bc = g.battle;
        bc.AddEnergy();
        bc.AddEnergy();
        Assert.False(bc.skillCanvas.activeSelf);
        bc.AddEnergy();
        Assert.True(bc.skillCanvas.activeSelf);
        Assert.False(bc.canvas.inputEnabled);
        Assert.Equal(0.19f, bc.energyCount, 3);

        bc.skillCanvas.SetActive(false);
        // On the last stage energy keeps adding up past 1, the full mark, without opening the
        // popup.
        bc.stage = g.game.Params.currentMaxStages;
        for (int i = 0; i < 5; i++) bc.AddEnergy();
        Assert.False(bc.skillCanvas.activeSelf);
        Assert.True(bc.energyCount > 1f);
    }

    /// <summary>Each pickup as a destroyed enemy drops it, touched by the tank at half of 200 hp:
    /// (coins, gems, parts, energy in hundredths, hp gained from .. to).</summary>
    [Theory]
    [InlineData("coin", 1, 0, 0, 0, 0, 0)]
    [InlineData("gems", 0, 1, 0, 0, 0, 0)]
    [InlineData("parts", 0, 0, 2, 0, 0, 0)]
    [InlineData("energy", 0, 0, 0, 23, 0, 0)]
    [InlineData("heal", 0, 0, 0, 0, 8, 11)]
    [InlineData("ExtraHeal", 0, 0, 0, 0, 54, 54)]
    public void Pickup_GivesWhatItsTypeSays_AndGoesAway(string type, int coins, int gems, int parts, int energy, int hpFrom, int hpTo)
    {
        using var g = Tough(10, hp: 200);
        var bc = g.battle;
        bc.hp = 100;
        var e = Tank(g);
        var template = type switch
        {
            "coin" => e.coinPrefab, "gems" => e.gemsPrefab, "parts" => e.partsPrefab,
            "energy" => e.energyPrefab, "heal" => e.healDropPrefab, _ => bc.extraHealPrefab,
        };
        var pickup = g.host.Instantiate(template, OffScreen, Quaternion.Identity);
        var holder = pickup.GetComponent<EnergyUpgradeHolder>()!;
        Assert.Equal(type, holder.type);
        var before = (bc.coins, bc.gems, bc.parts, bc.energyCount);
        var box = pickup.GetComponent<BoxCollider2D>()!;
        // The handler is called on the pickup, so here the tank is the other object and the
        // pickup's box comes last.
        holder.OnCollisionEnter2D(new Collision2D(bc.gameObject, bc.GetComponent<BoxCollider2D>()!, box, [], Vector2.Zero));

        Assert.Equal((coins, gems, parts), (bc.coins - before.coins, bc.gems - before.gems, bc.parts - before.parts));
        Assert.Equal(energy / 100f, bc.energyCount - before.energyCount, 4);
        // ExtraHeal gains 54 from 100: up to 150, then 4 more.
        Assert.InRange(bc.hp - 100, hpFrom, hpTo);
        // A used pickup stays for about 3 s, so its tag and collider are taken away at once to
        // keep it from being collected again.
        Assert.Equal("Untagged", pickup.tag);
        Assert.False(box.enabled);
        Assert.True(pickup.GetComponent<Rigidbody2D>()!.isKinematic);
        g.Run(2.9f);
        Assert.False(pickup.destroyed);
        g.Run(0.2f);
        Assert.True(pickup.destroyed);
    }

    [Fact]
    public void DrivingIntoACoin_CollectsIt_SomethingElseTouchingItLeavesIt()
    {
        using var g = Tough(10);
        var bc = g.battle;
        var coin = g.host.Instantiate(Tank(g).coinPrefab, bc.transform.position + new Vector3(4, 0, 0), Quaternion.Identity);
        g.Run(0.6f);
        // Puts the coin back 4 units to the right, transform and body alike, so the drive below
        // starts from a known distance.
        coin.transform.position = bc.transform.position + new Vector3(4, 0, 0);
        coin.GetComponent<Rigidbody2D>()!.MovePosition(coin.transform.position.XY());
        // The touching object is not tagged as the player, so the coin must keep its own tag.
        var other = new GameObject(g.host, "Wreck") { tag = "Dead" };
        coin.GetComponent<EnergyUpgradeHolder>()!.OnCollisionEnter2D(
            new Collision2D(other, coin.GetComponent<BoxCollider2D>()!, coin.GetComponent<BoxCollider2D>()!, [], Vector2.Zero));
        Assert.Equal("Coin", coin.tag);

        bc.tankJoystick.SetAxes(1, 0);
        g.Run(0.6f);
        bc.tankJoystick.SetAxes(0, 0);
        Assert.Equal(1, bc.coins);
        Assert.Equal("Untagged", coin.tag);
        g.Run(3.1f);
        Assert.True(coin.destroyed);
    }
}
