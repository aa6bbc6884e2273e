namespace TankRoad.App;

/// <summary>What the command line asked for. Game content may read it through the settings it is given.</summary>
public sealed record AppOptions
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    /// <summary>No window: a virtual screen, fixed frame step, as fast as the machine goes.</summary>
    public bool headless { get; init; }
    public int width { get; init; } = DefaultWidth;
    public int height { get; init; } = DefaultHeight;
    /// <summary>--size was given: it wins over the window size remembered from the last run.</summary>
    public bool sizeGiven { get; init; }
    /// <summary>Null: the platform's usual data folder.</summary>
    public string? dataDir { get; init; }
    /// <summary>Null: the content's first scene.</summary>
    public string? scene { get; init; }
    /// <summary>Null: a fresh seed every run.</summary>
    public int? seed { get; init; }
    public bool autoplay { get; init; }
    /// <summary>With <see cref="autoplay"/> from the menu: the campaign stops after this many levels.</summary>
    public int? levels { get; init; }
    /// <summary>Seeded random input to every scene; any exception or logged error fails the run.</summary>
    public bool monkey { get; init; }
    /// <summary>Quit after this much game time (the sum of frame deltas); null runs on.</summary>
    public double? seconds { get; init; }
    public string? screenshot { get; init; }
    /// <summary>Game time of the frame the screenshot shows.</summary>
    public double at { get; init; }
    /// <summary>Whether --at was on the line (it needs --screenshot).</summary>
    public bool atGiven { get; init; }
    /// <summary>"normal" or "instant" (rewarded videos finish at once).</summary>
    public string ads { get; init; } = "normal";
    public bool help { get; init; }
    /// <summary>Developer mode: the menu's developer panel (levels, reload, gems, wipe). Off for players.</summary>
    public bool dev { get; init; }
    /// <summary>Also write the mixed sound to this WAV file.</summary>
    public string? audioOut { get; init; }
    /// <summary>Record the run (seed, version, every input with its frame) to this file.</summary>
    public string? record { get; init; }
    /// <summary>Play this recorded run back.</summary>
    public string? replay { get; init; }
    /// <summary>The flags that shape the game, one a line, as a recording stores them (set when recording).</summary>
    public string? runArgs { get; init; }
    /// <summary>4x multisampling in the window; off by default (it doubles the frame time of software GL).</summary>
    public bool msaa { get; init; }
    /// <summary>A live resize of the window to this size half-way to the screenshot (or after a second).</summary>
    public (int width, int height)? resizeTo { get; init; }
    /// <summary>Wait for the display's refresh in the window.</summary>
    public bool vsync { get; init; } = true;
    /// <summary>Frame cap without vsync; null: the display's refresh rate.</summary>
    public int? fpsCap { get; init; }
}
