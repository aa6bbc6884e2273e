/*
 * Fires the player's gun and builds bullets by hand to check aim, bullet counts, reload, ricochet
 * and impact. Battle loads level 1, Target supplies an enemy to aim at, and Shoot starts both the
 * reload and a short delay before the bullet appears, so tests run some time before they count.
 * The ricochet chance is shared by the whole host and is read while a bullet is being created, so
 * it has to be set before the bullet is built.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Game.Battle;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Battle;

public sealed class ShootingTests
{
    private static GameHost Battle()
    {
        var g = new GameHost();
        g.host.prefs.SetInt("progressLevel", 1);
        return g.Load("Battle");
    }

    private static List<GameObject> Bullets(GameHost g) =>
        g.host.roots.Where(o => o.name == "Bullet(Clone)" && !o.destroyed).ToList();

    /// <summary>
    /// Adds a bare object to the attack list and waits 0.6 s until the controller has picked it; a
    /// shot before that would go out without a target.
    /// </summary>
    private static GameObject Target(GameHost g, BattleController bc, Vector3 offset)
    {
        var e = new GameObject(g.host, "Target") { tag = "Enemy" };
        e.transform.position = bc.transform.position + offset;
        bc.AddEnemyToAttackList(e);
        g.Run(0.6f);
        Assert.Same(e, bc.targetEnemy);
        return e;
    }

    /// <summary>
    /// The shot leaves between 0.3 and 0.4 s after the press. Without a target it flies at 20 along
    /// plus X whichever way the tank faces, and addBullet adds nothing.
    /// </summary>
    [Fact]
    public void NoTarget_OneBulletAlongPlusX_EvenFacingLeft_AndNoExtraBullet()
    {
        using var g = Battle();
        var bc = g.battle;
        bc.addBullet = true;
        bc.tankJoystick.SetAxes(-1, 0);
        g.Step();
        bc.tankJoystick.SetAxes(0, 0);
        bc.Shoot();
        g.Run(0.3f);
        Assert.Empty(Bullets(g));
        g.Run(0.1f);
        var shot = Assert.Single(Bullets(g));
        g.Step(2);
        var v = shot.GetComponent<Rigidbody2D>()!.velocity;
        Assert.Equal(20f, v.X, 2);
        Assert.Equal(0f, v.Y, 2);
        g.Run(1f);
        Assert.Single(Bullets(g));
    }

    /// <summary>
    /// The counts add up: 3 bullets with bullet_3 or 1 without, plus 1 for addBullet, so both
    /// together give 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, 1)]
    [InlineData(true, false, 3)]
    [InlineData(true, true, 4)]
    [InlineData(false, true, 2)]
    public void BulletsPerPress_WithTarget(bool bullet3, bool addBullet, int expected)
    {
        using var g = Battle();
        var bc = g.battle;
        Target(g, bc, new Vector3(8, 3, 0));
        bc.bullet_3 = bullet3;
        bc.addBullet = addBullet;
        bc.Shoot();
        g.Run(0.9f);
        Assert.Equal(expected, g.host.roots.Count(o => o.name == "Bullet(Clone)"));
    }

    [Fact]
    public void Bullet3_AimsAboveAndBelowTheTarget()
    {
        using var g = Battle();
        var bc = g.battle;
        var t = Target(g, bc, new Vector3(10, 0, 0));
        bc.bullet_3 = true;
        bc.Shoot();
        g.Run(0.4f);
        // Sorted from lowest to highest, so the first and last are the two side bullets whatever
        // order they were created in.
        var ys = Bullets(g).Select(b => b.GetComponent<Rigidbody2D>()!.velocity.Y).OrderBy(y => y).ToArray();
        Assert.Equal(3, ys.Length);
        Assert.True(ys[0] < -1f && ys[2] > 1f, "the side bullets aim 1.5 below and above the target");
    }

    /// <summary>
    /// The button is checked half a tick before and after the expected end: for 1.4 s that is 14
    /// ticks, still off at 1.35 s and on at 1.45 s.
    /// </summary>
    [Theory]
    [InlineData(1.4f, 14)]
    [InlineData(1.5f, 15)]
    [InlineData(0.1f, 1)]
    public void Reload_TakesWholeTicks(float fireRate, int ticks)
    {
        using var g = Battle();
        var bc = g.battle;
        bc.fireRate = fireRate;
        bc.Shoot();
        Assert.False(bc.shootBtn.interactable);
        g.Run(ticks * 0.1f - 0.05f);
        Assert.False(bc.shootBtn.interactable);
        g.Run(0.1f);
        Assert.True(bc.shootBtn.interactable);
        Assert.Equal(0f, bc.shootBtnFill.fillAmount);
    }

    [Fact]
    public void TimeScaleZero_PausesReloadAndTheShotDelay()
    {
        using var g = Battle();
        var bc = g.battle;
        bc.Shoot();
        // The shot is already ordered but not yet out, so the pause has to hold back both the
        // bullet and the reload.
        g.host.time.timeScale = 0;
        g.Run(3f);
        Assert.Empty(Bullets(g));
        Assert.False(bc.shootBtn.interactable);
        g.host.time.timeScale = 1;
        g.Run(2f);
        Assert.Single(Bullets(g));
        Assert.True(bc.shootBtn.interactable);
    }

    [Fact]
    public void ShootButton_ClickAndSpace_Fire()
    {
        using var g = Battle();
        var bc = g.battle;
        // Held for one frame, Space shoots once: the button goes off in that frame and a single
        // bullet is out within 0.5 s.
        g.input.SetKey(TankRoad.Engine.Input.Key.Space, true);
        g.Step();
        g.input.SetKey(TankRoad.Engine.Input.Key.Space, false);
        Assert.False(bc.shootBtn.interactable);
        g.Run(0.5f);
        Assert.Single(Bullets(g));
    }

    private static BulletController EnemyBullet(GameHost g)
    {
        g.host.BeginBuild();
        var go = new GameObject(g.host, "EnemyBullet") { tag = "EnemyBullet" };
        var b = go.AddComponent<BulletController>();
        b.targetTag = "Player";
        g.host.EndBuild();
        return b;
    }

    [Fact]
    public void RicochetChance100_AppliesToBulletsCreatedWhileItHolds()
    {
        using var g = Battle();
        // ToList creates the bullets right here; a lazy Select would create them only at the
        // assertions, under a different chance.
        var before = Enumerable.Range(0, 40).Select(_ => EnemyBullet(g)).ToList();
        g.game.combat.rikoshetChance = 100;
        var after = Enumerable.Range(0, 40).Select(_ => EnemyBullet(g)).ToList();
        Assert.All(after, b => { Assert.True(b.missedBullet); Assert.Equal("Untagged", b.tag); });
        Assert.Contains(before, b => !b.missedBullet);
        // Lowering the chance afterwards must not change bullets that already have their roll.
        g.game.combat.rikoshetChance = 15;
        Assert.All(after, b => Assert.True(b.missedBullet));
    }

    [Fact]
    public void PlayerBullet_IsNeverRolledForRicochet()
    {
        using var g = Battle();
        g.game.combat.rikoshetChance = 100;
        g.battle.Shoot();
        g.Run(0.4f);
        Assert.All(Bullets(g), b => Assert.False(b.GetComponent<BulletController>()!.missedBullet));
    }
    /// <summary>A bullet with a body, a box, a picture and both impact effects, created while
    /// <paramref name="ricochet"/> decides its roll.</summary>
    private static BulletController Projectile(GameHost g, string tag, string targetTag, bool ricochet)
    {
        // 100 makes the ricochet certain, and -1 lies below any roll from 0 up, so the outcome
        // does not depend on luck.
        g.game.combat.rikoshetChance = ricochet ? 100 : -1;
        g.host.BeginBuild();
        var go = new GameObject(g.host, "Shot") { tag = tag };
        go.AddComponent<Rigidbody2D>().velocity = new Vector2(20, 0);
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.AddComponent<TankRoad.Engine.Rendering.SpriteRenderer>().sprite = g.host.atlas!.Get("white");
        var b = go.AddComponent<BulletController>();
        b.targetTag = targetTag;
        b.rifleBullet = true;
        b.hitParticles = new GameObject(g.host, "Hit", go.transform).AddComponent<TankRoad.Engine.Rendering.ParticleEffect>();
        b.missedParticles = new GameObject(g.host, "Missed", go.transform).AddComponent<TankRoad.Engine.Rendering.ParticleEffect>();
        // Neither effect may start by itself, or isEmitting would no longer show which one the
        // contact played.
        b.hitParticles.playOnAwake = b.missedParticles.playOnAwake = false;
        g.host.EndBuild();
        // The roll is done once EndBuild returns, so the chance can go back to 15 without touching
        // this bullet.
        g.game.combat.rikoshetChance = 15;
        return b;
    }

    /// <summary>
    /// A player bullet reacts to an enemy only. An enemy bullet reacts to the player or a shield,
    /// but a ricocheting one passes the shield and, on the player, plays the missed effect instead
    /// of the hit.
    /// </summary>
    [Theory]
    [InlineData("PlayerBullet", "Enemy", false, "Enemy", true)]
    [InlineData("PlayerBullet", "Enemy", false, "Shield", false)]
    [InlineData("PlayerBullet", "Enemy", false, "Player", false)]
    [InlineData("EnemyBullet", "Player", false, "Player", true)]
    [InlineData("EnemyBullet", "Player", false, "Shield", true)]
    [InlineData("EnemyBullet", "Player", false, "Enemy", false)]
    [InlineData("EnemyBullet", "Player", true, "Shield", false)]
    [InlineData("EnemyBullet", "Player", true, "Player", true)]
    public void BulletContact_ReactsToItsTargetOrAShield_StopsHidesAndGoesAfterTwoSeconds(
        string tag, string targetTag, bool ricochet, string otherTag, bool reacts)
    {
        using var g = Battle();
        var b = Projectile(g, tag, targetTag, ricochet);
        Assert.Equal(ricochet, b.missedBullet);
        var other = new GameObject(g.host, "Other") { tag = otherTag }.AddComponent<BoxCollider2D>();
        // The two are kept 100 apart so that physics cannot make them touch; the direct call below
        // is the one contact.
        other.transform.position = new Vector3(0, 50, 0);
        b.transform.position = new Vector3(0, -50, 0);
        b.OnTriggerEnter2D(other);

        Assert.Equal(reacts, b.rb!.velocity == Vector2.Zero);
        Assert.Equal(!reacts, b.GetComponent<BoxCollider2D>()!.enabled);
        Assert.Equal(!reacts, b.spriteRenderer!.enabled);
        Assert.Equal(reacts && ricochet, b.missedParticles!.isEmitting);
        Assert.Equal(reacts && !ricochet, b.hitParticles!.isEmitting);
        // 1.9 s and then 2.1 s bracket the two-second removal; a bullet that did not react must
        // still exist after both.
        g.Run(1.9f);
        Assert.False(b.gameObject.destroyed);
        g.Run(0.2f);
        Assert.Equal(reacts, b.gameObject.destroyed);
    }

    [Fact]
    public void PlayerBulletPicture_IsTheStoredTanks_EvenInATestDrive()
    {
        using var g = new GameHost();
        g.host.prefs.SetInt("progressLevel", 1);
        g.host.prefs.SetInt("activeTank", 2);
        g.host.prefs.SetInt("2", 0);
        g.game.Params.isTestDrive = true;
        g.game.Params.testDriveRandom = 3;
        g.Load("Battle");
        var bc = g.battle;
        // The test drive puts tank 5 into the battle while the stored choice stays 2, so the two
        // possible pictures can be told apart.
        Assert.Equal(5, bc.activeTank);
        bc.Shoot();
        g.Run(0.4f);
        var shot = Assert.Single(Bullets(g)).GetComponent<BulletController>()!;
        // If both tanks shared one sprite, the next check would pass whichever index was used.
        Assert.NotSame(shot.bulletPlayerSprites[5], shot.bulletPlayerSprites[2]);
        Assert.Same(shot.bulletPlayerSprites[2], shot.spriteRenderer!.sprite);
    }
}
