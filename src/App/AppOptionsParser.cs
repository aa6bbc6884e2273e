/*
 * Folds the argument list into one options record, flag by flag, then checks the result as a
 * whole. TryParse looks each name up in the Flags table and calls that row's apply function, which
 * returns an updated copy of the options or null with an error; the first error ends the parse.
 * Check runs only after the loop, so rules between flags hold whatever order they were typed in.
 * The help text is built from the same table, so a new row is both parsed and documented. Nothing
 * is thrown for bad input: failures come back as false plus one line of text.
 */
using System.Globalization;
using System.Text;

namespace TankRoad.App;

/// <summary>Reads the command line into <see cref="AppOptions"/>; touches nothing outside its arguments.</summary>
/// <remarks>Every flag is one row of <see cref="Flags"/>: its name, its value's name (null for a switch), its
/// help line and how it sets the options. Both <c>--flag value</c> and <c>--flag=value</c> work for every flag
/// that takes a value.</remarks>
public static class AppOptionsParser
{
    /// <summary>
    /// Inclusive bounds for each side, shared by --size and --resize-to through TryParseSize and
    /// quoted in both error messages.
    /// </summary>
    public const int MinSide = 16, MaxSide = 16384;
    public const int MaxLevels = 1_000_000;
    /// <summary>
    /// Matched exactly, case included, so "Instant" is refused.
    /// </summary>
    public static readonly string[] AdModes = { "normal", "instant" };

    /// <summary>Sets the options from a flag's value, or gives the one-line reason the value is bad.</summary>
    private delegate AppOptions? Apply(AppOptions options, string value, out string error);

    /// <summary>
    /// A null valueName is what marks a switch: TryParse then refuses a value, and BuildUsage
    /// prints the name alone.
    /// </summary>
    private sealed record Flag(string name, string? valueName, string help, Apply apply);

    /// <summary>
    /// Row order is the order of the help text. Names must stay unique, because lookups take the
    /// first match and a second row of the same name would never be reached.
    /// </summary>
    private static readonly Flag[] Flags =
    {
        Switch("--headless", "run without a window (virtual screen, fixed 1/60 s frames)", o => o with { headless = true }),
        Value("--size", "WxH", "screen size in pixels (default 1280x720)", (AppOptions o, string v, out string e) =>
            TryParseSize(v, out int w, out int h)
                ? Ok(o with { width = w, height = h, sizeGiven = true }, out e)
                : Bad($"--size wants WxH with sides {MinSide}..{MaxSide}, got '{v}'", out e)),
        Value("--data-dir", "DIR", "where prefs.json and analytics.jsonl live", (AppOptions o, string v, out string e) =>
            Ok(o with { dataDir = v }, out e)),
        Value("--scene", "NAME", "scene to start in (default: the first scene)", (AppOptions o, string v, out string e) =>
            Ok(o with { scene = v }, out e)),
        Value("--seed", "N", "seed of the random source (default: a fresh one each run)", (AppOptions o, string v, out string e) =>
            int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed)
                ? Ok(o with { seed = seed }, out e)
                : Bad($"--seed wants a whole number, got '{v}'", out e)),
        Switch("--autoplay", "a bot plays the game (from the menu: a campaign, level after level)", o => o with { autoplay = true }),
        Value("--levels", "N", "with --autoplay from the menu: stop after N levels", (AppOptions o, string v, out string e) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n is >= 1 and <= MaxLevels
                ? Ok(o with { levels = n }, out e)
                : Bad($"--levels wants a whole number 1..{MaxLevels}, got '{v}'", out e)),
        Switch("--monkey", "feed seeded random keys, pointer and pad input to every scene; exit 1 on any error",
            o => o with { monkey = true }),
        Value("--seconds", "N", "quit after N seconds of game time", (AppOptions o, string v, out string e) =>
            TryParseSeconds(v, out double secs) && secs > 0
                ? Ok(o with { seconds = secs }, out e)
                : Bad($"--seconds wants a positive number, got '{v}'", out e)),
        Value("--screenshot", "FILE", "save a PNG of the frame at --at seconds (window only), then quit",
            (AppOptions o, string v, out string e) => Ok(o with { screenshot = v }, out e)),
        Value("--at", "SECONDS", "game time of the screenshot (default 0: the first frame)", (AppOptions o, string v, out string e) =>
            TryParseSeconds(v, out double at) && at >= 0
                ? Ok(o with { at = at, atGiven = true }, out e)
                : Bad($"--at wants a number of seconds >= 0, got '{v}'", out e)),
        Value("--ads", "instant|normal", "rewarded videos finish at once, or play out", (AppOptions o, string v, out string e) =>
            AdModes.Contains(v) ? Ok(o with { ads = v }, out e) : Bad($"--ads wants instant or normal, got '{v}'", out e)),
        Value("--resize-to", "WxH", "resize the window live to WxH half-way to --at (checks the layout after a resize)",
            (AppOptions o, string v, out string e) =>
            TryParseSize(v, out int w, out int h)
                ? Ok(o with { resizeTo = (w, h) }, out e)
                : Bad($"--resize-to wants WxH with sides {MinSide}..{MaxSide}, got '{v}'", out e)),
        Switch("--dev", "developer mode: a panel in the menu to change the level, reload, add gems and wipe the data",
            o => o with { dev = true }),
        Switch("--msaa", "smooth edges with 4x multisampling (window only; slower on software GL)", o => o with { msaa = true }),
        Switch("--no-vsync", "do not wait for the display's refresh; frames are capped at --fps instead", o => o with { vsync = false }),
        Value("--fps", "N", "frame cap without vsync (default: the display's refresh rate)", (AppOptions o, string v, out string e) =>
            int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int fps) && fps is >= 1 and <= 1000
                ? Ok(o with { fpsCap = fps }, out e)
                : Bad($"--fps wants a whole number from 1 to 1000, got '{v}'", out e)),
        Value("--audio-out", "FILE.wav", "also write the game's sound to a WAV file (with or without a sound card)",
            (AppOptions o, string v, out string e) => Ok(o with { audioOut = v }, out e)),
        Value("--record", "FILE", "write the seed, the version and every input with its frame to FILE (a replay)",
            (AppOptions o, string v, out string e) => Ok(o with { record = v }, out e)),
        Value("--replay", "FILE", "play a recorded run back, headless or in a window, to the same end",
            (AppOptions o, string v, out string e) => Ok(o with { replay = v }, out e)),
        Switch("--help", "show this text", o => o with { help = true }),
    };

    /// <summary>Whether a flag of the table takes a value (false for switches and unknown names).</summary>
    public static bool TakesValue(string name) => Array.Find(Flags, f => f.name == name)?.valueName != null;

    /// <summary>
    /// Building waits for the first read of Usage, by which time Flags is filled; Lazy then keeps
    /// the one string.
    /// </summary>
    private static readonly Lazy<string> UsageText = new(BuildUsage);

    /// <summary>The help text, written out on first use (a start that shows no help does not pay for it).</summary>
    public static string Usage => UsageText.Value;

    public const string UsageHint = "run with --help for usage";

    /// <summary>False with a one-line <paramref name="error"/> for an unknown flag, a missing or bad value.</summary>
    public static bool TryParse(IReadOnlyList<string> args, out AppOptions options, out string error)
    {
        // Assigned before any return, so a failed parse still hands back a non-null record holding
        // the flags read before the error. Callers should go by the return value.
        options = new AppOptions();
        error = "";
        // Help wins over everything else on the line: it is found at any position, even where
        // another flag's value would stand, and neither the other flags nor their errors are
        // looked at. The short form -h is known only here, not in the table.
        if (args.Any(a => a is "--help" or "-h"))
        {
            options = options with { help = true };
            return true;
        }

        // An index loop, because a flag that takes its value from the next argument moves i past
        // it.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=', so --data-dir=a=b gives the value "a=b". Requiring eq > 2
            // leaves at least one character after the dashes; "--=x" stays whole and is reported
            // as an unknown flag.
            if (arg.StartsWith("--") && eq > 2)
            {
                name = arg[..eq];
                inline = arg[(eq + 1)..];
            }

            if (!name.StartsWith('-')) return Fail($"unexpected argument '{arg}'", out error);
            Flag? flag = Array.Find(Flags, f => f.name == name);
            if (flag == null) return Fail($"unknown flag '{name}'", out error);

            string? value = inline;
            // The test is for null, not for empty, so "--dev=" is refused as well. The empty
            // string only satisfies apply's non-null parameter; a switch ignores it.
            if (flag.valueName == null)
            {
                if (value != null) return Fail($"{name} takes no value", out error);
                value = "";
            }
            else
            {
                if (value == null)
                {
                    if (i + 1 >= args.Count) return Fail($"{name} needs a value", out error);
                    // The next argument is taken as it stands, leading dash or not, which is what
                    // lets "--seed -5" work.
                    value = args[++i];
                }
                // Catches both "--scene=" and an empty argument after the flag.
                if (value.Length == 0) return Fail($"{name} needs a value", out error);
            }

            // Each row starts from the options so far, so a repeated flag overrides its earlier
            // value: "--seed 1 --seed 2" leaves 2. On null, apply has already set the error.
            AppOptions? next = flag.apply(options, value, out error);
            if (next == null) return false;
            options = next;
        }

        return Check(options, out error);
    }

    /// <summary>Rules between flags, checked once the whole line is read.</summary>
    private static bool Check(AppOptions o, out string error)
    {
        error = "";
        // Tests atGiven rather than at, because 0 is a legal time: "--at 0" without --screenshot
        // is refused too.
        if (o.atGiven && o.screenshot == null) return Fail("--at needs --screenshot", out error);
        // The headless renderer keeps no pixels, so there is nothing to save.
        if (o.headless && o.screenshot != null) return Fail("--screenshot needs a window (drop --headless)", out error);
        // Needs no --at or --screenshot: without a screenshot, DesktopRunner.Loop resizes after
        // one second of game time.
        if (o.headless && o.resizeTo != null) return Fail("--resize-to needs a window (drop --headless)", out error);
        // Equal times pass, as DesktopRunner.Loop takes the shot before it tests the limit in the
        // same frame: --at 5 --seconds 5 is fine, --at 5.5 --seconds 5 is not. The 1e-9 slack
        // matches the one used there.
        if (o.seconds is double limit && o.screenshot != null && o.at > limit + 1e-9)
            return Fail($"--at {Num(o.at)} is beyond --seconds {Num(limit)}: the run would end before the screenshot", out error);
        if (o.levels != null && !o.autoplay) return Fail("--levels needs --autoplay", out error);
        if (o.levels != null && o.scene != null) return Fail("--levels plays a campaign from the menu (drop --scene)", out error);
        if (o.monkey && o.autoplay) return Fail("--monkey and --autoplay each drive the game: pick one", out error);
        if (o.monkey && o.screenshot != null) return Fail("--monkey takes no screenshot", out error);
        // The monkey's walk loads scenes and sets up battles itself, which no input recording holds.
        if (o.monkey && (o.record != null || o.replay != null)) return Fail("--monkey runs are not recorded or replayed", out error);
        if (o.record != null && o.replay != null) return Fail("--record and --replay: pick one", out error);
        return true;
    }

    /// <summary>
    /// Wraps a plain setter as an Apply that cannot fail.
    /// </summary>
    private static Flag Switch(string name, string help, Func<AppOptions, AppOptions> set) =>
        new(name, null, help, (AppOptions o, string _, out string e) => Ok(set(o), out e));

    private static Flag Value(string name, string valueName, string help, Apply apply) => new(name, valueName, help, apply);

    private static string BuildUsage()
    {
        var text = new StringBuilder("usage: TankRoad [options]\n");
        foreach (Flag f in Flags)
        {
            string left = f.valueName == null ? f.name : f.name + " " + f.valueName;
            // The widest entries, such as "--audio-out FILE.wav", fill the 20 columns exactly. A
            // longer one is not cut but pushes its help out of line, so widen the padding with it.
            text.Append("  ").Append(left.PadRight(20)).Append("  ").Append(f.help).Append('\n');
        }
        return text.ToString().TrimEnd('\n');
    }

    /// <summary>
    /// True only when both sides are plain digits within the bounds; on false, w and h may hold
    /// half-read numbers.
    /// </summary>
    private static bool TryParseSize(string s, out int w, out int h)
    {
        // The && chain can stop before either out parameter is written, so both need a value
        // first.
        w = h = 0;
        int x = s.IndexOf('x');
        // x > 0 refuses a missing 'x' (-1) and an empty width. "1280x" fails on the empty height,
        // "1280x720x2" on "720x2", and a capital X is not a separator.
        return x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= MinSide and <= MaxSide && h is >= MinSide and <= MaxSide;
    }

    /// <summary>
    /// Takes digits with an optional '.', so "1.5" and ".5" pass while "-1", "1e3" and "1,5" fail.
    /// IsFinite is needed because TryParse accepts "Infinity" whatever the style, and that would
    /// pass the callers' range tests.
    /// </summary>
    private static bool TryParseSeconds(string s, out double v) =>
        double.TryParse(s, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out v) && double.IsFinite(v);

    /// <summary>
    /// Prints with a '.' under any system language, the form the flags accept.
    /// </summary>
    private static string Num(double v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Sets the error and returns in one expression, so a table row can be a single conditional
    /// with Bad as its other branch.
    /// </summary>
    private static AppOptions Ok(AppOptions options, out string error)
    {
        error = "";
        return options;
    }

    /// <summary>
    /// The null result is what makes TryParse stop.
    /// </summary>
    private static AppOptions? Bad(string message, out string error)
    {
        error = message;
        return null;
    }

    /// <summary>
    /// The counterpart of Bad for methods that return bool.
    /// </summary>
    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }
}
