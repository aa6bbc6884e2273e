/*
 * Checks in which frame the game reads presses that were queued between two reads, including
 * several of the same key. Tests queue events on a QueuedDevice, and each host frame polls it,
 * which replays the events in order into an InputState with a press count per button. A
 * PressCounter component then writes down the edges it reads, prefixed with the frame number.
 * Build uses up frame 1, so input queued after it first shows in frame 2.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.UI;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.Presses;

/// <summary>A backend stand-in that works like a window system: presses and releases queue up between
/// reads and are applied in order at the read, counting each press, as raylib's key queue does.</summary>
internal sealed class QueuedDevice : IInputDevice
{
    /// <summary>
    /// Lives across reads, so a key stays held until a release event arrives, even when a read
    /// brings no events.
    /// </summary>
    private readonly InputState _state = new();
    private readonly List<(char kind, int code, bool down, Vector2 at)> _events = new();

    public void Key(Key k, bool down) => _events.Add(('k', (int)k, down, default));
    public void Pointer(Vector2 at, bool down) => _events.Add(('m', 0, down, at));
    public void Pad(PadButton b, bool down) => _events.Add(('p', (int)b, down, default));

    public void TapKey(Key k) { Key(k, true); Key(k, false); }

    public void Poll(InputState into)
    {
        // Counts belong to one read only, while the held flags stay. Without this, a press would
        // be reported again at the next read.
        _state.ClearPresses();
        foreach (var (kind, code, down, at) in _events)
        {
            switch (kind)
            {
                case 'k':
                    // Only a change from up to down counts, so a second down without a release
                    // between adds nothing. Two taps in one read leave a count of 2 with the key
                    // up.
                    if (down && !_state.keys[code]) _state.keyPresses[code]++;
                    _state.keys[code] = down;
                    break;
                case 'm':
                    // The position is applied with every pointer event, so after a read the
                    // pointer stands where the last event put it.
                    _state.pointer = at;
                    if (down && !_state.pointerDown) _state.pointerPresses++;
                    _state.pointerDown = down;
                    break;
                default:
                    var pad = _state.pads[0];
                    // Any pad event connects pad 0, and it stays connected from then on.
                    pad.connected = true;
                    if (down && !pad.buttons[code]) pad.buttonPresses[code]++;
                    pad.buttons[code] = down;
                    break;
            }
        }
        // Each event is applied at one read only; left in the list, old taps would be replayed and
        // counted again.
        _events.Clear();
        _state.CopyTo(into);
    }
}

/// <summary>Counts, frame by frame, what the game reads of one key, the pointer and one pad button.</summary>
internal sealed class PressCounter : Component
{
    public readonly List<string> seen = new();

    public override void Update()
    {
        var i = input;
        if (i.GetKeyDown(Key.Escape)) seen.Add($"{time.frameCount}:esc down");
        if (i.GetKeyUp(Key.Escape)) seen.Add($"{time.frameCount}:esc up");
        if (i.GetPadButtonDown(0, PadButton.South)) seen.Add($"{time.frameCount}:south down");
        if (i.GetPointerDown()) seen.Add($"{time.frameCount}:pointer down");
    }
}

public sealed class PressQueueTests
{
    private static (Host host, QueuedDevice device, PressCounter counter) Build()
    {
        var device = new QueuedDevice();
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1920, 1080) with { input = device }, seed: 1));
        var counter = new GameObject(host, "Counter").AddComponent<PressCounter>();
        // A quiet first frame, so that the expected frame numbers in the tests start at 2.
        host.Frame(1f / 60f);
        return (host, device, counter);
    }

    /// <summary>Frames of input, '|' between frames: "E" a tap of Esc, "S" of the pad's south button, "E+"/"E-" and
    /// "S+"/"S-" a press or release alone. A press queued behind another comes out in the next frame even when that
    /// frame brings nothing new, and a frame that changes nothing reads no press.</summary>
    [Theory]
    [InlineData("E E", "2:esc 3:esc")]
    [InlineData("E E E||||", "2:esc 3:esc 4:esc")]
    [InlineData("S S", "2:south 3:south")]
    [InlineData("S S S|||", "2:south 3:south 4:south")]
    [InlineData("E E S S|", "2:esc 2:south 3:esc 3:south")]
    [InlineData("S+|||S-||S+", "2:south 7:south")]
    [InlineData("E+|||E-||E+", "2:esc 7:esc")]
    [InlineData("S S|E|", "2:south 3:esc 3:south")]
    [InlineData("E+ E- E+|E-", "2:esc 3:esc")]
    [InlineData("S+ S- S+|S-", "2:south 3:south")]
    public void QueuedPresses_ComeOutOneAFrame_AndQuietFramesReadNone(string script, string expected)
    {
        var (host, device, counter) = Build();
        // The added bars give two more quiet frames, in which presses still waiting can come out
        // and a wrongly repeated one would show. "E E" thus runs frames 2 to 4: both taps are
        // queued for frame 2, the second is read in frame 3, and frame 4 reads none.
        foreach (var frame in (script + "||").Split('|'))
        {
            foreach (var e in frame.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                switch (e)
                {
                    case "E": device.TapKey(Key.Escape); break;
                    case "E+": device.Key(Key.Escape, true); break;
                    case "E-": device.Key(Key.Escape, false); break;
                    case "S": device.Pad(PadButton.South, true); device.Pad(PadButton.South, false); break;
                    case "S+": device.Pad(PadButton.South, true); break;
                    case "S-": device.Pad(PadButton.South, false); break;
                }
            host.Frame(1f / 60f);
        }

        // Releases are filtered out and the five characters of " down" cut off. Within a frame Esc
        // comes before south, because PressCounter asks in that order: "S S|E|" gives "3:esc
        // 3:south" although the south tap was queued first.
        Assert.Equal(expected.Split(' '), counter.seen.Where(l => l.EndsWith(" down")).Select(l => l[..^5]));
    }

    [Fact]
    public void ThreeQuickEscTaps_EachInsideOneFrame_AllRegister()
    {
        var (host, device, counter) = Build();
        for (int i = 0; i < 3; i++)
        {
            device.TapKey(Key.Escape);
            host.Frame(1f / 60f);
            // A quiet frame after each tap puts the taps in frames 2, 4 and 6. Both edges of a tap
            // are read in the same frame, though the key is already up after the read.
            host.Frame(1f / 60f);
        }

        Assert.Equal(new[] { "2:esc down", "2:esc up", "4:esc down", "4:esc up", "6:esc down", "6:esc up" }, counter.seen);
    }

    [Fact]
    public void TwoTapsInsideOneFrame_CountOnceEach_InConsecutiveFrames()
    {
        var (host, device, counter) = Build();
        device.TapKey(Key.Escape);
        device.TapKey(Key.Escape);
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);

        Assert.Equal(2, counter.seen.Count(l => l.EndsWith("esc down")));
        // The third frame must add no press. Releases are left out, so this doesn't fix the frame
        // in which they are read.
        Assert.Equal(new[] { "2:esc down", "3:esc down" }, counter.seen.Where(l => l.EndsWith("down")));
    }

    [Fact]
    public void AHeldKey_CountsItsPressOnce()
    {
        var (host, device, counter) = Build();
        device.Key(Key.Escape, true);
        // Held through frames 2 to 5, so the release is read in frame 6.
        for (int i = 0; i < 4; i++) host.Frame(1f / 60f);
        device.Key(Key.Escape, false);
        host.Frame(1f / 60f);

        Assert.Equal(new[] { "2:esc down", "6:esc up" }, counter.seen);
    }

    [Fact]
    public void PadButtonTapInsideOneFrame_Registers()
    {
        var (host, device, counter) = Build();
        device.Pad(PadButton.South, true);
        device.Pad(PadButton.South, false);
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);

        // PressCounter doesn't note pad releases, so the press is the whole list.
        Assert.Equal(new[] { "2:south down" }, counter.seen);
    }

    [Fact]
    public void PointerClickInsideOneFrame_ClicksTheButtonUnderIt()
    {
        var (host, device, counter) = Build();
        var atlas = new Atlas(16, 16, new byte[16 * 16 * 4]);
        atlas.Add(new Sprite("white", 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 100));
        host.atlas = atlas;
        var canvas = new GameObject(host, "Canvas").AddComponent<Canvas>();
        var clicks = new List<string>();
        UIScene.Button(canvas, "Ok", Vector2.Zero, new(300, 200), clicks);
        // Frame 2 runs without input, so the canvas and button have been through a frame before
        // the click arrives.
        host.Frame(1f / 60f);

        // The middle of the 1920 by 1080 screen. Press and release reach the device in one read,
        // so the pointer is already up when the state is copied out.
        device.Pointer(new Vector2(960, 540), true);
        device.Pointer(new Vector2(960, 540), false);
        host.Frame(1f / 60f);
        host.Frame(1f / 60f);

        Assert.Equal(new[] { "Ok" }, clicks);
        // Covers both frames after the click: the quiet one must not read the press again.
        Assert.Single(counter.seen, l => l.EndsWith("pointer down"));
    }
}
