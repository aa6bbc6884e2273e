using TankRoad.Engine.Raylib;
using TankRoad.Game.Settings;

namespace TankRoad.App;

/// <summary>Keeps the window's size, position and fullscreen state in the settings, so the next start opens
/// the window as it was left. A change is written once it has held still a moment (not on every frame of a drag),
/// so even a killed process remembers where its window was.</summary>
public sealed class WindowMemory
{
    /// <summary>How long the window must keep a new size or place before it is written.</summary>
    public const float SettleSeconds = 0.5f;

    private readonly PlayerSettings _settings;
    private WindowPlacement _pending;
    private float _stillFor;

    public WindowMemory(PlayerSettings settings)
    {
        _settings = settings;
        _pending = Remembered;
    }

    /// <summary>The window options for this start: the remembered window unless --size asks for another.</summary>
    public static RaylibWindowOptions OpenOptions(AppOptions o, PlayerSettings s)
    {
        bool remembered = !o.sizeGiven && s.windowWidth >= RaylibWindowOptions.MinWidth && s.windowHeight >= RaylibWindowOptions.MinHeight;
        // The command line's display flags win over the settings for this run.
        return new RaylibWindowOptions(remembered ? s.windowWidth : o.width, remembered ? s.windowHeight : o.height,
            msaa: o.msaa || s.msaa, vsync: o.vsync && s.vsync, fpsCap: o.fpsCap)
        {
            x = remembered ? s.windowX : null,
            y = remembered ? s.windowY : null,
            fullscreen = s.fullscreen,
        };
    }

    private WindowPlacement Remembered => new(_settings.fullscreen, _settings.windowWidth, _settings.windowHeight, _settings.windowX, _settings.windowY);

    /// <summary>Called once a frame with what the window is now; true when the settings were written.</summary>
    public bool Observe(float dt, WindowPlacement now)
    {
        // A fullscreen window fills the monitor: keep the windowed size and place for when it comes back.
        if (now.fullscreen) now = now with { width = _settings.windowWidth, height = _settings.windowHeight, x = _settings.windowX, y = _settings.windowY };
        if (now == Remembered) { _pending = now; _stillFor = 0; return false; }
        if (now != _pending) { _pending = now; _stillFor = 0; return false; }
        _stillFor += dt;
        if (_stillFor < SettleSeconds) return false;
        _settings.fullscreen = now.fullscreen;
        _settings.windowWidth = now.width;
        _settings.windowHeight = now.height;
        _settings.windowX = now.x;
        _settings.windowY = now.y;
        _settings.Save();
        return true;
    }
}

/// <summary>Where the window is and how big, as remembered between runs.</summary>
public readonly record struct WindowPlacement(bool fullscreen, int width, int height, int? x, int? y);
