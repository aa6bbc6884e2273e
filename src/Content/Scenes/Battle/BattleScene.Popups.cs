using TankRoad.Game.Battle;

namespace TankRoad.Content.Scenes;

public static partial class BattleScene
{
    /// <summary>Pause, continue, finish, victory and the skill popup.</summary>
    private static void BuildPopups(Host host, Assets a, BattleController bc)
    {
        var popups = Ui.Canvas(host, "PopupCanvas", 20);
        var root = popups.gameObject;
        bc.PausePopUp = Ui.Panel(a, root, "PausePopUp", AnchorPreset.Center, Vector2.Zero, new Vector2(800, 560)).gameObject;
        bc.continuePopUp = Ui.Panel(a, root, "ContinuePopUp", AnchorPreset.Center, Vector2.Zero, new Vector2(800, 620)).gameObject;
        bc.continueCounterTxt = Ui.Label(bc.continuePopUp, "Counter", "8", AnchorPreset.Center, new Vector2(0, 80), new Vector2(300, 200), 140f);
        bc.finishPopUp = Ui.Panel(a, root, "FinishPopUp", AnchorPreset.Center, Vector2.Zero, new Vector2(1000, 760)).gameObject;
        bc.finishCoinsTxt = Ui.Label(bc.finishPopUp, "Coins", "0", AnchorPreset.Center, new Vector2(-250, 120), new Vector2(300, 80), 56f, Ui.Gold);
        bc.finishGemsTxt = Ui.Label(bc.finishPopUp, "Gems", "0", AnchorPreset.Center, new Vector2(0, 120), new Vector2(300, 80), 56f);
        bc.finishPartsTxt = Ui.Label(bc.finishPopUp, "Parts", "0", AnchorPreset.Center, new Vector2(250, 120), new Vector2(300, 80), 56f);
        bc.finishCoinsX2Txt = Ui.Label(bc.finishPopUp, "CoinsX2", "0", AnchorPreset.Center, new Vector2(-250, 20), new Vector2(300, 60), 40f, Ui.Gold);
        bc.finishGemsX2Txt = Ui.Label(bc.finishPopUp, "GemsX2", "0", AnchorPreset.Center, new Vector2(0, 20), new Vector2(300, 60), 40f);
        bc.finishPartsX2Txt = Ui.Label(bc.finishPopUp, "PartsX2", "0", AnchorPreset.Center, new Vector2(250, 20), new Vector2(300, 60), 40f);
        bc.finishLvlProgressTxt = Ui.Label(bc.finishPopUp, "LvlProgress", "", AnchorPreset.Center, new Vector2(0, -90), new Vector2(600, 60), 40f);
        bc.finishLvlProgressfill = Ui.Image(a, bc.finishPopUp, "LvlProgressFill", "ui/bar_fill", AnchorPreset.Center, new Vector2(0, -160), new Vector2(600, 36), Ui.Blue);
        bc.finishLvlProgressfill.fillMethod = FillMethod.Horizontal;
        bc.victoryLabel = Ui.Label(root, "VictoryLabel", "VICTORY!", AnchorPreset.Center, new Vector2(0, 200), new Vector2(1200, 200), 150f, Ui.Gold).gameObject;
        bc.skillCanvas = Ui.Full(root, "SkillCanvas").gameObject;
        bc.skillController = bc.skillCanvas.AddComponent<Game.Abilities.SkillController>();
        foreach (var p in new[] { bc.PausePopUp, bc.continuePopUp, bc.finishPopUp, bc.victoryLabel, bc.skillCanvas }) p.SetActive(false);
    }
}
