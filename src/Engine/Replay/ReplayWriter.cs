using System.Globalization;
using System.Text;
using TankRoad.Engine.Input;

namespace TankRoad.Engine.Replay;

/// <summary>Writes a replay as text: a header of name/value lines, then each frame's changes to the input, the
/// frame time and the window's focus, each group under its frame number. Frames with no change write nothing.
/// Every frame that wrote something is flushed, so a run that crashes still leaves its file.</summary>
public sealed class ReplayWriter : IDisposable
{
    private readonly TextWriter _out;
    private readonly InputState _last = new();
    private readonly StringBuilder _line = new(64);
    private long _frame = -1;
    private bool _frameOpen;
    private float _lastDt = float.NaN;
    private bool _lastFocused = true, _lastMinimized;
    private bool _disposed;

    public ReplayWriter(TextWriter output, IReadOnlyList<(string name, string value)> header)
    {
        _out = output;
        _out.WriteLine(ReplayFormat.Magic);
        foreach (var (name, value) in header) _out.WriteLine(name + " " + value);
        _out.WriteLine(ReplayFormat.FramesStart);
        _out.Flush();
    }

    public long frames => _frame + 1;

    /// <summary>Starts the next frame: its real frame time and whether the window has focus.</summary>
    public void BeginFrame(float dt, bool focused, bool minimized)
    {
        if (_frameOpen) _out.Flush();
        _frame++;
        _frameOpen = false;
        if (BitConverter.SingleToInt32Bits(dt) != BitConverter.SingleToInt32Bits(_lastDt)) { Event("d", Bits(dt)); _lastDt = dt; }
        if (focused != _lastFocused || minimized != _lastMinimized)
        {
            Event("w", (focused ? "1" : "0") + " " + (minimized ? "1" : "0"));
            (_lastFocused, _lastMinimized) = (focused, minimized);
        }
    }

    /// <summary>What the backend returned for this frame; only the differences to the last frame are written.</summary>
    public void Input(InputState s)
    {
        if (s.pointer != _last.pointer) Event("p", Bits(s.pointer.X) + " " + Bits(s.pointer.Y));
        if (s.pointerDown != _last.pointerDown) Event("pd", s.pointerDown ? "1" : "0");
        if (s.pointerPresses != 0) Event("pp", Num(s.pointerPresses));
        if (BitConverter.SingleToInt32Bits(s.wheel) != BitConverter.SingleToInt32Bits(_last.wheel)) Event("wh", Bits(s.wheel));
        for (int k = 0; k < InputState.KeyCount; k++)
        {
            if (s.keys[k] != _last.keys[k]) Event("k", Num(k) + " " + (s.keys[k] ? "1" : "0"));
            if (s.keyPresses[k] != 0) Event("kp", Num(k) + " " + Num(s.keyPresses[k]));
        }
        for (int p = 0; p < InputState.MaxPads; p++)
        {
            PadState now = s.pads[p], before = _last.pads[p];
            if (now.connected != before.connected) Event("pc", Num(p) + " " + (now.connected ? "1" : "0"));
            if (now.leftStick != before.leftStick || now.rightStick != before.rightStick)
                Event("ps", Num(p) + " " + Bits(now.leftStick.X) + " " + Bits(now.leftStick.Y) + " " + Bits(now.rightStick.X) + " " + Bits(now.rightStick.Y));
            for (int b = 0; b < (int)PadButton.Count; b++)
            {
                if (now.buttons[b] != before.buttons[b]) Event("pb", Num(p) + " " + Num(b) + " " + (now.buttons[b] ? "1" : "0"));
                if (now.buttonPresses[b] != 0) Event("pbp", Num(p) + " " + Num(b) + " " + Num(now.buttonPresses[b]));
            }
        }
        s.CopyTo(_last);
    }

    private void Event(string kind, string args)
    {
        if (!_frameOpen)
        {
            _out.WriteLine("@" + Num(_frame));
            _frameOpen = true;
        }
        _line.Clear().Append(kind).Append(' ').Append(args);
        _out.WriteLine(_line);
    }

    private static string Num(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Floats as their bit patterns, so playback feeds the exact same values.</summary>
    private static string Bits(float f) => BitConverter.SingleToInt32Bits(f).ToString("x8", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _out.WriteLine(ReplayFormat.EndLine + " " + Num(frames));
        _out.Dispose();
    }
}
