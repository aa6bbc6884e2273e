using System.Text.Json.Nodes;
using System.Numerics;
using TankRoad.Content;
using TankRoad.Content.Scenes;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Settings;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Settings;

/// <summary>The settings screen through the real scenes: opened by its gear and key, worked by pointer, keys and pad.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    private readonly TempFolder _dir = new("tank-road-settings-ui");
    private readonly GameSettings _settings;

    public SettingsScreenTests() => _settings = new GameSettings(1) { player = PlayerSettings.Load(_dir, new Log()) };

    public void Dispose() => _dir.Dispose();

    private GameHost Host(string scene) => new GameHost(settings: _settings, keyBindings: true).Load(scene);
    private static SettingsController Screen(GameHost g) => g.host.FindObjectOfType<SettingsController>()!;
    private JsonObject File() => JsonNode.Parse(System.IO.File.ReadAllText(Path.Combine(_dir, PlayerSettings.FileName)))!.AsObject();

    [Fact]
    public void Volumes_ChangeByPointerKeysAndPad_LiveInTheMixer_AndInTheFile()
    {
        using var g = Host("Menu");
        // The black fade-in takes the pointer for its first moments.
        g.Run(1f);
        UiDriver.Click(g, SettingsScreen.GearName);
        Assert.True(Screen(g).isOpen);

        UiDriver.Click(g, "MusicDown");
        Assert.Equal(90, _settings.player.musicVolume);
        Assert.Equal(0.9f, g.host.audio.musicVolume, 3);

        // A click a quarter of the way along the bar sets a quarter.
        var bar = g.host.Find("EffectsBar")!.GetComponent<RectTransform>()!;
        var at = new Vector2(bar.screenMin.X + (bar.screenMax.X - bar.screenMin.X) * 0.25f, bar.screenCenter.Y);
        g.input.SetPointer(at, true);
        g.Step();
        g.input.SetPointer(at, false);
        g.Step();
        Assert.Equal(25, _settings.player.effectsVolume);
        Assert.Equal(0.25f, g.host.audio.effectsVolume, 3);

        // The pad: the focus starts on the first button (music −); South presses it.
        g.input.TapPadButton(0, PadButton.South);
        g.Step();
        Assert.Equal(80, _settings.player.musicVolume);
        // The keyboard: Right moves the focus to the bar, again to music +, Enter presses.
        UiDriver.Tap(g, Key.Right);
        UiDriver.Tap(g, Key.Right);
        UiDriver.Tap(g, Key.Enter);
        Assert.Equal(90, _settings.player.musicVolume);

        Assert.Equal((90, 25), ((int)File()["musicVolume"]!, (int)File()["effectsVolume"]!));

        UiDriver.Tap(g, Key.Escape);
        Assert.False(Screen(g).isOpen);
        // Esc closed the settings, and neither asked to quit nor quit.
        Assert.Null(g.host.Find("QuitPopUp"));
        Assert.False(_settings.quitRequested);
        // The same volumes come back at the next start.
        using var again = new GameHost(settings: new GameSettings(1) { player = PlayerSettings.Load(_dir, new Log()) });
        Assert.Equal((0.9f, 0.25f), (again.host.audio.musicVolume, again.host.audio.effectsVolume));
    }

    [Fact]
    public void KeyBinding_PressAKey_RefusesAClash_ResetsToDefaults()
    {
        using var g = Host("Menu");
        UiDriver.Tap(g, SettingsScreen.OpenKey);
        Assert.True(Screen(g).isOpen);

        UiDriver.Click(g, "Bind_p1Shoot");
        Assert.Equal("p1Shoot", Screen(g).capturing?.id);
        UiDriver.Tap(g, Key.K);
        Assert.Null(Screen(g).capturing);
        Assert.Equal("K", (string)File()["keys"]!["p1Shoot"]!);

        UiDriver.Click(g, "Bind_p1Ability");
        UiDriver.Tap(g, Key.K);
        Assert.Equal("K is already P1 shoot", Screen(g).messageTxt.text);
        Assert.Equal(Key.E, _settings.player.KeyOf(PlayerAction.All.Single(a => a.id == "p1Ability")));

        // Esc while waiting for a key cancels the wait, and leaves the screen open.
        UiDriver.Click(g, "Bind_p2Shoot");
        UiDriver.Tap(g, Key.Escape);
        Assert.Null(Screen(g).capturing);
        Assert.True(Screen(g).isOpen);

        UiDriver.Click(g, "ResetKeysBtn");
        Assert.Equal("Space", (string)File()["keys"]!["p1Shoot"]!);
    }

    [Fact]
    public void BoundShootKey_FiresInTheBattle_AndTheOldKeyNoLonger()
    {
        Assert.True(_settings.player.TryBind(PlayerAction.All.Single(a => a.id == "p1Shoot"), Key.K, out _));
        using var g = Host("Battle");
        g.Run(1.5f);
        var shoot = g.battle.shootBtn;
        Assert.True(shoot.interactable);
        // The button shows the key that now fires it; the ability's stays E.
        Assert.Equal("K", shoot.keyHint);
        Assert.Equal("E", g.battle.abilityBtn.keyHint);

        UiDriver.Tap(g, Key.Space);
        Assert.True(shoot.interactable, "Space no longer shoots");
        UiDriver.Tap(g, Key.K);
        Assert.False(shoot.interactable, "K shoots: the button is reloading");
    }

    [Theory]
    [InlineData("Battle", Key.None)]
    [InlineData("Classic", Key.None)]
    [InlineData("Coop", Key.Enter)]
    public void PausePopup_HasTheGear_AndEscClosesTheSettingsNotThePause(string scene, Key start)
    {
        using var g = Host(scene);
        // Co-op opens on its chooser; Enter starts the battle.
        if (start != Key.None) UiDriver.Tap(g, start);
        g.Run(1f);
        UiDriver.Tap(g, Key.Escape);
        var gear = g.host.Find(SettingsScreen.GearName);
        Assert.NotNull(gear);
        UiDriver.Click(g, SettingsScreen.GearName);
        Assert.True(Screen(g).isOpen);

        UiDriver.Tap(g, Key.Escape);
        Assert.False(Screen(g).isOpen);
        Assert.Equal(0f, g.host.time.timeScale);
        Assert.NotNull(g.host.Find(SettingsScreen.GearName));
    }

    [Fact]
    public void Garage_HasTheGear()
    {
        using var g = Host("Garage");
        UiDriver.Click(g, SettingsScreen.GearName);
        Assert.True(Screen(g).isOpen);
        UiDriver.Click(g, "WindowBtn");
        Assert.Equal((1600, 900, true), (_settings.player.windowWidth, _settings.player.windowHeight, _settings.player.displayChanged));
        UiDriver.Click(g, "SettingsBackBtn");
        Assert.False(Screen(g).isOpen);

        // The pad opens it too, and its B button goes back.
        g.input.TapPadButton(0, SettingsScreen.OpenPad);
        g.Step();
        Assert.True(Screen(g).isOpen);
        g.input.TapPadButton(0, PadButton.East);
        g.Run(1f);
        Assert.False(Screen(g).isOpen);
        // B closed the settings only: the garage's own back button did not take it too.
        Assert.Equal("Garage", g.host.sceneManager.activeScene);
    }

    /// <summary>The real window, driven by a replay written here: O opens the settings, a click on the window
    /// size button picks the next preset, and the window the player sees takes that size.</summary>
    [TankRoad.Game.Tests.App.DisplayFact]
    [Trait("Category", "Slow")]
    public void WindowSizeButton_ResizesTheRealWindow()
    {
        string file = Path.Combine(_dir, "resize.replay");
        string play = Path.Combine(_dir, "play");
        var header = TankRoad.App.Replays.Header(new TankRoad.App.AppOptions { runArgs = "--scene\nMenu" }, 1, 1280, 720, _dir);
        // Where the button sits on a 1280x720 screen: the canvas scales its 1920x1080 layout by 2/3.
        var button = new Vector2(640 - 400 * 2 / 3f, 360 + 220 * 2 / 3f);
        using (var w = new TankRoad.Engine.Replay.ReplayWriter(new StreamWriter(file), header))
        {
            var state = new InputState();
            for (int f = 0; f < 200; f++)
            {
                w.BeginFrame(1 / 60f, focused: true, minimized: false);
                if (f == 60) state.keyPresses[(int)Key.O] = 1;
                state.pointer = button;
                state.pointerDown = f is >= 100 and < 103;
                w.Input(state);
                state.ClearPresses();
            }
        }
        string shot = Path.Combine(_dir, "resized.png");
        var r = TankRoad.Game.Tests.App.AppProcess.Run(["--replay", file, "--data-dir", play, "--screenshot", shot, "--at", "3"]);
        Assert.True(r.exitCode == 0, r.stderr);
        var saved = PlayerSettings.Load(play, new Log());
        Assert.Equal((1600, 900), (saved.windowWidth, saved.windowHeight));
        var png = TankRoad.Game.Tests.App.PngImage.Load(shot);
        Assert.Equal((1600, 900), (png.width, png.height));
    }
}

