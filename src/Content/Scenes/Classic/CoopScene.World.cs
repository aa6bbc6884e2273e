using TankRoad.Content.Art;
using TankRoad.Content.Prefabs.Classic;
using TankRoad.Game.Coop;

namespace TankRoad.Content.Scenes;

public static partial class CoopScene
{
    // The field starts right of x = 0: an enemy shell aimed at a point at x 0 or less would hang in the air.
    public const float FinishX = 258f, StartWallX = 2f, EndWallX = 268f;
    /// <summary>Enemies and coins of the layout table are placed this much further right.</summary>
    public const float LayoutShift = 6f;
    /// <summary>The field between the boundary scenery: tanks drive between these walls.</summary>
    public const float FieldTop = 6.9f, FieldBottom = -7.4f;
    public const float RoadScaleY = 2f, UpScale = 1.5f, DownScale = 2f, StripScale = 1.5f;
    public const float RoadFromX = -40f, RoadToX = 330f;
    public const int SkyOrder = -100, FarOrder = -90, NearOrder = -80, RoadOrder = -70, LimitsOrder = -10;
    /// <summary>One enemy of the layout: a tank variant 0..2, or −1 for a tower.</summary>
    private readonly record struct Spot(float x, float y, int kind);

    private static readonly Spot[] Enemies =
    [
        new(30, 3, 0), new(38, -4, 0), new(55, 0, -1), new(68, 4, 1), new(76, -3, 1), new(95, -5, 0),
        new(102, 2, -1), new(118, 5, 2), new(126, -2, 1), new(145, 1, 2), new(160, -5, -1), new(171, 4, 1),
        new(190, -1, 2), new(205, 5, -1), new(216, -4, 2), new(232, 1, 2), new(242, -5, -1),
    ];

    private static readonly Vector2[] CoinSpots =
    [
        new(14, 0), new(15.5f, 0), new(17, 0), new(46, 5), new(47.5f, 5), new(84, -6), new(85.5f, -6), new(110, -1),
        new(136, 5.5f), new(137.5f, 5.5f), new(152, -3), new(180, -6), new(181.5f, -6), new(198, 3), new(224, 0), new(225.5f, 0),
    ];

    private static void BuildWorld(Host host, Assets a, CooperativeController coop)
    {
        var scenery = new GameObject(host, "Envi");
        coop.envi = new GameObject[ArtLibrary.BiomeCount];
        for (int b = 0; b < ArtLibrary.BiomeCount; b++) coop.envi[b] = Backdrop(a, scenery, b);

        ClassicBattleKit.Wall(host, "TopWall", new Vector2((StartWallX + EndWallX) * 0.5f, FieldTop + 1f), new Vector2(EndWallX - StartWallX + 4, 2f));
        ClassicBattleKit.Wall(host, "BottomWall", new Vector2((StartWallX + EndWallX) * 0.5f, FieldBottom - 1f), new Vector2(EndWallX - StartWallX + 4, 2f));
        ClassicBattleKit.Wall(host, "StartWall", new Vector2(StartWallX, 0), new Vector2(2f, 40f));
        ClassicBattleKit.Wall(host, "EndWall", new Vector2(EndWallX, 0), new Vector2(2f, 40f));
        FinishGate(a, coop);

        // Each scenery carries the layout's enemies in its own colours: the one the controller shows brings
        // its enemies with it, the others stay switched off.
        var bullet = CoopShotPrefabs.EnemyBullet(a);
        var targets = new[] { coop.pl1.gameObject, coop.pl2.gameObject };
        for (int b = 0; b < coop.envi.Length; b++) EnemySet(host, a, coop.envi[b], b, bullet, targets);
        var coins = new GameObject(host, "Coins");
        foreach (var c in CoinSpots) CoopShotPrefabs.Coin(a, coins, c + new Vector2(LayoutShift, 0));
    }

    private static void EnemySet(Host host, Assets a, GameObject envi, int biome, Prefab bullet, GameObject[] targets)
    {
        var tanks = Enumerable.Range(0, 3).Select(v => CoopEnemyPrefabs.Tank(a, biome, v, bullet)).ToArray();
        var tower = CoopEnemyPrefabs.Tower(a, biome, bullet);
        var holder = new GameObject(host, "Enemies", envi.transform);
        foreach (var s in Enemies)
        {
            var go = host.Instantiate(s.kind < 0 ? tower : tanks[s.kind], new Vector3(s.x + LayoutShift, s.y, 0), Quaternion.Identity, holder.transform);
            go.GetComponent<CooperativeEnemy>()!.playersTanks = targets;
        }
    }

    /// <summary>The finish: the controller's own sensor across the whole field, under the biome's gate.</summary>
    private static void FinishGate(Assets a, CooperativeController coop)
    {
        var zone = coop.gameObject.AddComponent<BoxCollider2D>();
        zone.isTrigger = true;
        zone.size = new Vector2(3f, FieldTop - FieldBottom + 4f);
        zone.offset = new Vector2(0, (FieldTop + FieldBottom) * 0.5f);
        var arch = a.SpriteChild(coop.gameObject, "Gate", Sprites.GateArch, new Vector2(0, -0.3f), 5);
        arch.transform.localScale = new Vector3(1.4f, RoadScaleY, 1);
        var sign = new GameObject(coop.host, "FinishSign", coop.transform);
        sign.transform.localPosition = new Vector3(0, FieldTop + 0.6f, 0);
        var text = sign.AddComponent<TextRenderer>();
        text.SetText("FINISH");
        text.size = 1.4f;
        text.color = Ui.Gold;
        text.sortingOrder = 46;
        var glow = Fx.Add(coop.gameObject, "Glow", Fx.ReadyGlow with { rate = 20f, startSize = 1.2f, endSize = 2.4f }, new Vector2(0, 0), 4);
        glow.playOnAwake = true;
    }

    /// <summary>One biome's scenery: sky, hills, the widened road and the verges above and below it. Hidden
    /// until the controller picks it.</summary>
    private static GameObject Backdrop(Assets a, GameObject holder, int slot)
    {
        var root = new GameObject(holder.host, "Envi" + slot, holder.transform);
        root.SetActive(false);
        Scenes.Backdrop.Layer(a, root, "Sky", Sprites.Sky(slot), SkyOrder, 1f, 0, fill: true);
        Scenes.Backdrop.Layer(a, root, "Far", Sprites.Far(slot), FarOrder, 0.85f, 11.5f, StripScale);
        Scenes.Backdrop.Layer(a, root, "Near", Sprites.Near(slot), NearOrder, 0.6f, 10.5f, StripScale);
        var road = a.SpriteChild(root, "Road", Sprites.Road(slot), new Vector2(RoadFromX, 0), RoadOrder);
        road.transform.localScale = new Vector3(1, RoadScaleY, 1);
        road.tileX = (int)MathF.Ceiling((RoadToX - RoadFromX) / BiomeArt.RoadTile);
        Limits(a, root, Sprites.LimitUp(slot), 6.4f, UpScale);
        Limits(a, root, Sprites.LimitDown(slot), -7.6f, DownScale);
        return root;
    }

    private static void Limits(Assets a, GameObject root, SpriteId sprite, float y, float scale)
    {
        float period = BiomeArt.LimitPeriod * scale;
        int i = 0;
        for (float x = RoadFromX; x < RoadToX; x += period, i++)
        {
            var sr = a.SpriteChild(root, "Limit" + i, sprite, new Vector2(x, y), LimitsOrder);
            sr.transform.localScale = new Vector3(scale, scale, 1);
        }
    }

}
