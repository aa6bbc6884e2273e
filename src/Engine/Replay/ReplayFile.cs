using System.Globalization;
using System.Numerics;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Replay;

/// <summary>A replay read back: its header, and per frame the frame time, the window's focus and the input the
/// backend returned. As an input device it plays the frames back one read at a time.</summary>
public sealed class ReplayFile : IInputDevice
{
    private readonly Dictionary<long, List<string[]>> _frames;
    private readonly InputState _state = new();
    private long _frame = -1;
    private float _dt = 1f / 60f;

    public readonly IReadOnlyDictionary<string, string> header;
    /// <summary>Frames the recording ran; null when the recording was cut off (a crash) before its end line.</summary>
    public readonly long? endFrame;
    /// <summary>The last frame that holds anything.</summary>
    public readonly long lastFrame;

    public bool focused { get; private set; } = true;
    public bool minimized { get; private set; }

    private ReplayFile(Dictionary<string, string> header, Dictionary<long, List<string[]>> frames, long? endFrame, long lastFrame)
    {
        _frames = frames;
        this.header = header;
        this.endFrame = endFrame;
        this.lastFrame = lastFrame;
    }

    /// <summary>Frames to play: the recorded run's length, or every frame there is of a cut-off one.</summary>
    public long frameCount => endFrame ?? lastFrame + 1;

    /// <summary>Reads a replay; null with a one-line <paramref name="problem"/> for a file that is not one.</summary>
    public static ReplayFile? Load(string path, out string problem)
    {
        string[] lines;
        try
        {
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"cannot read the replay '{path}': {e.Message}";
            return null;
        }
        if (lines.Length == 0 || lines[0] != ReplayFormat.Magic)
        {
            problem = $"'{path}' is not a Tank Road replay";
            return null;
        }
        var header = new Dictionary<string, string>();
        int i = 1;
        for (; i < lines.Length && lines[i] != ReplayFormat.FramesStart; i++)
        {
            int space = lines[i].IndexOf(' ');
            if (space > 0) header[lines[i][..space]] = lines[i][(space + 1)..];
        }
        var frames = new Dictionary<long, List<string[]>>();
        long current = -1, last = -1;
        long? end = null;
        for (i++; i < lines.Length; i++)
        {
            string line = lines[i];
            if (line.Length == 0) continue;
            if (line[0] == '@' && long.TryParse(line.AsSpan(1), NumberStyles.None, CultureInfo.InvariantCulture, out current))
            {
                frames[current] = new List<string[]>();
                last = Math.Max(last, current);
                continue;
            }
            var parts = line.Split(' ');
            if (parts[0] == ReplayFormat.EndLine && parts.Length == 2 && long.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out long n))
            {
                end = n;
                break;
            }
            if (current < 0)
            {
                problem = $"'{path}' line {i + 1}: an event before any frame";
                return null;
            }
            frames[current].Add(parts);
        }
        problem = "";
        return new ReplayFile(header, frames, end, last);
    }

    /// <summary>Moves to the next frame and gives its recorded frame time.</summary>
    public float NextFrame()
    {
        _frame++;
        if (!_frames.TryGetValue(_frame, out var events)) return _dt;
        foreach (var e in events)
        {
            switch (e[0])
            {
                case "d": _dt = F(e[1]); break;
                case "w": focused = e[1] == "1"; minimized = e[2] == "1"; break;
            }
        }
        return _dt;
    }

    /// <summary>This frame's input, as the recording's backend returned it.</summary>
    public void Poll(InputState into)
    {
        if (_frames.TryGetValue(_frame, out var events))
        {
            foreach (var e in events) Apply(e);
        }
        _state.CopyTo(into);
        _state.ClearPresses();
    }

    private void Apply(string[] e)
    {
        switch (e[0])
        {
            case "p": _state.pointer = new Vector2(F(e[1]), F(e[2])); break;
            case "pd": _state.pointerDown = e[1] == "1"; break;
            case "pp": _state.pointerPresses = I(e[1]); break;
            case "wh": _state.wheel = F(e[1]); break;
            case "k": _state.keys[I(e[1])] = e[2] == "1"; break;
            case "kp": _state.keyPresses[I(e[1])] = (byte)I(e[2]); break;
            case "pc": _state.pads[I(e[1])].connected = e[2] == "1"; break;
            case "ps":
                _state.pads[I(e[1])].leftStick = new Vector2(F(e[2]), F(e[3]));
                _state.pads[I(e[1])].rightStick = new Vector2(F(e[4]), F(e[5]));
                break;
            case "pb": _state.pads[I(e[1])].buttons[I(e[2])] = e[3] == "1"; break;
            case "pbp": _state.pads[I(e[1])].buttonPresses[I(e[2])] = (byte)I(e[3]); break;
        }
    }

    private static int I(string s) => int.Parse(s, NumberStyles.None, CultureInfo.InvariantCulture);

    private static float F(string s) => BitConverter.Int32BitsToSingle(int.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture));
}
