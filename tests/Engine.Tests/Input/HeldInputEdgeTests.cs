using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Tests.Presses;

/// <summary>A backend that only shows holds (no press queue): what it holds at a read is what the game gets.</summary>
internal sealed class HoldDevice : IInputDevice
{
    public readonly InputState state = new();
    public void Poll(InputState into) => state.CopyTo(into);
}

/// <summary>Notes, frame by frame, the edges of Esc and Space and of the second pad's south button.</summary>
internal sealed class EdgeNotes : Component
{
    public readonly List<string> seen = new();
    private bool _padHeld;

    public override void Update()
    {
        var i = input;
        foreach (var (k, label) in new[] { (Key.Escape, "esc"), (Key.Space, "space") })
        {
            if (i.GetKeyDown(k)) seen.Add($"{time.frameCount}:{label} down");
            if (i.GetKeyUp(k)) seen.Add($"{time.frameCount}:{label} up");
        }
        if (i.GetPadButtonDown(1, PadButton.South)) seen.Add($"{time.frameCount}:south down");
        bool held = i.GetPadButton(1, PadButton.South);
        if (_padHeld && !held) seen.Add($"{time.frameCount}:south up");
        _padHeld = held;
    }
}

public sealed class HeldInputEdgeTests
{
    /// <summary>Keys held through quiet frames, all let go at once as when the window loses focus, one held again
    /// when it comes back; a second pad plugged in mid-level with its button already held, pulled out, plugged in
    /// again: each hold reads pressed once when it begins and released once when it ends, and quiet frames read no edge.</summary>
    [Fact]
    public void Holds_ReadOneEdgeAtEachEnd_ThroughFocusLossAndAPadComingAndGoing()
    {
        var device = new HoldDevice();
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1920, 1080) with { input = device }, seed: 1));
        var notes = new GameObject(host, "Notes").AddComponent<EdgeNotes>();
        var pad = device.state.pads[1];
        var frames = new Action[]
        {
            () => { },                                                           // 1: nothing held
            () => { device.state.keys[(int)Key.Escape] = device.state.keys[(int)Key.Space] = true; }, // 2
            () => { }, () => { }, () => { },                                     // 3-5: held, quiet
            () => device.state.Clear(),                                          // 6: focus lost, all let go
            () => { },                                                           // 7
            () => device.state.keys[(int)Key.Space] = true,                      // 8: back, Space held
            () => { pad.connected = true; pad.buttons[(int)PadButton.South] = true; }, // 9: pad plugged in, held
            () => { }, () => { },                                                // 10-11
            () => pad.Clear(),                                                   // 12: pad pulled out
            () => { pad.connected = true; pad.buttons[(int)PadButton.South] = true; }, // 13: plugged in again
            () => { },                                                           // 14
            () => device.state.keys[(int)Key.Space] = false,                     // 15
        };
        foreach (var change in frames)
        {
            change();
            host.Frame(1f / 60f);
        }

        Assert.Equal(new[]
        {
            "2:esc down", "2:space down", "6:esc up", "6:space up", "8:space down", "9:south down", "12:south up",
            "13:south down", "15:space up",
        }, notes.seen);
    }
}
