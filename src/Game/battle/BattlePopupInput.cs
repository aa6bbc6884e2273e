namespace TankRoad.Game.Battle;

/// <summary>Keyboard and pad for the battle's popups: the popup canvas takes focus while one is up, and
/// Esc or the pad's Start button pauses and resumes while the battle is being played.</summary>
public sealed class BattlePopupInput : Component
{
    public BattleController battleController = null!;
    public Canvas popupCanvas = null!;

    public override void Update()
    {
        var bc = battleController;
        bool endScreen = bc.continuePopUp.activeSelf || bc.finishPopUp.activeSelf;
        popupCanvas.modal = endScreen || bc.PausePopUp.activeSelf || bc.skillCanvas.activeSelf;
        bool pausePressed = input.GetKeyDown(Key.Escape) || input.GetAnyPadButtonDown(PadButton.Start);
        // The settings screen over the pause popup takes its own Esc.
        if (pausePressed && Settings.SettingsController.TakesEsc(host)) return;
        // The skill popup holds the game at time scale 0 itself; a pause toggle there would resume it.
        if (pausePressed && !endScreen && !bc.skillCanvas.activeSelf && !bc.victoryLabel.activeSelf) bc.PauseGame();
    }
}
