/*
 * Builds a running engine without a window, for UI tests. The constructor joins a headless
 * platform, a RecordingRenderer and a small atlas into a Host; the static helpers then hang
 * widgets under a canvas or another component. Tests change input or widgets, call Step to let the
 * host process them, and call Draw before reading what the screen recorded.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

/// <summary>A headless host with a recording screen, an atlas holding "white", and UI building helpers.</summary>
internal sealed class UIScene
{
    public const float Dt = 1f / 60f;

    public readonly Host host;
    public readonly VirtualInput input;
    public readonly RecordingRenderer screen;

    /// <summary>
    /// The default size gives a canvas scale of 1, so tests can treat canvas units as pixels.
    /// </summary>
    public UIScene(int width = 1920, int height = 1080, bool withWhite = true)
    {
        var headless = HeadlessPlatform.Create(width, height, out input, out _);
        screen = new RecordingRenderer(width, height);
        // The headless platform is kept except for its renderer, which is swapped for the
        // recorder.
        host = new Host(new HostOptions(headless with { renderer = screen }, seed: 1));
        var atlas = new Atlas(16, 16, new byte[16 * 16 * 4]);
        // Both sprites start at the same atlas corner. The overlap does not matter, because the
        // recorder keeps coordinates and does not read pixels.
        if (withWhite) atlas.Add(new Sprite("white", 0, 0, 4, 4, new Vector2(0.5f, 0.5f), 100));
        atlas.Add(new Sprite("panel", 0, 0, 16, 16, new Vector2(0.5f, 0.5f), 100));
        host.atlas = atlas;
    }

    /// <summary>
    /// The constructor has set the atlas, so it is not null here.
    /// </summary>
    public Sprite Sprite(string name) => host.atlas!.Get(name);

    public Canvas Canvas(string name = "Canvas", int order = 0, bool modal = false)
    {
        var c = new GameObject(host, name).AddComponent<Canvas>();
        c.sortingOrder = order;
        c.modal = modal;
        return c;
    }

    public static RectTransform Rect(Component parent, string name, AnchorPreset preset, Vector2 pos, Vector2 size) =>
        RectTransform.Create(name, parent.transform).Anchor(preset, pos, size);

    public static Image Image(Component parent, string name, AnchorPreset preset, Vector2 pos, Vector2 size) =>
        Rect(parent, name, preset, pos, size).gameObject.AddComponent<Image>();

    /// <summary>A button with an image; <paramref name="clicks"/> counts its clicks.</summary>
    public static Button Button(Component parent, string name, Vector2 pos, Vector2 size, List<string> clicks,
        AnchorPreset preset = AnchorPreset.Center)
    {
        var img = Image(parent, name, preset, pos, size);
        var b = img.gameObject.AddComponent<Button>();
        // The name is added once per click, so the list shows both the count and the order across
        // buttons.
        b.onClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Frame(Dt);
    }

    public void Draw() => host.Render();

    /// <summary>Presses at a screen point for a frame, then releases there.</summary>
    public void Tap(Vector2 screenPoint)
    {
        input.SetPointer(screenPoint, true);
        Step();
        input.SetPointer(screenPoint, false);
        Step();
    }

    /// <summary>
    /// Press and release get a frame each; with both set before one Step, the host would run no
    /// frame with the key down.
    /// </summary>
    public void PressKey(Key k)
    {
        input.SetKey(k, true);
        Step();
        input.SetKey(k, false);
        Step();
    }

    public void PressPad(PadButton b)
    {
        input.SetPadButton(0, b, true);
        Step();
        input.SetPadButton(0, b, false);
        Step();
    }
}
