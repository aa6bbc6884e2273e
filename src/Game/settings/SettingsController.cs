using System.Globalization;

namespace TankRoad.Game.Settings;

/// <summary>The settings screen: volume sliders applied live through the mixer, the display options, window
/// size presets and the key bindings of both players. Every change is written to settings.json at once.</summary>
public sealed class SettingsController : Component
{
    public const int VolumeStep = 10;

    public PlayerSettings player = null!;
    /// <summary>The screen's canvas object; shown by <see cref="Open"/>.</summary>
    public GameObject screen = null!;
    public Image musicFill = null!, effectsFill = null!;
    public Label musicTxt = null!, effectsTxt = null!, fullscreenTxt = null!, vsyncTxt = null!, msaaTxt = null!, windowTxt = null!;
    public Label messageTxt = null!;
    /// <summary>One caption per <see cref="PlayerAction.All"/> entry, in that order.</summary>
    public Label[] bindingTxt = null!;
    public AudioSource? clickSound;

    private PlayerAction? _capturing;
    private long _captureFrame;
    private long _closedFrame = -1;
    public bool isOpen => screen.activeSelf;
    public PlayerAction? capturing => _capturing;

    /// <summary>True while a settings screen is up or closed this frame: its Esc is not the pause key's, nor the quit's.</summary>
    public static bool TakesEsc(Host host) =>
        host.FindObjectOfType<SettingsController>() is { } sc && (sc.isOpen || sc._closedFrame == host.time.frameCount);

    public override void Awake() => screen.SetActive(false);

    public void Open()
    {
        clickSound?.Play();
        screen.SetActive(true);
        // The screen is worked with the keys it shows; bindings apply again once it closes.
        player.keyMap.suspended = true;
        messageTxt.text = "";
        Refresh();
    }

    public void Close()
    {
        clickSound?.Play();
        _capturing = null;
        player.keyMap.suspended = false;
        screen.SetActive(false);
        _closedFrame = time.frameCount;
    }

    public override void Update()
    {
        if (!screen.activeSelf) return;
        bool back = input.GetKeyDown(Key.Escape) || input.GetAnyPadButtonDown(PadButton.East);
        if (_capturing != null)
        {
            if (back) { _capturing = null; messageTxt.text = "Binding cancelled"; Refresh(); return; }
            // The press that chose the action (Enter, a click) must not bind itself.
            if (time.frameCount == _captureFrame) return;
            var k = KeyScan.FirstDown(input);
            if (k != Key.None) Bind(_capturing, k);
            return;
        }
        if (back) Close();
    }

    public void ChangeMusic(int delta) => SetMusic(player.musicVolume + delta);
    public void ChangeEffects(int delta) => SetEffects(player.effectsVolume + delta);

    public void SetMusic(int volume)
    {
        player.musicVolume = Math.Clamp(volume, 0, PlayerSettings.MaxVolume);
        Changed();
    }

    public void SetEffects(int volume)
    {
        player.effectsVolume = Math.Clamp(volume, 0, PlayerSettings.MaxVolume);
        Changed();
        clickSound?.Play();
    }

    public void ToggleFullscreen() { player.fullscreen = !player.fullscreen; player.displayChanged = true; Changed(); }
    public void ToggleVsync() { player.vsync = !player.vsync; player.displayChanged = true; Changed(); }
    public void ToggleMsaa() { player.msaa = !player.msaa; Changed(); }

    /// <summary>The next window size preset (and out of fullscreen, so the size shows).</summary>
    public void NextWindowSize()
    {
        var presets = PlayerSettings.WindowPresets;
        // A window never resized by the player is the first preset.
        int i = player.windowWidth == 0 ? 1 : 0;
        for (int k = 0; k < presets.Count; k++) if (presets[k] == (player.windowWidth, player.windowHeight)) i = k + 1;
        (player.windowWidth, player.windowHeight) = presets[i % presets.Count];
        player.fullscreen = false;
        player.displayChanged = true;
        Changed();
    }

    /// <summary>Waits for the next key pressed, which becomes the action's key.</summary>
    public void StartBinding(int actionIndex)
    {
        clickSound?.Play();
        _capturing = PlayerAction.All[actionIndex];
        _captureFrame = time.frameCount;
        messageTxt.text = $"Press a key for {_capturing.label} (Esc cancels)";
        Refresh();
    }

    public void ResetBindings()
    {
        _capturing = null;
        player.ResetBindings();
        messageTxt.text = "Keys reset to the defaults";
        Changed();
    }

    private void Bind(PlayerAction action, Key key)
    {
        _capturing = null;
        if (!player.TryBind(action, key, out string refusal)) { messageTxt.text = refusal; Refresh(); return; }
        messageTxt.text = $"{action.label}: {PlayerSettings.KeyName(key)}";
        Changed();
    }

    private void Changed()
    {
        host.audio.musicVolume = player.musicVolume / (float)PlayerSettings.MaxVolume;
        host.audio.effectsVolume = player.effectsVolume / (float)PlayerSettings.MaxVolume;
        player.Save();
        KeyHints.Apply(host, player);
        Refresh();
    }

    public void Refresh()
    {
        var c = CultureInfo.InvariantCulture;
        musicTxt.text = player.musicVolume.ToString(c);
        effectsTxt.text = player.effectsVolume.ToString(c);
        musicFill.fillAmount = player.musicVolume / (float)PlayerSettings.MaxVolume;
        effectsFill.fillAmount = player.effectsVolume / (float)PlayerSettings.MaxVolume;
        fullscreenTxt.text = "Fullscreen: " + OnOff(player.fullscreen);
        vsyncTxt.text = "VSync: " + OnOff(player.vsync);
        msaaTxt.text = "Smooth edges: " + OnOff(player.msaa) + " (next start)";
        windowTxt.text = player.windowWidth > 0 ? $"Window: {player.windowWidth}x{player.windowHeight}" : "Window: 1280x720";
        for (int i = 0; i < bindingTxt.Length; i++)
        {
            var a = PlayerAction.All[i];
            bindingTxt[i].text = a == _capturing ? $"{a.label}: ..." : $"{a.label}: {PlayerSettings.KeyName(player.KeyOf(a))}";
        }
    }

    private static string OnOff(bool on) => on ? "On" : "Off";
}
