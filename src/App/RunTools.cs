using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Game.Settings;

namespace TankRoad.App;

/// <summary>The player's and tester's tools a run may carry, wrapped around the backend the same way in a
/// window and headless: the player's key bindings, the WAV copy of the sound (--audio-out).</summary>
public sealed class RunTools : IDisposable
{
    private AudioFileOut? _audioOut;

    public Platform platform { get; private set; } = null!;

    /// <summary>Null with a one-line <paramref name="problem"/> when a tool's file cannot be opened.</summary>
    public static RunTools? Open(Platform backend, AppOptions o, PlayerSettings player, out string problem)
    {
        var tools = new RunTools { platform = backend with { input = new KeyRemapInput(backend.input, player.keyMap) } };
        problem = "";
        if (o.audioOut != null)
        {
            try
            {
                tools._audioOut = new AudioFileOut(backend.audio, Path.GetFullPath(o.audioOut));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                problem = $"--audio-out cannot write '{o.audioOut}': {e.Message}";
                return null;
            }
            tools.platform = tools.platform with { audio = tools._audioOut };
        }
        return tools;
    }

    /// <summary>Ties the tools to the host they run with (the WAV writer follows its clock).</summary>
    public void Attach(Host host)
    {
        if (_audioOut != null) _audioOut.clock = () => host.time.unscaledTime;
    }

    public void Dispose() => _audioOut?.Dispose();
}
