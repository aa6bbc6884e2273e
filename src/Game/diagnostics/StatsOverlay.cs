using System.Globalization;
using System.Text;

namespace TankRoad.Game.Diagnostics;

/// <summary>F3 shows a small corner panel with what the frames cost; it survives scene loads and starts hidden.</summary>
public sealed class StatsOverlay : Component
{
    public const Key ToggleKey = Key.F3;
    /// <summary>The text is rebuilt a few times a second, so reading it costs almost nothing.</summary>
    public const float RefreshSeconds = 0.25f;

    /// <summary>The panel that shows and hides; the label inside it carries the numbers.</summary>
    public GameObject panel = null!;
    public Label label = null!;

    private readonly StringBuilder _text = new(160);
    private float _sinceRefresh;
    private int _framesSinceRefresh;
    // Frames still to wait after opening: the host starts timing frames the frame the panel opens, and a
    // frame's figures are read the frame after it, so the first text waits for two timed frames.
    private int _untimedFrames;

    public bool shown => panel.activeSelf;

    public override void Awake() => panel.SetActive(false);

    public override void Update()
    {
        if (input.GetKeyDown(ToggleKey))
        {
            panel.SetActive(!panel.activeSelf);
            _sinceRefresh = RefreshSeconds;
            _framesSinceRefresh = 0;
            _untimedFrames = 2;
        }
        // The host times its frames only while the panel is up.
        host.stats.watched = panel.activeSelf;
        if (!panel.activeSelf) return;
        if (_untimedFrames > 0) { _untimedFrames--; return; }
        _sinceRefresh += time.unscaledDeltaTime;
        _framesSinceRefresh++;
        if (_sinceRefresh < RefreshSeconds) return;
        float fps = _sinceRefresh > 0 ? _framesSinceRefresh / _sinceRefresh : 0;
        _sinceRefresh = 0;
        _framesSinceRefresh = 0;
        label.text = Describe(fps);
    }

    /// <summary>The panel's lines for the current state of the host.</summary>
    public string Describe(float fps)
    {
        var s = host.stats;
        _text.Clear();
        var c = CultureInfo.InvariantCulture;
        _text.Append(c, $"fps {fps:0}\n");
        _text.Append(c, $"update {s.updateMs:0.00}  draw {s.drawMs:0.00}  present {s.presentMs:0.00} ms\n");
        _text.Append(c, $"objects {CountObjects()}  bodies {host.physics.bodyCount}\n");
        _text.Append(c, $"alloc {s.allocatedBytes} B/frame");
        return _text.ToString();
    }

    private int CountObjects()
    {
        int n = 0;
        foreach (var root in host.roots) n += Count(root.transform);
        return n;
    }

    private static int Count(Transform t)
    {
        int n = 1;
        for (int i = 0; i < t.childCount; i++) n += Count(t.GetChild(i));
        return n;
    }
}
