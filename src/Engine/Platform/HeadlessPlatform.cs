using TankRoad.Engine.Audio;
using TankRoad.Engine.Input;

namespace TankRoad.Engine.Platform;

/// <summary>The backend of a host with no window, no sound device and code-driven input.</summary>
public static class HeadlessPlatform
{
    public static Platform Create(int width, int height, out VirtualInput input, out HeadlessRenderer renderer)
    {
        input = new VirtualInput();
        renderer = new HeadlessRenderer(width, height);
        return new Platform(renderer, new SilentAudio(), input, new NoWindow(), new NoHaptics(), new RecordingOpener());
    }

    public static Platform Create(int width = 1280, int height = 720) => Create(width, height, out _, out _);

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
