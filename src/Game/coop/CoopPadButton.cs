namespace TankRoad.Game.Coop;

/// <summary>Clicks a button from one gamepad only, so each co-op player's pad drives their own controls.</summary>
public sealed class CoopPadButton : Component
{
    public Button button = null!;
    public int pad;
    public PadButton padButton = PadButton.South;

    public override void Update()
    {
        // A paused match leaves the pads to the pause popup.
        if (time.timeScale == 0f || pad < 0 || pad >= InputState.MaxPads) return;
        if (input.GetPadButtonDown(pad, padButton) && button.interactable && button.isActiveAndEnabled) button.Click();
    }
}
