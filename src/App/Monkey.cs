using System.Globalization;
using System.Numerics;
using System.Text;
using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.UI;

namespace TankRoad.App;

/// <summary>Plays the game like a cat on the keyboard: seeded random keys, pointer moves, clicks and drags,
/// and pad buttons fed to whatever scene is up, with a walk through every scene (battles with random tanks and
/// levels). It counts what went wrong; any exception or error line fails the run.</summary>
/// <remarks>Run each host frame through <see cref="Frame"/>. Its random source is its own, so the game's draws
/// stay the game's.</remarks>
public sealed class Monkey
{
    /// <summary>Game seconds between two forced scene changes, both ends included.</summary>
    public const float MinSceneSeconds = 12f, MaxSceneSeconds = 40f;
    /// <summary>Share of pointer gestures aimed at a live button rather than anywhere on the screen.</summary>
    public const float ButtonShare = 0.6f;
    /// <summary>The scenes where a level is played.</summary>
    public static readonly string[] BattleScenes = { "Battle", "Classic", "Survival", "Coop" };
    /// <summary>Menu panels worth reaching, by object name, and what the line calls them.</summary>
    public static readonly (string objectName, string name)[] MenuPanels = { ("Panel2", "map"), ("Panel3", "missions"), ("ChestScreen", "chest") };
    /// <summary>Highest level index a forced battle picks.</summary>
    public const int MaxLevel = 60;
    public const int Tanks = 13;

    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.F11)).ToArray();

    private readonly Host _host;
    private readonly VirtualInput _input;
    private readonly GameSettings _settings;
    private readonly Rng _rng;
    private readonly string[] _scenes;
    private readonly SortedSet<string> _visited = new(StringComparer.Ordinal);
    private readonly SortedSet<string> _panels = new(StringComparer.Ordinal);
    private readonly List<Button> _buttons = new();
    private readonly Vector2 _screen;

    private double _nextSceneAt;
    private string _lastScene = "";
    private int _keyFrames, _pointerFrames, _padFrames;
    private Vector2 _pointer, _pointerGoal;
    private bool _pointerDown;
    private long _frames, _clicks;
    private int _levels, _exceptions, _errors;
    private string? _firstProblem;

    public Monkey(Host host, VirtualInput input, GameSettings settings, int seed, int width, int height)
    {
        _host = host;
        _input = input;
        _settings = settings;
        // A seed of its own, derived from the run's, so the same --seed gives the same monkey.
        _rng = new Rng(unchecked(seed * 7919 + 17));
        _scenes = Enumerable.Range(0, host.sceneManager.sceneCount).Select(host.sceneManager.NameOf).ToArray();
        _screen = new Vector2(width, height);
        _pointer = _pointerGoal = _screen / 2;
        _nextSceneAt = _rng.Float(MinSceneSeconds, MaxSceneSeconds);
        host.log.onError += line =>
        {
            _errors++;
            _firstProblem ??= line;
        };
    }

    public long frames => _frames;
    public int exceptions => _exceptions;
    public int errors => _errors;
    public int levels => _levels;
    public IReadOnlyCollection<string> visited => _visited;
    public IReadOnlyCollection<string> panels => _panels;
    /// <summary>The first error line or exception, for the report; null when all went well.</summary>
    public string? firstProblem => _firstProblem;

    /// <summary>0 when nothing went wrong, else 1.</summary>
    public int exitCode => _exceptions == 0 && _errors == 0 ? ExitCodes.Ok : ExitCodes.Failure;

    /// <summary>Runs one host frame with the monkey's input; an exception out of the frame is counted and the
    /// game goes back to the menu.</summary>
    public void Frame(float dt, Action<float> frame)
    {
        BeforeFrame();
        try
        {
            frame(dt);
        }
        catch (Exception e)
        {
            _exceptions++;
            _firstProblem ??= $"{e.GetType().Name}: {e.Message}";
            _host.log.Warn("monkey: the frame threw " + e.GetType().Name + ": " + e.Message);
            _host.sceneManager.LoadScene(GameContent.FirstScene);
        }
        AfterFrame();
    }

    private void BeforeFrame()
    {
        _frames++;
        var s = _input.state;

        // Keys: a few held at a time, each for a few frames.
        if (--_keyFrames <= 0)
        {
            Array.Clear(s.keys);
            int held = _rng.Int(0, 2);
            for (int i = 0; i < held; i++) s.keys[(int)Keys[_rng.Int(0, Keys.Length - 1)]] = true;
            _keyFrames = _rng.Int(2, 20);
        }

        // Pointer: glide to a goal (a live button or anywhere), press there, maybe drag on.
        if (--_pointerFrames <= 0)
        {
            bool wasDown = _pointerDown;
            _pointerDown = !wasDown && _rng.value < 0.7f;
            if (!_pointerDown || _rng.value < 0.3f) _pointerGoal = PickPoint();
            if (_pointerDown) _clicks++;
            _pointerFrames = _pointerDown ? _rng.Int(1, 12) : _rng.Int(1, 30);
        }
        _pointer = Vector2.Lerp(_pointer, _pointerGoal, 0.5f);
        s.pointer = _pointer;
        s.pointerDown = _pointerDown;

        // Pads: two connected pads (co-op reads the second) with random buttons and sticks now and then.
        if (--_padFrames <= 0)
        {
            for (int p = 0; p < 2; p++)
            {
                var pad = s.pads[p];
                pad.connected = true;
                Array.Clear(pad.buttons);
                if (_rng.value < 0.5f) pad.buttons[_rng.Int(0, (int)PadButton.Count - 1)] = true;
                pad.leftStick = _rng.value < 0.5f ? Vector2.Zero : new Vector2(_rng.Float(-1, 1), _rng.Float(-1, 1));
                pad.rightStick = _rng.value < 0.7f ? Vector2.Zero : new Vector2(_rng.Float(-1, 1), _rng.Float(-1, 1));
            }
            _padFrames = _rng.Int(3, 40);
        }
    }

    private void AfterFrame()
    {
        // A quit button ends nothing: the monkey goes on from the menu.
        if (_settings.quitRequested)
        {
            _settings.quitRequested = false;
            _host.sceneManager.LoadScene(GameContent.FirstScene);
        }

        string scene = _host.sceneManager.activeScene;
        if (scene != _lastScene)
        {
            _lastScene = scene;
            _visited.Add(scene);
            if (BattleScenes.Contains(scene)) _levels++;
        }
        if (scene == GameContent.FirstScene && _frames % 10 == 0)
            foreach (var (objectName, name) in MenuPanels)
                if (_host.Find(objectName)?.activeInHierarchy == true) _panels.Add(name);

        if (_host.time.unscaledTime >= _nextSceneAt)
        {
            _nextSceneAt = _host.time.unscaledTime + _rng.Float(MinSceneSeconds, MaxSceneSeconds);
            WalkOn();
        }
    }

    /// <summary>One line of name=value pairs: what the run did and what went wrong.</summary>
    public string Summary(double seconds)
    {
        var line = new StringBuilder("monkey");
        line.Append(CultureInfo.InvariantCulture, $" seconds={seconds:0.##} frames={_frames}");
        line.Append(CultureInfo.InvariantCulture, $" scenes={_visited.Count}/{_scenes.Length} visited={string.Join(',', _visited)}");
        line.Append(CultureInfo.InvariantCulture, $" panels={(_panels.Count == 0 ? "none" : string.Join(',', _panels))}");
        line.Append(CultureInfo.InvariantCulture, $" levels={_levels} clicks={_clicks} exceptions={_exceptions} errors={_errors}");
        return line.ToString();
    }

    /// <summary>Loads the next scene: one not seen yet first, else any; a battle gets a random tank and level,
    /// the menu sometimes opens straight on one of its panels.</summary>
    private void WalkOn()
    {
        string[] unseen = _scenes.Where(n => !_visited.Contains(n)).ToArray();
        string[] pool = unseen.Length > 0 ? unseen : _scenes;
        // The menu holds most of the game's screens, so it comes round more often than the rest.
        string next = unseen.Length == 0 && _rng.value < 0.3f ? GameContent.FirstScene : pool[_rng.Int(0, pool.Length - 1)];
        // As after a claimed battle, the menu offers the chest.
        if (next == GameContent.FirstScene) TankRoad.Game.State.GameState.Of(_host).Params.isChestShow = _rng.value < 0.5f;
        if (next == "Battle")
        {
            var prefs = _host.prefs;
            int tank = _rng.Int(0, Tanks - 1);
            // An owned tank keeps its upgrade level under its index.
            if (!prefs.HasKey(tank.ToString(CultureInfo.InvariantCulture))) prefs.SetInt(tank.ToString(CultureInfo.InvariantCulture), _rng.Int(0, 10));
            prefs.SetInt("activeTank", tank);
            prefs.SetInt("progressLevel", _rng.Int(0, MaxLevel));
            prefs.SetInt("choosenLevel", _rng.Int(0, MaxLevel));
            prefs.SetInt("biom", _rng.Int(0, 7));
        }
        _host.sceneManager.LoadScene(next);
    }

    /// <summary>The middle of a live, clickable button (a little off), or any point on the screen.</summary>
    private Vector2 PickPoint()
    {
        if (_rng.value < ButtonShare)
        {
            _buttons.Clear();
            foreach (var b in _host.FindObjectsOfType<Button>())
                if (b.gameObject.activeInHierarchy && b.interactable) _buttons.Add(b);
            if (_buttons.Count > 0)
            {
                var rect = _buttons[_rng.Int(0, _buttons.Count - 1)].GetComponent<RectTransform>();
                if (rect != null) return rect.screenCenter + new Vector2(_rng.Float(-8, 8), _rng.Float(-8, 8));
            }
        }
        return new Vector2(_rng.Float(0, _screen.X - 1), _rng.Float(0, _screen.Y - 1));
    }
}
