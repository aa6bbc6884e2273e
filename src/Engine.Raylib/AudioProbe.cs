namespace TankRoad.Engine.Raylib;

/// <summary>Looks for a place to play sound before the audio library is asked to open one: on Linux a
/// failed open makes the sound libraries print dozens of lines on the terminal, so a machine with no
/// sound card and no sound server is not asked at all.</summary>
public static class AudioProbe
{
    /// <summary>Null when an output may be there (or the system is not Linux); otherwise why there is none.</summary>
    public static string? FindProblem() => OperatingSystem.IsLinux()
        ? FindProblem(Environment.GetEnvironmentVariable, Directory.Exists, File.Exists, PlaybackDevices)
        : null;

    /// <summary>The Linux rule, with the file system and the environment passed in.</summary>
    public static string? FindProblem(Func<string, string?> env, Func<string, bool> dirExists, Func<string, bool> fileExists,
        Func<string, IEnumerable<string>> playbackDevices)
    {
        if (!string.IsNullOrEmpty(env("PULSE_SERVER"))) return null;
        string? runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime))
        {
            foreach (var socket in new[] { "pulse/native", "pipewire-0" })
                if (fileExists(Path.Combine(runtime, socket))) return null;
        }
        if (dirExists("/dev/snd") && playbackDevices("/dev/snd").Any()) return null;
        return "no sound card and no sound server";
    }

    /// <summary>ALSA's playback devices are named pcmC{card}D{device}p.</summary>
    private static IEnumerable<string> PlaybackDevices(string dir)
    {
        try
        {
            return Directory.EnumerateFiles(dir, "pcmC*D*p").ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
