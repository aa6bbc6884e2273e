using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Storage;
using TankRoad.Game.Battle;
using TankRoad.Game.Classic;
using TankRoad.Game.Enemies;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The real "Classic" and "Survival" scenes with helpers to touch the tank with coins, mines and enemies.</summary>
public static class ClassicArena
{
    public static GameHost Load(string scene, Action<Prefs>? setup = null, int seed = 5, Action<GameState>? state = null)
    {
        var g = new GameHost(seed);
        setup?.Invoke(g.host.prefs);
        state?.Invoke(g.game);
        return g.Load(scene);
    }

    public static MainBattleController Tank(GameHost g) => g.host.FindObjectOfType<MainBattleController>()!;

    /// <summary>A loose object with a trigger collider and the given tag, as the contact handler sees it.</summary>
    public static Collider2D Thing(GameHost g, string tag)
    {
        var o = new GameObject(g.host, tag + "Thing") { tag = tag };
        o.transform.position = new Vector3(-50, 40, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        return box;
    }

    /// <summary>Hp the tank loses to one mine contact (its hp is topped up first so no heart is lost).</summary>
    public static int MineHit(GameHost g, MainBattleController mc)
    {
        mc.hp = mc.startHp = 1_000_000;
        mc.OnTriggerEnter2D(Thing(g, "Mine"));
        return 1_000_000 - mc.hp;
    }

    /// <summary>Hp an enemy loses to one ram.</summary>
    public static int RamHit(GameHost g, MainBattleController mc, EnemyTankController enemy)
    {
        enemy.hp = enemy.startHp = 1_000_000;
        g.game.combat.bulletBurbChance = 0;
        var own = mc.GetComponent<BoxCollider2D>()!;
        var theirs = enemy.GetComponent<BoxCollider2D>()!;
        mc.OnCollisionEnter2D(new Collision2D(enemy.gameObject, theirs, own, [new ContactPoint2D(new Vector2(1, 0), Vector2.UnitX)], Vector2.Zero));
        return 1_000_000 - enemy.hp;
    }

    /// <summary>Puts the tank <paramref name="gap"/> units short of a point, level with it, and the camera where it
    /// follows the tank, so the point is on screen at once.</summary>
    public static void Near(GameHost g, Rigidbody2D tank, Vector3 at, float gap)
    {
        tank.MovePosition(new Vector2(at.X - gap, at.Y));
        var cam = g.host.rendering.main!;
        cam.transform.position = new Vector3(at.X - gap + cam.GetComponent<ClassicCamera>()!.lead, 0, -10);
        g.Step();
    }

    public static EnemyTankController FirstEnemy(GameHost g) =>
        g.host.roots.SelectMany(Enemies).First();

    private static IEnumerable<EnemyTankController> Enemies(GameObject root)
    {
        var list = new List<EnemyTankController>();
        root.GetComponentsInChildren(list);
        return list.Where(e => e.CompareTag("Enemy"));
    }
}
