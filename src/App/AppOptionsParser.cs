using System.Globalization;

namespace TankRoad.App;

/// <summary>Reads the command line into <see cref="AppOptions"/>; touches nothing outside its arguments.</summary>
public static class AppOptionsParser
{
    public const int MinSide = 16, MaxSide = 16384;
    public static readonly string[] AdModes = { "normal", "instant" };

    public const string Usage =
        """
        usage: TankRoad [options]
          --headless            run without a window (virtual screen, fixed 1/60 s frames)
          --size WxH            screen size in pixels (default 1280x720)
          --data-dir DIR        where prefs.json and analytics.jsonl live
          --scene NAME          scene to start in (default: the first scene)
          --seed N              seed of the random source (default: a fresh one each run)
          --autoplay            a bot plays the game
          --seconds N           quit after N seconds of game time
          --screenshot FILE     save a PNG of the frame at --at seconds (window only), then quit
          --at SECONDS          game time of the screenshot (default 0: the first frame)
          --ads instant|normal  rewarded videos finish at once, or play out
          --msaa                smooth edges with 4x multisampling (window only; slower on software GL)
          --no-vsync            do not wait for the display's refresh; frames are capped at --fps instead
          --fps N               frame cap without vsync (default: the display's refresh rate)
          --help                show this text
        """;

    public const string UsageHint = "run with --help for usage";

    /// <summary>False with a one-line <paramref name="error"/> for an unknown flag, a missing or bad value.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        options = new AppOptions();
        error = "";
        if (args.Any(a => a is "--help" or "-h"))
        {
            options = options with { help = true };
            return true;
        }

        bool atGiven = false;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string flag = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--") && eq > 2)
            {
                flag = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            switch (flag)
            {
                case "--headless":
                case "--autoplay":
                case "--msaa":
                case "--no-vsync":
                    if (inline != null) return Fail($"{flag} takes no value", out error);
                    options = flag switch
                    {
                        "--headless" => options with { headless = true },
                        "--autoplay" => options with { autoplay = true },
                        "--msaa" => options with { msaa = true },
                        _ => options with { vsync = false },
                    };
                    continue;
            }

            if (!flag.StartsWith('-')) return Fail($"unexpected argument '{arg}'", out error);
            if (!IsValueFlag(flag)) return Fail($"unknown flag '{flag}'", out error);

            string? value = inline;
            if (value == null)
            {
                if (i + 1 >= args.Count) return Fail($"{flag} needs a value", out error);
                value = args[++i];
            }
            if (value.Length == 0) return Fail($"{flag} needs a value", out error);

            switch (flag)
            {
                case "--size":
                    if (!TryParseSize(value, out int w, out int h))
                        return Fail($"--size wants WxH with sides {MinSide}..{MaxSide}, got '{value}'", out error);
                    options = options with { width = w, height = h, sizeGiven = true };
                    break;
                case "--data-dir":
                    options = options with { dataDir = value };
                    break;
                case "--scene":
                    options = options with { scene = value };
                    break;
                case "--seed":
                    if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                        return Fail($"--seed wants a whole number, got '{value}'", out error);
                    options = options with { seed = seed };
                    break;
                case "--seconds":
                    if (!TryParseSeconds(value, out double secs) || secs <= 0)
                        return Fail($"--seconds wants a positive number, got '{value}'", out error);
                    options = options with { seconds = secs };
                    break;
                case "--screenshot":
                    options = options with { screenshot = value };
                    break;
                case "--at":
                    if (!TryParseSeconds(value, out double at) || at < 0)
                        return Fail($"--at wants a number of seconds >= 0, got '{value}'", out error);
                    options = options with { at = at };
                    atGiven = true;
                    break;
                case "--fps":
                    if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) || fps < 1 || fps > 1000)
                        return Fail($"--fps wants a whole number from 1 to 1000, got '{value}'", out error);
                    options = options with { fpsCap = fps };
                    break;
                case "--ads":
                    if (!AdModes.Contains(value)) return Fail($"--ads wants instant or normal, got '{value}'", out error);
                    options = options with { ads = value };
                    break;
            }
        }

        if (atGiven && options.screenshot == null) return Fail("--at needs --screenshot", out error);
        // The headless renderer keeps no pixels, so there is nothing to save.
        if (options.headless && options.screenshot != null) return Fail("--screenshot needs a window (drop --headless)", out error);
        return true;
    }

    private static bool IsValueFlag(string flag) =>
        flag is "--size" or "--data-dir" or "--scene" or "--seed" or "--seconds" or "--screenshot" or "--at" or "--ads" or "--fps";

    private static bool TryParseSize(string s, out int w, out int h)
    {
        w = h = 0;
        int x = s.IndexOf('x');
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide;
    }

    private static bool TryParseSeconds(string s, out double v) =>
        double.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
