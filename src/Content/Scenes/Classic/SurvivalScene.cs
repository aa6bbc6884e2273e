using TankRoad.Content.Prefabs;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

/// <summary>Builds the "Survival" scene: one deadland stretch that refills with enemies stage after stage;
/// the gate at its end takes the tank back to the start of the next stage.</summary>
public static class SurvivalScene
{
    /// <summary>Deadland: a bleak ground for an endless fight.</summary>
    public const int Biome = 3;
    public const float EndX = 300f;

    public static void Build(Host host, Assets a, GameSettings settings)
    {
        var mc = ClassicBattleKit.Build(host, a, settings, survival: true, EndX, Biome);
        ClassicBattleKit.Environment(host, a, Biome, EndX);

        var end = ClassicBattleKit.Goal(host, a, "SurvivalEnd", EndX);
        var sc = end.AddComponent<SurvivalController>();
        sc.mainController = mc.gameObject;
        mc.survivalStages = sc;
        sc.blackBg = UpgradeShopKit.FadeImage(host, a);
        sc.tankHolderPrefab = ClassicEnemyPrefabs.TankHolder(a, Biome);
        sc.minePrefab = mc.minePrefab;

        var banner = Ui.Canvas(host, "StageCanvas", 15);
        sc.stageTitle = Ui.Panel(a, banner.gameObject, "StageTitle", AnchorPreset.Top, new Vector2(0, -170), new Vector2(460, 170)).gameObject;
        // The number comes first: the controller takes the banner's first label for it.
        Ui.Label(sc.stageTitle, "StageTxt", "1", AnchorPreset.Center, new Vector2(0, -22), new Vector2(400, 100), 84f, Ui.Gold);
        Ui.Label(sc.stageTitle, "Caption", "STAGE", AnchorPreset.Top, new Vector2(0, -30), new Vector2(400, 50), 38f);
        sc.stageTitle.AddComponent<Animator>().clips.Add(new SlideInClip(sc.stageTitle.transform, new Vector3(0, 260, 0), 0.35f));
    }
}
