/*
 * Checks that hints on screen name the keys the player has bound, and that those keys are the ones
 * that work. Host builds a game with a given set of bindings, and a test loads a scene and reads
 * its texts through Find and TextOf. One theory compares every row of Texts with the default keys
 * and with Rebound. The other tests drive a tank with the new keys, and change a binding on the
 * settings screen while a battle is open.
 */
using TankRoad.Content;
using TankRoad.Content.Scenes;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Settings;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Settings;

/// <summary>Every text and key hint on screen that names a bindable key names the key the player bound, and
/// that key is the one that works.</summary>
public sealed class BoundKeyTextsTests
{
    /// <summary>Player 1 on IJKL, shooting on U, the ability on right Shift; player 2 on TFGH, shooting on right Ctrl.</summary>
    private static readonly (string id, Key key)[] Rebound =
    [
        ("p1Up", Key.I), ("p1Left", Key.J), ("p1Down", Key.K), ("p1Right", Key.L), ("p1Shoot", Key.U), ("p1Ability", Key.RightShift),
        ("p2Up", Key.T), ("p2Left", Key.F), ("p2Down", Key.G), ("p2Right", Key.H), ("p2Shoot", Key.RightControl),
    ];

    /// <summary>Scene; the object the text stands under and the text's own object; what it reads out of the box
    /// and with <see cref="Rebound"/>. A text's own object holds a label, or is a button whose key hint it is.</summary>
    public static TheoryData<string, string, string, string, string> Texts() => new()
    {
        { "Battle", "MainCanvas", "DemoJoystick", "Drag to drive  ·  WASD / arrows", "Drag to drive  ·  IJKL / TFGH" },
        { "Battle", "MainCanvas", "ShootBtn", "Space", "U" },
        { "Battle", "MainCanvas", "AbilityBtn", "E", "RShift" },
        { "Battle", "SkillCanvas", "Hint", "Click a card  ·  keys 1-3  ·  arrows / D-pad and Enter / A",
            "Click a card  ·  keys 1-3  ·  TFGH / D-pad and RCtrl / A" },
        { "Classic", "MainCanvas", "DriveHint", "Drive: WASD / left stick", "Drive: IJKL / left stick" },
        { "Classic", "MainCanvas", "AimHint", "Aim: arrows / right stick", "Aim: TFGH / right stick" },
        { "Classic", "MainCanvas", "FireShotBtn", "Space", "U" },
        { "Training", "MainCanvas", "DriveHint", "Drive: WASD / left stick", "Drive: IJKL / left stick" },
        { "Coop", "PLAYER1Card", "Keys", "WASD to drive · Space to fire · pad 1", "IJKL to drive · U to fire · pad 1" },
        { "Coop", "PLAYER2Card", "Keys", "Arrows to drive · Enter to fire · pad 2", "TFGH to drive · RCtrl to fire · pad 2" },
        { "Coop", "PLAYER1Card", "RightBtn", "D", "L" },
        { "Coop", "PLAYER2Card", "LeftBtn", "←", "F" },
        { "Coop", "MainCanvasHolder", "Pl1StickHint", "WASD · pad 1", "IJKL · pad 1" },
        { "Coop", "MainCanvasHolder", "Pl2StickHint", "Arrows · pad 2", "TFGH · pad 2" },
        { "Menu", "Row0", "Left", "A / D  or  arrows  or  left stick", "J / L  or  F / H  or  left stick" },
        { "Menu", "Row1", "Left", "Space  or  pad A", "U  or  pad A" },
        { "Menu", "Row2", "Left", "E  or  pad X", "RShift  or  pad X" },
        { "Menu", "Row3", "Left", "Esc  or  pad Start", "Esc  or  pad Start" },
        { "Menu", "ChestScreen", "Hint", "Enter / A: open  ·  Backspace / B: close", "RCtrl / A: open  ·  Backspace / B: close" },
        { "Menu", "QuitPopUp", "Hint", "Esc or Enter quits, any other key stays", "Esc or RCtrl quits, any other key stays" },
        { "Menu", "Panel2", "MapHint", "Drag to scroll    ← →  choose    Enter  pick", "Drag to scroll    F H  choose    RCtrl  pick" },
        { "Menu", "MenuCanvas", "StartBtn", "Space", "U" },
    };

    /// <summary>
    /// Each row runs in two passes. For the Classic DriveHint, the first expects "Drive: WASD /
    /// left stick" and the second "Drive: IJKL / left stick".
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void TextNamingAKey_SpellsTheBoundKey(string scene, string under, string name, string outOfTheBox, string rebound)
    {
        foreach (bool bind in new[] { false, true })
        {
            // Bindings go in before the scene loads, so each pass needs its own host; it is
            // disposed at the end of the pass.
            using var g = Host(bind ? Rebound : []).Load(scene);
            Assert.Equal(bind ? rebound : outOfTheBox, TextOf(Find(g, under, name)));
        }
    }

    [Fact]
    public void BoundDrivingKeys_DriveTheTank_AndTheOldOnesNoLonger()
    {
        using var g = Host(Rebound).Load("Classic");
        g.Run(1f);
        var tank = g.host.FindObjectOfType<Game.Classic.ClassicPlayerTank>()!.gameObject;
        // Returns how far the tank moved along x, positive to the right. The key is held for 0.5
        // s, then released for 0.2 s before measuring, so one call's key is not still down in the
        // next.
        float Drive(Key k)
        {
            float x = tank.transform.position.X;
            g.input.SetKey(k, true);
            g.Run(0.5f);
            g.input.SetKey(k, false);
            g.Run(0.2f);
            return tank.transform.position.X - x;
        }
        // D drove right before the rebinding. The comparison is to two decimals, so the tank must
        // stay practically still.
        Assert.Equal(0f, Drive(Key.D), 2);
        Assert.True(Drive(Key.L) > 0.5f, "L, bound to P1 right, drives right");
        Assert.True(Drive(Key.J) < -0.5f, "J, bound to P1 left, drives left");
    }

    /// <summary>A key moved on the settings screen in the middle of a battle: the texts follow at once.</summary>
    [Fact]
    public void RebindingOnTheSettingsScreen_RewritesTheTextsOnScreen()
    {
        using var g = Host([]).Load("Classic");
        g.Run(1f);
        // The order matters: Escape pauses the battle, the gear opens the settings, the Bind
        // button waits for a key, and the next tap, I, becomes the new binding.
        UiDriver.Tap(g, Key.Escape);
        UiDriver.Click(g, SettingsScreen.GearName);
        UiDriver.Click(g, "Bind_p1Up");
        UiDriver.Tap(g, Key.I);
        UiDriver.Tap(g, Key.Escape);
        // Only the up key changed, from W to I, so the hint spells I, A, S, D. The scene was not
        // loaded again, so the label on screen must have been rewritten.
        Assert.Equal("Drive: IASD / left stick", TextOf(Find(g, "MainCanvas", "DriveHint")));
        Assert.Equal(Key.I, g.settings.player.KeyOf(PlayerAction.All.Single(a => a.id == "p1Up")));
    }

    private static GameHost Host((string id, Key key)[] bindings)
    {
        // Starts from new player settings, so an empty list of bindings gives the default keys.
        var settings = new GameSettings(1) { player = new PlayerSettings() };
        // Single throws if an id matches no action or several, and a refused binding fails the
        // test with the reason from TryBind, so a bad table cannot pass unnoticed.
        foreach (var (id, key) in bindings)
            Assert.True(settings.player.TryBind(PlayerAction.All.Single(a => a.id == id), key, out string refusal), refusal);
        return new GameHost(settings: settings, keyBindings: true);
    }

    /// <summary>
    /// A button is read by its key hint even if it also has a label, and a missing hint counts as
    /// empty text. An object that is not a button must have a Label, or this throws.
    /// </summary>
    private static string TextOf(GameObject go) =>
        go.GetComponent<Button>() is { } b ? b.keyHint ?? "" : go.GetComponent<Label>()!.text;

    /// <summary>
    /// Names such as "Left" occur under several rows, so the parent's name picks the right one. In
    /// each root only the first match for the parent is searched; if the text is not below it, the
    /// search moves on to the next root.
    /// </summary>
    private static GameObject Find(GameHost g, string under, string name)
    {
        foreach (var root in g.host.roots)
            if (Descendant(root.transform, under) is { } parent && Descendant(parent, name) is { } hit) return hit.gameObject;
        // Failing here with both names tells a missing object apart from a wrong text.
        throw new Xunit.Sdk.XunitException($"no {under}/../{name}");
    }

    /// <summary>
    /// Searches depth first, starting with the object itself, and returns the first match, or null
    /// if there is none.
    /// </summary>
    private static Transform? Descendant(Transform t, string name)
    {
        if (t.gameObject.name == name) return t;
        for (int i = 0; i < t.childCount; i++)
            if (Descendant(t.GetChild(i), name) is { } hit) return hit;
        return null;
    }
}
