namespace TankRoad.Game.Menu;

/// <summary>Gives a tab panel's buttons their keys and pad buttons only while the panel is shown: the menu hides its
/// panels by scale, so their buttons stay active and would otherwise answer keys from other tabs.</summary>
public sealed class PanelHotkeys : Component
{
    public Transform panel = null!;
    public Button[] buttons = Array.Empty<Button>();
    public Key[] keys = Array.Empty<Key>();
    public PadButton?[] pads = Array.Empty<PadButton?>();

    public override void Awake() => Apply();
    public override void Update() => Apply();

    private void Apply()
    {
        bool shown = panel.localScale.X > 0.01f && panel.localScale.Y > 0.01f;
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].hotkey = shown && i < keys.Length ? keys[i] : Key.None;
            buttons[i].padButton = shown && i < pads.Length ? pads[i] : null;
        }
    }
}
