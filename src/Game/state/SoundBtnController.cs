namespace TankRoad.Game.State;

/// <summary>The sound switch button: restores the stored setting when its scene loads, toggles on click.</summary>
public sealed class SoundBtnController : Component
{
    public GameObject onImage = null!;
    public GameObject ofImage = null!;

    public override void Awake() => Show(SoundSwitch.Apply(host));

    public void SwitchSound() => Show(SoundSwitch.Toggle(host));

    private void Show(bool on)
    {
        onImage.SetActive(on);
        ofImage.SetActive(!on);
    }
}
