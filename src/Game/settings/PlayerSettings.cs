using System.Text.Json;
using System.Text.Json.Nodes;
using TankRoad.Engine.Storage;

namespace TankRoad.Game.Settings;

/// <summary>The player's own settings, kept in <c>settings.json</c> next to prefs.json: volumes, the window,
/// the display options and the key bindings. Fields the game does not own (the service keys) are kept as
/// they were. Every change is written at once, atomically, like the store.</summary>
public sealed class PlayerSettings
{
    public const string FileName = "settings.json";
    public const int MaxVolume = 100;

    /// <summary>Window sizes the settings screen offers.</summary>
    public static readonly IReadOnlyList<(int width, int height)> WindowPresets = [(1280, 720), (1600, 900), (1920, 1080), (960, 540)];

    private readonly string? _path;
    private readonly Log? _log;
    private JsonObject _file = new();

    public int musicVolume = MaxVolume;
    public int effectsVolume = MaxVolume;
    public bool fullscreen;
    public bool vsync = true;
    public bool msaa;
    /// <summary>The last window size and position; 0 size (and null position) means never remembered.</summary>
    public int windowWidth, windowHeight;
    public int? windowX, windowY;
    /// <summary>Action id → key; an action missing here has its default key.</summary>
    public readonly Dictionary<string, Key> bindings = new();
    /// <summary>The bindings as the input boundary applies them; kept in step with <see cref="bindings"/>.</summary>
    public readonly KeyMap keyMap = new();
    /// <summary>Set when fullscreen, vsync or the window size changed here; the window applies and clears it.</summary>
    public bool displayChanged;

    /// <summary>Settings that live only in memory (tests, a run without a data folder).</summary>
    public PlayerSettings() { }

    private PlayerSettings(string path, Log log)
    {
        _path = path;
        _log = log;
    }

    public string? path => _path;

    /// <summary>Reads the file; a missing one gives the defaults, a bad one the defaults and one log line.</summary>
    public static PlayerSettings Load(string? dataDir, Log log)
    {
        if (dataDir == null) return new PlayerSettings();
        var s = new PlayerSettings(Path.Combine(dataDir, FileName), log);
        if (!File.Exists(s._path)) return s;
        JsonObject? parsed = null;
        try
        {
            parsed = JsonNode.Parse(File.ReadAllBytes(s._path!)) as JsonObject ?? throw new JsonException("top level is not an object");
            s._file = parsed;
            s.Read(parsed);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            log.Warn($"settings: {FileName} is unreadable ({Describe(e)}); using the default settings");
            // Fields of other owners (the service keys) survive the next write when the file still parses.
            return new PlayerSettings(s._path!, log) { _file = parsed ?? new JsonObject() };
        }
        return s;
    }

    // Never the file's text: it may hold the service keys.
    private static string Describe(Exception e) => e switch
    {
        JsonException j => $"not JSON the game reads, line {(j.LineNumber ?? 0) + 1}",
        InvalidOperationException => "a value of the wrong kind",
        FormatException f => f.Message,
        _ => e.Message.ReplaceLineEndings(" "),
    };

    /// <summary>A text field of the file as it was read, the game's or another owner's; null when the file had
    /// none or did not parse.</summary>
    public string? TextField(string name) => _file[name] is JsonValue v && v.TryGetValue<string>(out var text) ? text : null;

    public Key KeyOf(PlayerAction action) => bindings.TryGetValue(action.id, out var k) ? k : action.defaultKey;

    /// <summary>The action other than <paramref name="except"/> that already uses <paramref name="key"/>, or null.</summary>
    public PlayerAction? ActionUsing(Key key, PlayerAction? except = null)
    {
        foreach (var a in PlayerAction.All)
            if (a != except && KeyOf(a) == key) return a;
        return null;
    }

    /// <summary>Binds a key, or refuses with the reason (a reserved key, or one another action uses).</summary>
    public bool TryBind(PlayerAction action, Key key, out string refusal)
    {
        refusal = "";
        if (PlayerAction.IsReserved(key)) { refusal = $"{KeyName(key)} is kept for the game"; return false; }
        if (ActionUsing(key, action) is { } other) { refusal = $"{KeyName(key)} is already {other.label}"; return false; }
        if (key == action.defaultKey) bindings.Remove(action.id);
        else bindings[action.id] = key;
        keyMap.Move(action.defaultKey, key);
        return true;
    }

    public void ResetBindings()
    {
        bindings.Clear();
        keyMap.Clear();
    }

    public static string KeyName(Key k) => k switch
    {
        >= Key.D0 and <= Key.D9 => ((int)(k - Key.D0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => k.ToString(),
    };

    /// <summary>Writes the file now (atomically); a settings object without a folder writes nothing.</summary>
    public void Save()
    {
        if (_path == null) return;
        Write(_file);
        try
        {
            AtomicFile.Write(_path, JsonSerializer.SerializeToUtf8Bytes(_file, JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warn($"settings: cannot write {FileName} ({e.Message.ReplaceLineEndings(" ")})");
        }
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private void Read(JsonObject o)
    {
        musicVolume = Volume(o, "musicVolume", musicVolume);
        effectsVolume = Volume(o, "effectsVolume", effectsVolume);
        fullscreen = o["fullscreen"]?.GetValue<bool>() ?? fullscreen;
        vsync = o["vsync"]?.GetValue<bool>() ?? vsync;
        msaa = o["msaa"]?.GetValue<bool>() ?? msaa;
        if (o["window"] is JsonObject w)
        {
            windowWidth = w["width"]?.GetValue<int>() ?? 0;
            windowHeight = w["height"]?.GetValue<int>() ?? 0;
            windowX = w["x"]?.GetValue<int>();
            windowY = w["y"]?.GetValue<int>();
            if (windowWidth < 0 || windowHeight < 0) throw new FormatException("window size is negative");
        }
        if (o["keys"] is JsonObject keys)
        {
            foreach (var a in PlayerAction.All)
            {
                if (keys[a.id]?.GetValue<string>() is not { } name) continue;
                if (!Enum.TryParse<Key>(name, out var k) || !Enum.IsDefined(k)) throw new FormatException($"unknown key '{name}' for {a.id}");
                if (PlayerAction.IsReserved(k)) throw new FormatException($"{name} is kept for the game");
                bindings[a.id] = k;
            }
            // A swap is written as two keys at once, so clashes are checked over the whole set.
            if (PlayerAction.All.Select(KeyOf).Distinct().Count() != PlayerAction.All.Count)
                throw new FormatException("two actions share a key");
            foreach (var a in PlayerAction.All) keyMap.Move(a.defaultKey, KeyOf(a));
        }
        else if (o["keys"] != null) throw new FormatException("keys is not an object");
    }

    private static int Volume(JsonObject o, string name, int fallback)
    {
        if (o[name] is not { } v) return fallback;
        int n = v.GetValue<int>();
        if (n is < 0 or > MaxVolume) throw new FormatException($"{name} {n} is outside 0..{MaxVolume}");
        return n;
    }

    private void Write(JsonObject o)
    {
        o["musicVolume"] = musicVolume;
        o["effectsVolume"] = effectsVolume;
        o["fullscreen"] = fullscreen;
        o["vsync"] = vsync;
        o["msaa"] = msaa;
        var w = new JsonObject { ["width"] = windowWidth, ["height"] = windowHeight };
        if (windowX is int x && windowY is int y) { w["x"] = x; w["y"] = y; }
        o["window"] = w;
        var keys = new JsonObject();
        foreach (var a in PlayerAction.All) keys[a.id] = KeyOf(a).ToString();
        o["keys"] = keys;
    }
}
