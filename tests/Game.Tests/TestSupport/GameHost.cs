using TankRoad.Content;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Game.Battle;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.TestSupport;

/// <summary>A headless host with the game's content installed, a seeded random source and its own data
/// folder: the real scenes, stepped frame by frame.</summary>
public sealed class GameHost : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly Host host;
    public readonly VirtualInput input;
    public readonly HeadlessRenderer screen;
    public readonly string dataDir;
    public readonly GameSettings settings;

    /// <param name="prepareData">Lays files into the data folder before the store opens it.</param>
    /// <param name="window">A window whose focus the test sets; the headless one always has it.</param>
    /// <param name="keyBindings">Reads the keys through the player's bindings, as the App does.</param>
    public GameHost(int seed = 1, int width = 1280, int height = 720, GameSettings? settings = null, Action<string>? prepareData = null,
        IWindow? window = null, bool keyBindings = false)
    {
        dataDir = Path.Combine(Path.GetTempPath(), "tankroad-tests", Guid.NewGuid().ToString("N"));
        prepareData?.Invoke(dataDir);
        var platform = HeadlessPlatform.Create(width, height, out input, out screen);
        if (window != null) platform = platform with { window = window };
        if (keyBindings && settings != null) platform = platform with { input = new KeyRemapInput(platform.input, settings.player.keyMap) };
        host = new Host(new HostOptions(platform, seed, dataDir));
        this.settings = settings ?? new GameSettings(seed);
        GameContent.Install(host, this.settings);
    }

    /// <summary>Loads a scene at once and runs its first frame (Start).</summary>
    public GameHost Load(string scene)
    {
        host.sceneManager.LoadSceneNow(scene);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Frame(Frame);
    }

    /// <summary>Holds a key down for one frame and lets it go the next, as a player's tap does.</summary>
    public void Press(Key k)
    {
        input.SetKey(k, true);
        Step();
        input.SetKey(k, false);
        Step();
    }

    /// <summary>Holds a button of the first pad for one frame and lets it go the next.</summary>
    public void Press(PadButton b)
    {
        input.SetPadButton(0, b, true);
        Step();
        input.SetPadButton(0, b, false);
        Step();
    }

    /// <summary>Steps until <paramref name="seconds"/> of real frame time have passed.</summary>
    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>This host's game state.</summary>
    public GameState game => GameState.Of(host);

    public BattleController battle => host.Find("BattleController")!.GetComponent<BattleController>()!;

    public void Dispose()
    {
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
