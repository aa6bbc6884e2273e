using TankRoad.Engine.Audio;
using TankRoad.Engine.Input;

namespace TankRoad.Engine.Platform;

/// <summary>The backend of a host with no window, no sound device and code-driven input.</summary>
public static class HeadlessPlatform
{
    /// <summary>A backend whose screen counts every quad and text it is given (see <paramref name="renderer"/>).</summary>
    public static Platform Create(int width, int height, out VirtualInput input, out HeadlessRenderer renderer) =>
        Create(width, height, counts: true, out input, out renderer);

    /// <summary>A backend nobody watches: its screen is handed to no one, so frames are simulated but not drawn.</summary>
    public static Platform Create(int width = 1280, int height = 720) => Create(width, height, counts: false, out _, out _);

    private static Platform Create(int width, int height, bool counts, out VirtualInput input, out HeadlessRenderer renderer)
    {
        input = new VirtualInput();
        renderer = new HeadlessRenderer(width, height, counts);
        return new Platform(renderer, new SilentAudio(), input, new NoWindow(), new NoHaptics(), new RecordingOpener());
    }

    private sealed class SilentAudio : IAudioDevice
    {
        public bool IsReady => false;
        public void Pump(AudioMixer mixer) { }
    }

    private sealed class NoWindow : IWindow
    {
        public bool CloseRequested => false;
        public bool IsFocused => true;
        public bool IsMinimized => false;
        public void ToggleFullscreen() { }
    }

    private sealed class NoHaptics : IHaptics
    {
        public void Pulse(float strength, float seconds) { }
    }
}
