using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Physics;
using TankRoad.Game.Battle;
using TankRoad.Game.Enemies;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Enemies;

/// <summary>The real battle scene with helpers to place enemies from its own templates and to hit them.</summary>
public static class EnemyArena
{
    /// <summary>Far right of stage 0: nothing there is on screen.</summary>
    public static readonly Vector3 OffScreen = new(70f, 0f, 0f);

    public static GameHost Arena(int? choosenLevel = null, int progressLevel = 1, int seed = 1)
    {
        var g = new GameHost(seed);
        g.host.prefs.SetInt("progressLevel", progressLevel);
        if (choosenLevel is int l) g.host.prefs.SetInt("choosenLevel", l);
        return g.Load("Battle");
    }

    public static EnemyTankController Spawn(GameHost g, Prefab template, Vector3? at = null) =>
        g.host.Instantiate(template, at ?? OffScreen, Quaternion.Identity).GetComponent<EnemyTankController>()!;

    public static EnemyTankController Tank(GameHost g, Vector3? at = null) => Spawn(g, g.battle.activeEnemyPrefabs[0], at);

    public static EnemyTankController Boss(GameHost g, Vector3? at = null) => Spawn(g, g.battle.activeBossPrefabs, at);

    /// <summary>Brings the enemy on screen, a little right of the player, and runs the frame that wakes it.</summary>
    public static void Show(GameHost g, EnemyTankController e, float ahead = 8f, float up = 0f)
    {
        var p = g.battle.transform.position;
        e.transform.position = new Vector3(p.X + ahead, p.Y + up, 0);
        g.Step();
    }

    /// <summary>An enemy that takes many hits and never catches fire by chance.</summary>
    public static EnemyTankController Sturdy(GameHost g, int hp = 1_000_000)
    {
        var e = Tank(g);
        e.hp = e.startHp = hp;
        g.game.combat.bulletBurbChance = 0;
        return e;
    }

    /// <summary>A projectile object with a trigger collider, as the contact handlers see it.</summary>
    public static Collider2D Projectile(GameHost g, string tag, string name = "Projectile")
    {
        var o = new GameObject(g.host, name) { tag = tag };
        o.transform.position = OffScreen + new Vector3(0, 40, 0);
        var box = o.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        return box;
    }

    /// <summary>Damage one contact deals: the hp the enemy loses.</summary>
    public static int HitWith(EnemyTankController e, Collider2D projectile)
    {
        int before = e.hp;
        e.OnTriggerEnter2D(projectile);
        return before - e.hp;
    }

    public static int Count(GameHost g, string name) => g.host.roots.Count(o => o.name == name && !o.destroyed);
}
