/*
 * Records scripted input with ReplayWriter into a temp file, loads it with ReplayFile and compares
 * each frame with the same script run again. Script is the shared source of truth: Record feeds it
 * to the writer, and the playback test feeds it to a second state. The other tests damage or
 * replace the file and check what the loader makes of it.
 */
using System.Numerics;
using TankRoad.Engine.Input;
using TankRoad.Engine.Replay;

namespace TankRoad.Engine.Tests.Replay;

public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the Guid gives each its own file.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "tank-road-replay-" + Guid.NewGuid().ToString("N") + ".replay");

    public void Dispose() => File.Delete(_file);

    /// <summary>Frames of input as a backend returns them: holds, presses, the pointer, a pad, the wheel.</summary>
    private static void Script(InputState s, int f)
    {
        // Everything depends on the frame number alone, and every field touched is assigned on
        // each call, so one state can be reused from frame to frame. D, for example, is held in
        // frames 3 to 8 and released at 9.
        s.keys[(int)Key.D] = f is >= 3 and < 9;
        // Two presses in one frame check that the count is stored, not just whether the key was
        // pressed.
        s.keyPresses[(int)Key.Space] = (byte)(f == 4 ? 2 : 0);
        s.pointer = new Vector2(f * 10.25f, 700 - f);
        s.pointerDown = f == 6;
        s.pointerPresses = f == 7 ? 1 : 0;
        s.wheel = f == 5 ? -1.5f : 0;
        s.pads[1].connected = f >= 2;
        s.pads[1].leftStick = new Vector2(f >= 2 ? 0.3f * f : 0, -0.1f);
        s.pads[1].buttons[(int)PadButton.South] = f == 8;
        s.pads[1].buttonPresses[(int)PadButton.Start] = (byte)(f == 9 ? 1 : 0);
    }

    private static void AssertSame(InputState a, InputState b, int f)
    {
        Assert.True(a.keys.AsSpan().SequenceEqual(b.keys), $"frame {f}: keys");
        Assert.True(a.keyPresses.AsSpan().SequenceEqual(b.keyPresses), $"frame {f}: key presses");
        // Floats are compared without a tolerance: playback has to return the very values
        // recorded, or a replayed game could drift from the recorded one.
        Assert.Equal((a.pointer, a.pointerDown, a.pointerPresses, a.wheel), (b.pointer, b.pointerDown, b.pointerPresses, b.wheel));
        for (int p = 0; p < InputState.MaxPads; p++)
        {
            Assert.Equal((a.pads[p].connected, a.pads[p].leftStick, a.pads[p].rightStick), (b.pads[p].connected, b.pads[p].leftStick, b.pads[p].rightStick));
            Assert.True(a.pads[p].buttons.AsSpan().SequenceEqual(b.pads[p].buttons), $"frame {f}: pad {p} buttons");
            Assert.True(a.pads[p].buttonPresses.AsSpan().SequenceEqual(b.pads[p].buttonPresses), $"frame {f}: pad {p} presses");
        }
    }

    private void Record(int frames)
    {
        // The writer is disposed when this method returns, so the file is complete and closed
        // before a test loads or cuts it.
        using var w = new ReplayWriter(new StreamWriter(_file), [("seed", "7")]);
        var s = new InputState();
        for (int f = 0; f < frames; f++)
        {
            // Frame 5 is longer than the rest and focus is lost from frame 6, so a fixed frame
            // time or focus value would fail on playback.
            w.BeginFrame(f == 5 ? 0.05f : 1 / 60f, focused: f < 6, minimized: false);
            Script(s, f);
            w.Input(s);
        }
    }

    [Fact]
    public void EveryFrame_PlaysBackExactly_WithItsFrameTimeAndFocus()
    {
        Record(12);
        var replay = ReplayFile.Load(_file, out string problem)!;
        Assert.Equal("", problem);
        Assert.Equal("7", replay.header["seed"]);
        Assert.Equal(12, replay.frameCount);
        var expected = new InputState();
        var played = new InputState();
        for (int f = 0; f < 12; f++)
        {
            // NextFrame moves to the frame; focused and Poll are read after it and belong to that
            // same frame.
            float dt = replay.NextFrame();
            Assert.Equal(f == 5 ? 0.05f : 1 / 60f, dt);
            Assert.Equal(f < 6, replay.focused);
            replay.Poll(played);
            expected.ClearPresses();
            Script(expected, f);
            AssertSame(expected, played, f);
        }
    }

    [Fact]
    public void ACutOffRecording_PlaysWhatItHas()
    {
        Record(12);
        // A crash in frame 8 leaves the file flushed up to frame 7, with no end line.
        var lines = File.ReadAllLines(_file);
        File.WriteAllLines(_file, lines.Take(Array.IndexOf(lines, "@8")));
        var replay = ReplayFile.Load(_file, out _)!;
        Assert.Null(replay.endFrame);
        Assert.Equal(8, replay.frameCount);
    }

    [Theory]
    [InlineData("")]
    [InlineData("not a replay\n")]
    public void NotAReplay_IsRefused(string text)
    {
        File.WriteAllText(_file, text);
        // Refusal is a null result with the reason in problem, not an exception, and an empty file
        // is refused the same way.
        Assert.Null(ReplayFile.Load(_file, out string problem));
        Assert.Contains("is not a Tank Road replay", problem);
    }
}
