namespace TankRoad.Game.Classic;

/// <summary>Esc or the pad's Start button pauses a classic run and resumes it: one press, one change. The
/// pause and resume buttons carry no key of their own, or one press would open the panel and close it again.</summary>
public sealed class ClassicPauseKeys : GameComponent
{
    public MainBattleController mainController = null!;

    public override void Update()
    {
        var mc = mainController;
        if (!input.GetKeyDown(Key.Escape) && !input.GetAnyPadButtonDown(PadButton.Start)) return;
        // The settings screen over the pause popup takes its own Esc.
        if (Settings.SettingsController.TakesEsc(host)) return;
        if (mc.PausePopUp.activeSelf) mc.PauseGameOff();
        else if (!classic.gameIsOver) mc.PauseGameOn();
    }
}
