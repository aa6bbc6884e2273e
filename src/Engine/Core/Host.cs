using TankRoad.Engine.Audio;
using TankRoad.Engine.Input;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Storage;
using TankRoad.Engine.Timing;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Core;

/// <summary>One running game: clock, random source, scenes, prefs, physics, input, audio and drawing.
/// Two hosts can run side by side; components reach theirs through their object.</summary>
public sealed partial class Host
{
    public readonly Platform.Platform platform;
    public readonly Time time = new();
    public readonly Rng rng;
    public readonly Log log;
    public readonly Prefs prefs;
    public readonly Scheduler scheduler;
    public readonly InputManager input;
    public readonly AudioMixer audio = new();
    public readonly AudioListener audioListener;
    public readonly PhysicsWorld2D physics;
    public readonly SceneManager sceneManager;
    public readonly RenderSystem rendering;
    public readonly UISystem ui;
    public readonly string? dataDir;
    /// <summary>The cost of the last frame, for the stats overlay.</summary>
    public readonly FrameStats stats = new();
    /// <summary>When set, each part of every frame adds its wall time here (the bench's profile).</summary>
    public FramePhases? phases;

    /// <summary>The sprite atlas; content sets it before the first scene loads.</summary>
    public Atlas? atlas;

    private long _serial;
    private bool _audioWarned;
    /// <summary>A scene was built and its components have not started: its world is not laid out yet.</summary>
    private bool _sceneUnstarted;

    public Host(HostOptions options)
    {
        platform = options.platform;
        rng = new Rng(options.seed);
        log = new Log(options.logWriter);
        dataDir = options.dataDir;
        prefs = options.dataDir == null ? Prefs.InMemory(log) : new Prefs(Path.Combine(options.dataDir, Prefs.FileName), log);
        scheduler = new Scheduler(this);
        input = new InputManager(platform.input);
        audioListener = new AudioListener(audio);
        physics = new PhysicsWorld2D(this);
        sceneManager = new SceneManager(this);
        rendering = new RenderSystem(this);
        ui = new UISystem(this);
        sceneManager.sceneLoaded += _ => _sceneUnstarted = true;
    }

    internal long NextSerial() => ++_serial;

    /// <summary>Runs one frame of the life cycle with <paramref name="deltaSeconds"/> of real time.</summary>
    public void Frame(float deltaSeconds)
    {
        stats.BeginUpdate();
        if (deltaSeconds < 0) deltaSeconds = 0;
        // A long stall (debugger, window drag) must not run hundreds of physics steps at once.
        if (deltaSeconds > MaxFrame) deltaSeconds = MaxFrame;
        time.frameCount++;
        time.unscaledDeltaTime = deltaSeconds;
        time.unscaledTime += deltaSeconds;
        time.deltaTime = deltaSeconds * time.timeScale;

        // 1. input
        phases?.Begin();
        input.Poll();
        phases?.Mark(FramePhase.Input);
        ui.ProcessInput();
        phases?.Mark(FramePhase.UiInput);

        // 2. Start of new components
        RunStarts();
        _sceneUnstarted = false;
        phases?.Mark(FramePhase.Starts);

        // 3. fixed steps
        time.fixedAccumulator += time.deltaTime;
        while (time.timeScale > 0 && time.fixedAccumulator >= Time.FixedStep - 1e-7)
        {
            time.fixedAccumulator -= Time.FixedStep;
            time.stepSerial++;
            time.stepping = true;
            try
            {
                ForEachLive<FixedUpdateMessage>(_fixedUpdaters, FramePhase.FixedComponents);
                phases?.Mark(FramePhase.FixedComponents);
                physics.Step(Time.FixedStep);
                phases?.Mark(FramePhase.Physics);
                physics.DeliverContacts();
                phases?.Mark(FramePhase.Contacts);
            }
            finally
            {
                time.stepping = false;
            }
        }
        time.interpolationAlpha = (float)Math.Clamp(time.fixedAccumulator / Time.FixedStep, 0.0, 1.0);
        time.time += time.deltaTime;

        // 4. Update, routines, delayed calls
        ForEachLive<UpdateMessage>(_updaters, FramePhase.Update);
        phases?.Mark(FramePhase.Update);
        scheduler.Tick();
        phases?.Mark(FramePhase.Routines);
        ForEachLive<LateUpdateMessage>(_lateUpdaters, FramePhase.LateUpdate);
        phases?.Mark(FramePhase.LateUpdate);
        rendering.Tick(time.deltaTime);
        phases?.Mark(FramePhase.RendererTick);

        // 5. visibility
        rendering.UpdateVisibility();
        phases?.Mark(FramePhase.Visibility);

        // 6. deferred destroys and a pending scene load
        ProcessDestroys();
        phases?.Mark(FramePhase.Destroys);
        sceneManager.ProcessPendingLoad();
        prefs.Flush();
        phases?.Mark(FramePhase.SceneLoad);

        if (platform.audio.IsReady) platform.audio.Pump(audio);
        else if (!_audioWarned) { _audioWarned = true; log.Info("no audio device: running silent"); }
        phases?.Mark(FramePhase.Audio);
        stats.EndUpdate();
    }

    /// <summary>Longest real time one frame accounts for.</summary>
    public const float MaxFrame = 0.1f;

    /// <summary>7. Draws the frame through the backend (unless nobody watches it: drawing reaches nothing then).</summary>
    public void Render()
    {
        if (!platform.renderer.watched) return;
        if (_sceneUnstarted)
        {
            // A scene loaded at the end of this frame has built its objects but not started them, so its world
            // (scenery, camera, stage) is not laid out: show black, as the fade that led here ended, not a bare sky.
            platform.renderer.BeginFrame(Color.black);
            platform.renderer.EndFrame();
            return;
        }
        stats.BeginDraw();
        phases?.Begin();
        atlas?.Upload(platform.renderer);
        rendering.Render(platform.renderer);
        stats.EndDraw();
    }

    /// <summary>Writes what must survive the process (prefs) and releases the scene.</summary>
    public void Shutdown()
    {
        sceneManager.DestroyAll(includeSurvivors: true);
        prefs.Flush();
    }
}
