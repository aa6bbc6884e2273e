using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Game.Services;
using TankRoad.Game.State;

namespace TankRoad.Game.Tests.Services;

/// <summary>A headless host with two scenes: "WithHandler" holds a reward handler, "Without" does not.
/// Both create the services as the real scenes do.</summary>
internal sealed class ServiceHost : IDisposable
{
    public const string WithHandler = "WithHandler";
    public const string Without = "Without";
    public const float FrameSeconds = 0.1f;

    public readonly Host host;
    public readonly string? dataDir;

    public ServiceHost(bool withDataDir = true, Platform? platform = null)
    {
        dataDir = withDataDir ? Directory.CreateTempSubdirectory("tankroad-services-").FullName : null;
        host = new Host(new HostOptions(platform ?? HeadlessPlatform.Create(), seed: 7, dataDir: dataDir));
        host.sceneManager.Register(WithHandler, h =>
        {
            GameServices.EnsureCreated(h);
            new GameObject(h, "Handler").AddComponent<RewardHandlerProbe>();
        });
        host.sceneManager.Register(Without, GameServices.EnsureCreated);
        // The ad overlay's card is the game's own, drawn from the real art.
        host.atlas = TankRoad.Content.GameContent.assets.atlas;
        services.adScreen = o => TankRoad.Content.Scenes.AdScreen.Build(TankRoad.Content.GameContent.assets, o);
    }

    public OutsideServices services => OutsideServices.Of(host);
    public LocalAdService ads => (LocalAdService)services.ads;
    public AppodealManager appodeal => AppodealManager.Of(host)!;
    public GameState game => GameState.Of(host);

    /// <summary>Loads a scene and runs one frame so its components have started.</summary>
    public ServiceHost Load(string scene)
    {
        host.sceneManager.LoadSceneNow(scene);
        host.Frame(FrameSeconds);
        return this;
    }

    /// <summary>Runs frames covering <paramref name="seconds"/> of real time.</summary>
    public void Step(float seconds)
    {
        int frames = (int)MathF.Round(seconds / FrameSeconds);
        for (int i = 0; i < frames; i++) host.Frame(FrameSeconds);
    }

    public void Dispose()
    {
        host.Shutdown();
        if (dataDir != null) Directory.Delete(dataDir, recursive: true);
    }
}
