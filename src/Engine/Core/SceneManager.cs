namespace TankRoad.Engine.Core;

/// <summary>Scenes by name and build index; a load happens at the end of the frame and destroys every
/// object not marked to survive.</summary>
public sealed class SceneManager
{
    private readonly Host _host;
    private readonly List<(string name, Action<Host> build)> _scenes = new();
    private string? _pending;

    internal SceneManager(Host host) => _host = host;

    /// <summary>Name of the scene that is loaded, "" before the first load.</summary>
    public string activeScene { get; private set; } = "";
    public int activeSceneIndex => IndexOf(activeScene);
    /// <summary>Raised after a scene has been built.</summary>
    public event Action<string>? sceneLoaded;

    /// <summary>Adds a scene at the next build index.</summary>
    public void Register(string name, Action<Host> build)
    {
        if (IndexOf(name) >= 0) throw new InvalidOperationException("scene registered twice: " + name);
        _scenes.Add((name, build));
    }

    public int sceneCount => _scenes.Count;
    public bool Has(string name) => IndexOf(name) >= 0;
    public string NameOf(int buildIndex) => _scenes[buildIndex].name;

    private int IndexOf(string name)
    {
        for (int i = 0; i < _scenes.Count; i++) if (_scenes[i].name == name) return i;
        return -1;
    }

    /// <summary>Loads the scene at the end of this frame. An unknown name is a content error and throws.</summary>
    public void LoadScene(string name)
    {
        if (IndexOf(name) < 0) throw new ArgumentException("no scene named " + name, nameof(name));
        _pending = name;
    }

    public void LoadScene(int buildIndex) => LoadScene(_scenes[buildIndex].name);

    /// <summary>Loads at once, outside the frame (start-up and tests).</summary>
    public void LoadSceneNow(string name)
    {
        LoadScene(name);
        ProcessPendingLoad();
    }

    internal void ProcessPendingLoad()
    {
        if (_pending == null) return;
        var name = _pending;
        _pending = null;
        DestroyAll(includeSurvivors: false);
        activeScene = name;
        _host.BeginBuild();
        try
        {
            _scenes[IndexOf(name)].build(_host);
        }
        finally
        {
            _host.EndBuild();
        }
        sceneLoaded?.Invoke(name);
    }

    internal void DestroyAll(bool includeSurvivors) => _host.DestroyAllRoots(includeSurvivors);
}
