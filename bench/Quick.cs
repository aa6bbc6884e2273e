/*
 * Measures a table of named benchmark figures and writes them out one by one. Run walks the table
 * in order, skips names outside the requested prefix and calls the delegate of the rest, which
 * does the measuring and returns the finished text. A delegate that throws costs only its own
 * figure, because the exception becomes that figure's value.
 */
namespace TankRoad.Bench;

/// <summary>`bench -- quick`: one <c>name=value</c> line per figure, a few minutes in all. Adding a figure is one
/// line in <see cref="Figures"/>; a figure that cannot be measured here says why as <c>skipped (reason)</c>.</summary>
public static class Quick
{
    /// <summary>
    /// Table order is output order. The names double as selectors: Program passes prefixes such as
    /// "alloc", "gen0" or "speed_x", so renaming an entry can leave a command word printing
    /// nothing.
    /// </summary>
    private static readonly (string name, Func<string> measure)[] Figures =
    [
        ("startup_headless_s", Probes.StartupHeadless),
        ("startup_headless_cold_s", Probes.StartupHeadlessCold),
        ("startup_help_anchor_s", Probes.StartupHelpAnchor),
        ("startup_window_ratio", Probes.StartupWindowRatio),
        ("rss_level_headless_mb", Probes.RssLevelHeadless),
        ("rss_level_headless_cold_mb", Probes.RssLevelHeadlessCold),
        ("rss_level_window_mb", Probes.RssLevelWindow),
        ("alloc_bytes_per_frame", () => Probes.F(Probes.WarmLevels.bytesPerFrame, "F1") + $" ({Probes.WarmLevels.frames} battle frames of a level played after one)"),
        ("gen0_during_level", () => Probes.WarmLevels.gen0PerLevel.ToString()),
        ("alloc_bytes_per_frame_first_level", () => Probes.F(Probes.Levels.bytesPerFrame, "F1") + $" ({Probes.Levels.frames} battle frames of a fresh host's first level)"),
        ("gen0_during_first_level", () => Probes.Levels.gen0PerLevel.ToString()),
        ("speed_x", () => Probes.F(Probes.Levels.speed, "F0")),
        ("ceiling_x", () => Probes.F(Probes.Levels.ceiling, "F0")),
        ("speed_drawn_x", () => Probes.F(Probes.SpeedDrawn(), "F0")),
        ("frame_p99_fresh_ms", Probes.FrameP99Fresh),
        ("frame_max_fresh_ms", Probes.FrameMaxFresh),
        ("render_ratio", RenderProbe.Ratio),
        ("motion_cv_60", () => MotionProbe.Measure(60).ToString("F4")),
        ("motion_cv_144", () => MotionProbe.Measure(144).ToString("F4")),
        ("motion_cv_camera_60", () => MotionProbe.Measure(60, ofCamera: true).ToString("F4")),
        ("motion_cv_camera_144", () => MotionProbe.Measure(144, ofCamera: true).ToString("F4")),
    ];

    public static void Run(TextWriter o, string? only = null)
    {
        foreach (var (name, measure) in Figures)
        {
            // Null runs the whole table. The match is case-sensitive and may take several entries:
            // "motion" selects four, "speed_x" just one.
            if (only != null && !name.StartsWith(only, StringComparison.Ordinal)) continue;
            string value;
            try { value = measure(); }
            catch (Exception e) { value = $"failed ({e.GetType().Name}: {e.Message})"; }
            o.WriteLine($"{name}={value}");
            // Flushed per figure, so a slow or aborted run still shows the values already
            // measured.
            o.Flush();
        }
    }
}
