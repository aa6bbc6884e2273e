namespace TankRoad.Game.Services;

/// <summary>The social SDK on the desktop: its covering screens are the window losing focus or being
/// minimised, watched by a component that outlives scene loads.</summary>
public sealed class LocalSocialSdk : ISocialSdk
{
    private readonly Host _host;

    public LocalSocialSdk(Host host) => _host = host;

    public bool IsInitialized { get; private set; }
    public int activations { get; private set; }

    public void ActivateApp() => activations++;

    public void Init(Action initCallback, Action<bool> onHideGame)
    {
        if (IsInitialized) return;
        IsInitialized = true;
        _host.log.Info("social SDK: local stand-in, covering screens are window focus and minimise");
        var go = new GameObject(_host, "SocialSdk");
        var watcher = go.AddComponent<WindowFocusWatcher>();
        watcher.initCallback = initCallback;
        watcher.onHideGame = onHideGame;
        _host.DontDestroyOnLoad(go);
    }
}
