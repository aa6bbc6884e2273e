namespace TankRoad.Engine.Platform;

/// <summary>The backend services a host runs on.</summary>
public sealed record Platform(
    IRenderer renderer,
    IAudioDevice audio,
    IInputDevice input,
    IWindow window,
    IHaptics haptics,
    IUrlOpener opener);
