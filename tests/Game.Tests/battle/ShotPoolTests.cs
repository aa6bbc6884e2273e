using TankRoad.Engine.Timing;
using System.Collections;
using System.Numerics;
using System.Text;
using TankRoad.Engine.Audio;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Rendering;
using TankRoad.Game.Abilities;
using TankRoad.Game.Battle;
using TankRoad.Game.Enemies;
using TankRoad.Game.Tests.TestSupport;
using static TankRoad.Game.Tests.Enemies.EnemyArena;
using EnemyArena = TankRoad.Game.Tests.Enemies.EnemyArena;

namespace TankRoad.Game.Tests.Battle;

/// <summary>Shots, drops, obstacles and damage numbers are parked when they go and brought back by the next clone
/// of their template: a clone brought back must be what a fresh clone is.</summary>
public sealed class ShotPoolTests
{
    public static TheoryData<string> Templates => new()
    {
        "Bullet", "ExtraBullet", "RiffleBullet", "FireBall", "Meteor", "EnemyBullet", "HitTxt", "PlayerHitTxt",
        "Energy", "CoinDrop", "HealDrop", "Gem", "Parts", "ExtraHeal", "Envi", "EnemyTank", "Tower", "Boss", "Gaubiza",
        "Mine", "Barrier",
    };

    private static Prefab Template(GameHost g, string which)
    {
        var bc = g.battle;
        return which switch
        {
            "Bullet" => bc.bulletPrefab,
            "ExtraBullet" => bc.extrabulletPrefab,
            "RiffleBullet" => bc.riffleRbPrefab,
            "FireBall" => bc.fireBallPrefab,
            "Meteor" => bc.meteorPrefab,
            "EnemyBullet" => Tank(g).bulletRbPrefab,
            "HitTxt" => Tank(g).hitTxtParticlesPrefab,
            "Energy" => Tank(g).energyPrefab,
            "CoinDrop" => Tank(g).coinPrefab,
            "HealDrop" => Tank(g).healDropPrefab,
            "Gem" => Tank(g).gemsPrefab,
            "Parts" => Tank(g).partsPrefab,
            "ExtraHeal" => bc.extraHealPrefab,
            "Envi" => bc.activeEnvi,
            "EnemyTank" => bc.activeEnemyPrefabs[0],
            "Tower" => bc.activeTowerPrefabs[0],
            "Boss" => bc.activeBossPrefabs,
            "Gaubiza" => Tank(g).gaubizaPrefab,
            "Mine" => bc.mine,
            "Barrier" => bc.barrierPrefab,
            _ => bc.hitTxtParticlesPrefab,
        };
    }

    /// <summary>A clone's first life (flown, hit, with a routine and a delayed call of its own, renamed and
    /// rescaled), its end, and the next clone of the template. With <paramref name="reusable"/> false the
    /// first clone gains a component before it goes, so it cannot come back and the next is built fresh;
    /// both runs draw the same random numbers up to there.</summary>
    private static (GameHost g, GameObject first, GameObject next, int[] ticks, int[] invoked) SecondClone(string which, bool reusable)
    {
        var g = Arena(3);
        var template = Template(g, which);
        var at = OffScreen + new Vector3(0, 30, 0);
        var first = g.host.Instantiate(template, at, Quaternion.Identity);
        g.Step();
        var ticks = new int[1];
        var invoked = new int[1];
        var owner = first.components[^1];
        owner.StartCoroutine(Count(ticks));
        owner.Invoke(() => invoked[0]++, 1f);
        Spend(g, first);
        first.transform.localScale = new Vector3(3, 3, 1);
        first.name = "Spent";
        first.tag = "Untagged";
        g.Step();
        if (!reusable) first.AddComponent<Marker>();
        g.host.Destroy(first);
        g.Step();
        Assert.False(GameObject.Alive(first));
        ticks[0] = 0;
        var holder = new GameObject(g.host, "Holder").transform;
        return (g, first, g.host.Instantiate(template, at, Quaternion.Identity, holder), ticks, invoked);
    }

    private sealed class Marker : Component { }

    [Theory]
    [MemberData(nameof(Templates))]
    public void ACloneBroughtBack_IsWhatAFreshCloneIs_AndItsOldLifeIsGone(string which)
    {
        var (pg, first, back, ticks, invoked) = SecondClone(which, reusable: true);
        var (fg, spent, fresh, _, _) = SecondClone(which, reusable: false);
        using (pg)
        using (fg)
        {
            Assert.Same(first, back);
            Assert.NotSame(spent, fresh);
            Assert.Equal(Describe(fresh), Describe(back));
            pg.Step();
            fg.Step();
            Assert.Equal(Describe(fresh), Describe(back));
            pg.Run(1.5f);
            fg.Run(1.5f);
            Assert.Equal(Describe(fresh), Describe(back));
            // The old life's routine and delayed call went with it.
            Assert.Equal((0, 0), (ticks[0], invoked[0]));
            Assert.EndsWith("(Clone)", back.name);
            Assert.Equal(pg.host.rng.Int(0, 1_000_000), fg.host.rng.Int(0, 1_000_000));
        }
    }

    /// <summary>An enemy's first life cut short in the middle of a fight (firing at the player, burning, an electric
    /// follow-up on its way), then the next clone of its template shown to the player.</summary>
    private static (GameHost g, EnemyTankController next) NextAfterAFight(string which, bool reusable)
    {
        var g = Arena(3);
        g.game.combat.electricBullet = true;
        g.game.combat.bulletBurbChance = 0;
        var template = Template(g, which);
        var first = Spawn(g, template);
        first.hp = first.startHp = 1_000_000;
        Show(g, first);
        g.Run(2.5f);
        first.StartBurn();
        HitWith(first, Projectile(g, "PlayerBullet", "Bullet(Clone)"));
        g.Run(0.2f);
        if (!reusable) first.gameObject.AddComponent<Marker>();
        g.host.Destroy(first.gameObject);
        g.Step();
        var next = Spawn(g, template);
        Assert.Equal(reusable, ReferenceEquals(first, next));
        next.hp = next.startHp = 1_000_000;
        Show(g, next);
        return (g, next);
    }

    // The routines an enemy keeps from life to life (firing, burning, follow-up hits, shelling) start from their first
    // step in the next life: a clone brought back fires, burns and draws random numbers as a freshly built one does.
    [Theory]
    [InlineData("EnemyTank")]
    [InlineData("Boss")]
    public void AnEnemyBroughtBackAfterAFight_FiresAsAFreshOne(string which)
    {
        var (pg, back) = NextAfterAFight(which, reusable: true);
        var (fg, fresh) = NextAfterAFight(which, reusable: false);
        using (pg)
        using (fg)
        {
            for (int second = 0; second < 8; second++)
            {
                pg.Run(1f);
                fg.Run(1f);
                Assert.Equal(Describe(fresh.gameObject), Describe(back.gameObject));
                Assert.Equal(EnemyArena.Count(fg, "EnemyBullet(Clone)"), EnemyArena.Count(pg, "EnemyBullet(Clone)"));
                Assert.Equal((fresh.hp, fresh.isBurning), (back.hp, back.isBurning));
            }
            Assert.True(EnemyArena.Count(pg, "EnemyBullet(Clone)") > 0 || pg.host.FindObjectsOfType<HowitzerShell>().Count > 0, "the enemy never fired");
            Assert.Equal(fg.host.rng.Int(0, 1_000_000), pg.host.rng.Int(0, 1_000_000));
        }
    }

    [Fact]
    public void ABulletBroughtBack_LivesItsOwnTime_NotTheOldLifesTimer()
    {
        using var g = Arena(3);
        var template = g.battle.bulletPrefab;
        var at = OffScreen + new Vector3(0, 30, 0);
        var first = g.host.Instantiate(template, at, Quaternion.Identity);
        g.Run(2f);
        g.host.Destroy(first);
        g.Step();
        var back = g.host.Instantiate(template, at, Quaternion.Identity);
        Assert.Same(first, back);
        // The first life would have ended 10 s after it began; this one ends 10 s after it came back.
        g.Run(BulletController.Life - 1f);
        Assert.True(GameObject.Alive(back));
        g.Run(1.5f);
        Assert.False(GameObject.Alive(back));
    }

    [Fact]
    public void TheSameShellFiredAgain_HitsTheEnemyAgain()
    {
        using var g = Arena(3);
        var e = Tank(g);
        Show(g, e, ahead: 30f);
        e.hp = e.startHp = 1_000_000;
        var template = g.battle.bulletPrefab;
        var shot = g.host.Instantiate(template, OffScreen + new Vector3(0, 30, 0), Quaternion.Identity);
        g.Step();
        e.OnTriggerEnter2D(shot.GetComponent<BoxCollider2D>()!);
        int afterFirst = e.hp;
        g.host.Destroy(shot);
        g.Step();
        var again = g.host.Instantiate(template, OffScreen + new Vector3(0, 30, 0), Quaternion.Identity);
        Assert.Same(shot, again);
        g.Step();
        e.OnTriggerEnter2D(again.GetComponent<BoxCollider2D>()!);
        Assert.True(e.hp < afterFirst);
    }

    private static IEnumerator<Wait?> Count(int[] ticks)
    {
        while (true)
        {
            ticks[0]++;
            yield return null;
        }
    }

    /// <summary>What a hit and a flight leave on a clone: moving, collider and picture off, numbers played out.</summary>
    private static void Spend(GameHost g, GameObject o)
    {
        if (o.GetComponent<Rigidbody2D>() is { } rb) rb.velocity = new Vector2(9, 1);
        if (o.GetComponent<BulletController>() is { } b)
        {
            b.missedBullet = true;
            var target = Projectile(g, b.targetTag);
            b.OnTriggerEnter2D(target);
        }
        if (o.GetComponent<FireBall>() is { } f) f.OnTriggerEnter2D(Projectile(g, f.targetTag));
        // A drop is collected by the tank driving into it; an obstacle is smashed by it.
        var tank = g.battle.GetComponent<BoxCollider2D>()!;
        if (o.GetComponent<EnergyUpgradeHolder>() is { } pickup)
            pickup.OnCollisionEnter2D(new Collision2D(g.battle.gameObject, tank, o.GetComponent<BoxCollider2D>()!, [], Vector2.Zero));
        if (o.CompareTag("Envi") || o.CompareTag("Mine")) g.battle.OnTriggerEnter2D(o.GetComponent<BoxCollider2D>()!);
        // An enemy is shot, set burning and killed; a howitzer shell comes down.
        if (o.GetComponent<EnemyTankController>() is { } enemy)
        {
            enemy.StartBurn();
            enemy.Hitted(enemy.hp + 1);
        }
        if (o.GetComponent<HowitzerShell>() is { } shell)
        {
            shell.fallTime = 0.2f;
            g.Run(0.3f);
        }
        if (o.GetComponent<FloatingText>() is { } t)
        {
            t.SetText("999");
            t.rise = 0.1f;
        }
        var effects = new List<ParticleEffect>();
        o.GetComponentsInChildren(effects);
        foreach (var p in effects) p.Play();
    }

    /// <summary>Everything a player or the game can see of a clone, its children included.</summary>
    private static string Describe(GameObject o)
    {
        var s = new StringBuilder();
        Walk(o, 0);
        return s.ToString();

        void Walk(GameObject x, int depth)
        {
            var t = x.transform;
            s.Append(' ', depth).Append($"{x.name} tag={x.tag} self={x.activeSelf} live={x.activeInHierarchy} alive={GameObject.Alive(x)} ")
                .Append($"parent={t.parent?.gameObject.name} at={t.position} rot={t.rotation} scale={t.localScale}\n");
            foreach (var c in x.components)
            {
                s.Append(' ', depth + 1).Append($"{c.GetType().Name} enabled={c.enabled}");
                switch (c)
                {
                    case SpriteRenderer sr: s.Append($" sprite={sr.sprite?.name} color={sr.color} order={sr.sortingOrder}"); break;
                    case Rigidbody2D rb: s.Append($" v={rb.velocity} kinematic={rb.isKinematic}"); break;
                    case BoxCollider2D box: s.Append($" size={box.size} trigger={box.isTrigger}"); break;
                    case BulletController b: s.Append($" target={b.targetTag} missed={b.missedBullet} rifle={b.rifleBullet}"); break;
                    case FireBall f: s.Append($" target={f.targetTag}"); break;
                    case EnergyUpgradeHolder h: s.Append($" type={h.type}"); break;
                    case EnemyTankController e:
                        s.Append($" hp={e.hp}/{e.startHp} boss={e.boss} burning={e.isBurning} shooting={e.isShooting} flame={e.flameMaker}")
                            .Append($" multi={e.multiShoot} howitzer={e.gaubiza}/{e.gaubizaRateOfFire} rate={e.shootRateMin}..{e.shootRateMax}");
                        break;
                    case HowitzerShell h: s.Append($" landed={h.landed}"); break;
                    case Animator an: s.Append($" shoot={an.IsTriggerSet("shoot")}"); break;
                    case HealthBarFill: s.Append($" fill={x.transform.localScale}"); break;
                    case FloatingText ft: s.Append($" text={ft.text} rise={ft.rise} alpha={ft.alpha} playing={ft.isPlaying}"); break;
                    case ParticleEffect p: s.Append($" playing={p.isPlaying} particles={p.particleCount}"); break;
                    case AudioSource a: s.Append($" playing={a.isPlaying}"); break;
                }
                s.Append('\n');
            }
            foreach (var child in Enumerable.Range(0, t.childCount).Select(t.GetChild)) Walk(child.gameObject, depth + 1);
        }
    }

    /// <summary>Obstacles cycle through their looks, each look sizing the box again; every look gives one box, so the
    /// fixture a grown obstacle has made for it while its pool grows (sized for the first look) fits whichever it takes.</summary>
    [Fact]
    public void EveryObstacleLook_GivesTheOneBox()
    {
        using var g = Arena(3);
        var template = Template(g, "Envi");
        var boxes = new HashSet<Vector2>();
        for (int i = 0; i < 2 * TankRoad.Content.Art.BiomeArt.EnviVariants; i++)
        {
            var o = g.host.Instantiate(template, OffScreen + new Vector3(5 * i, 30, 0), Quaternion.Identity);
            boxes.Add(o.GetComponent<BoxCollider2D>()!.size);
        }

        Assert.Single(boxes);
    }
}
