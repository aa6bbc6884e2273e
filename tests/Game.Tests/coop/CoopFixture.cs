using TankRoad.Engine.Core;
using TankRoad.Game.Coop;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Coop;

/// <summary>The real "Coop" scene on a headless host, with the stored values a case needs set first.</summary>
internal static class CoopFixture
{
    public static GameHost Load(int? activeTank = null, int? hp = null, int? dmg = null, int seed = 1)
    {
        var g = new GameHost(seed);
        // The choosers open the classic garage's line.
        if (activeTank is { } t) g.host.prefs.SetInt(Game.Classic.GarageController.LineKey, t);
        if (hp is { } h) g.host.prefs.SetInt("hp", h);
        if (dmg is { } d) g.host.prefs.SetInt("dmg", d);
        return g.Load("Coop");
    }

    /// <summary>Loads the scene and starts the match with the choosers' tanks.</summary>
    public static GameHost Playing(int? coins = null, int? hp = null, int? dmg = null)
    {
        var g = Load(hp: hp, dmg: dmg);
        if (coins is { } c) g.host.prefs.SetInt("coins", c);
        Coop(g).SetTanks();
        g.Step();
        return g;
    }

    public static CooperativeController Coop(GameHost g) =>
        g.host.Find("CooperativeController")!.GetComponent<CooperativeController>()!;

    public static List<CooperativeEnemy> Enemies(GameHost g)
    {
        var list = new List<CooperativeEnemy>();
        // The enemies of the scenery the match shows; the other sceneries' sets stay off.
        Coop(g).envi.Single(e => e.activeSelf).transform.Find("Enemies")!.gameObject.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>Puts a tank somewhere at once, body and all.</summary>
    public static void Teleport(CooperativePlayer p, float x, float y)
    {
        p.transform.position = new System.Numerics.Vector3(x, y, 0);
    }
}
