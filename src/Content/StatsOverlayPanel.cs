using TankRoad.Content.Art;
using TankRoad.Game.Diagnostics;

namespace TankRoad.Content;

/// <summary>Builds the F3 stats panel once per host: a small dark box in the bottom corner between the joystick and the fire button over every scene.</summary>
public static class StatsOverlayPanel
{
    /// <summary>Above every scene canvas and popup.</summary>
    public const int SortingOrder = 10_000;
    private static readonly Vector2 Size = new(560, 128);

    public static StatsOverlay Install(Host host, Assets a)
    {
        host.BeginBuild();
        try
        {
            var canvas = Ui.Canvas(host, "StatsOverlay", SortingOrder);
            canvas.inputEnabled = false;
            host.DontDestroyOnLoad(canvas.gameObject);
            var panel = Ui.Image(a, canvas.gameObject, "StatsPanel", Sprites.White, AnchorPreset.Bottom,
                new Vector2(0, Size.Y / 2 + 8), Size, Ui.PanelEdge.WithAlpha(0.7f));
            var label = Ui.Label(panel.gameObject, "StatsText", "", AnchorPreset.Center, Vector2.Zero, Size - new Vector2(20, 12), 23f,
                align: TextAnchor.UpperLeft);
            var overlay = canvas.gameObject.AddComponent<StatsOverlay>();
            overlay.panel = panel.gameObject;
            overlay.label = label;
            return overlay;
        }
        finally
        {
            host.EndBuild();
        }
    }
}
