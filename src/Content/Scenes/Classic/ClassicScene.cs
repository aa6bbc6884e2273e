/*
 * Lays out one complete classic run by calling the shared battle kit and then adding track
 * content. The controller comes first, because the environments and the finish trigger are wired
 * into it.
 */
using TankRoad.Content.Art;
using TankRoad.Content.Prefabs;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the "Classic" scene: a 300-unit track in the chosen environment with coins, enemy
/// holders, towers and the finish flag that wins the run.</summary>
public static class ClassicScene
{
    public const float Dist = 300f;
    public static readonly Vector2[] TankHolders = [new(40, 0.5f), new(90, -1.5f), new(140, 1f), new(190, -0.5f), new(240, 0.8f)];
    public static readonly Vector2[] TowerHolders = [new(115, 1.6f), new(265, -1.8f)];
    /// <summary>Rows of three coins: where each row starts.</summary>
    public static readonly Vector2[] CoinRows = [new(16, 1.5f), new(58, -2.5f), new(102, 2f), new(160, -3f), new(212, 2.4f), new(280, -1f)];
    public const float CoinGap = 1.6f;

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        // The same slot sets the camera's background colour, inside the kit, and the look of the
        // enemy tanks.
        int slot = ArtLibrary.BiomeSlot(GameState.Of(host).classic.envi);
        var mc = ClassicBattleKit.Build(host, a, settings, survival: false, Dist, slot);

        var envis = new GameObject(host, "Envis");
        // Index b in the array is also the biome slot it was built for, so the order matters. Each
        // one is left inactive here, as they overlap on the same stretch of track.
        mc.envis = Enumerable.Range(0, ClassicEnemyPrefabs.Environments).Select(b =>
        {
            var e = ClassicBattleKit.Environment(host, a, b, Dist, envis);
            e.SetActive(false);
            return e;
        }).ToArray();

        var coin = ClassicPickupPrefabs.Coin(a);
        // A row starting at x = 16 puts coins at 16, 17.6 and 19.2, on the same y.
        foreach (var row in CoinRows)
            for (int k = 0; k < 3; k++) host.Instantiate(coin, new Vector3(row.X + CoinGap * k, row.Y, 0), Quaternion.Identity);
        var tanks = ClassicEnemyPrefabs.TankHolder(a, slot);
        foreach (var p in TankHolders) host.Instantiate(tanks, new Vector3(p, 0), Quaternion.Identity);
        var towers = ClassicEnemyPrefabs.TowerHolder(a);
        foreach (var p in TowerHolders) host.Instantiate(towers, new Vector3(p, 0), Quaternion.Identity);

        // The trigger stands at Dist, the same length given to the controller and the
        // environments.
        var goal = ClassicBattleKit.Goal(host, a, "FinishPoint", Dist);
        goal.AddComponent<ClassicFinishPoint>().mainController = mc;
    }
}
