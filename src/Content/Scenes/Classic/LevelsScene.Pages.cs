using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Classic;

namespace TankRoad.Content.Scenes;

public static partial class LevelsScene
{
    /// <summary>Four pages, each its biome's sky and hills behind a grid of fifteen level nodes.</summary>
    private static void BuildPages(Host host, Assets a, LevelsController levels, GameObject root)
    {
        levels.stages = new GameObject[Pages.Length];
        for (int p = 0; p < Pages.Length; p++)
        {
            var (biome, name) = Pages[p];
            var page = Ui.Full(root, "Stage" + p).gameObject;
            Backdrop(a, page, biome);
            var tag = Ui.Panel(a, page, "NameTag", AnchorPreset.Top, new Vector2(0, -190), new Vector2(520, 86)).gameObject;
            Ui.Label(tag, "Name", name, AnchorPreset.Center, Vector2.Zero, new Vector2(500, 76), 54f, Ui.TextLight);
            for (int k = 0; k < LevelsPerPage; k++)
            {
                int level = p * LevelsPerPage + k + 1;
                int col = k % Columns, row = k / Columns;
                var at = new Vector2((col - (Columns - 1) / 2f) * ColumnStep, GridY - (row - 1) * RowStep);
                Node(host, a, levels, page, level, at);
            }
            // The scene opens on the first page; a stored page shows itself at the controller's start.
            page.SetActive(p == 0);
            levels.stages[p] = page;
        }
    }

    private static void Backdrop(Assets a, GameObject page, int biome)
    {
        var sky = Ui.Full(page, "Sky").gameObject.AddComponent<Image>();
        sky.sprite = a.Sprite(Sprites.Sky(biome));
        sky.raycastTarget = false;
        Strip(a, page, "Far", Sprites.Far(biome), 0f, 300f);
        Strip(a, page, "Near", Sprites.Near(biome), -30f, 210f);
    }

    /// <summary>A scenery strip across the bottom of the page, as wide as the screen.</summary>
    private static void Strip(Assets a, GameObject page, string name, SpriteId sprite, float y, float height)
    {
        var rt = Ui.Rect(page, name, AnchorPreset.Bottom, new Vector2(0, y), new Vector2(0, height));
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1, 0);
        rt.pivot = new Vector2(0.5f, 0);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = a.Sprite(sprite);
        img.raycastTarget = false;
    }

    /// <summary>A level node: its number and the stars won on it. The level the classic battle plays is
    /// the one open node; the battle records stars on no other, so the rest stay locked.</summary>
    private static void Node(Host host, Assets a, LevelsController levels, GameObject page, int level, Vector2 at)
    {
        bool open = level == GameState.Of(host).classic.choosenLvl;
        string key = "level" + level;
        int stars = host.prefs.HasKey(key) ? host.prefs.GetInt(key) : 0;
        GameObject node;
        if (open)
        {
            var b = Ui.Button(a, page, "Level" + level, Sprites.Button, AnchorPreset.Center, at, new Vector2(NodeSize, NodeSize) * OpenScale,
                () => levels.SceneTransition(BattleScene), null, Key.P, PadButton.Start, Ui.Green);
            b.keyHint = "P";
            b.interactable = host.sceneManager.Has(BattleScene);
            node = b.gameObject;
        }
        else
        {
            node = Ui.Image(a, page, "Level" + level, Sprites.Button, AnchorPreset.Center, at, new Vector2(NodeSize, NodeSize), Color.Hex(0xB8C2CC)).gameObject;
        }
        if (open)
            Ui.Label(node, "Number", level.ToString(), AnchorPreset.Center, new Vector2(0, 6), new Vector2(NodeSize, 80), 72f, Ui.TextLight);
        else
        {
            Ui.Image(a, node, "Shade", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, 2), new Vector2(NodeSize * 0.85f), LockShade);
            Ui.Label(node, "Number", level.ToString(), AnchorPreset.Center, new Vector2(0, 22), new Vector2(NodeSize, 60), 48f, Color.Hex(0xC9D6E3));
            ClassicPadlock.Add(a, node, new Vector2(0, -28), 0.8f);
        }
        for (int s = 0; s < 3; s++)
        {
            float half = NodeSize * (open ? OpenScale : 1f) * 0.5f;
            var pos = new Vector2((s - 1) * 44, -half - 8 + (s == 1 ? -8 : 0));
            Ui.Label(node, "Star" + s, "★", AnchorPreset.Center, pos, new Vector2(50, 50), 50f, s < stars ? Ui.Gold : StarOff);
        }
    }
}
