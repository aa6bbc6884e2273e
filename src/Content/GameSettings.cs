using TankRoad.Game.Settings;

namespace TankRoad.Content;

/// <summary>What the App hands to the game: the seed, the bot, the ad mode, the first scene.</summary>
public sealed record GameSettings(int seed = 0, bool autoplay = false, string ads = "normal", string? startScene = null)
{
    /// <summary>Developer mode (--dev): the menu's developer panel and the wipe buttons are built.</summary>
    public bool developer;
    /// <summary>Esc quits the app (until a scene takes Esc for pausing).</summary>
    public bool escQuits = true;
    /// <summary>Set by the game when the app should close (quit button, autoplay done).</summary>
    public bool quitRequested;
    /// <summary>Exit code the runner returns once <see cref="quitRequested"/> is set.</summary>
    public int exitCode;
    /// <summary>A one-line summary the runner prints at exit (autoplay).</summary>
    public string? summary;
    /// <summary>When set (a campaign), the battle's bot hands each level's summary line here and the run goes
    /// on; unset, the first level's line becomes <see cref="summary"/> and the run ends.</summary>
    public Action<string>? levelFinished;
    /// <summary>The player's settings.json: volumes, window, display and key bindings.</summary>
    public PlayerSettings player = new();
}
