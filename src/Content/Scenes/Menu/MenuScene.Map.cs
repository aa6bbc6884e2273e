using TankRoad.Game.Settings;
using TankRoad.Game.Battle;
using TankRoad.Content.Art;
using TankRoad.Engine.Input;
using TankRoad.Game.Menu;

namespace TankRoad.Content.Scenes;

public static partial class MenuScene
{
    /// <summary>Level nodes on the map at least: levels 0 .. MapLevels − 1.</summary>
    public const int MapLevels = 60;
    /// <summary>Locked levels the map shows ahead of the player's progress once it runs past the first bands.</summary>
    public const int MapLookAhead = 12;

    /// <summary>Nodes the map has for a player at <paramref name="progressLevel"/>: the first bands, and
    /// beyond them as far as the player has come plus a look ahead, in whole biome bands. The menu builds
    /// the map on every visit, so every level a player can reach has its node.</summary>
    public static int MapLevelsFor(int progressLevel)
    {
        int wanted = Math.Max(MapLevels, Math.Max(0, progressLevel) + 1 + MapLookAhead);
        return (wanted + LevelsPerBiome - 1) / LevelsPerBiome * LevelsPerBiome;
    }
    /// <summary>Consecutive levels that share a biome before the road moves on to the next.</summary>
    public const int LevelsPerBiome = 3;
    /// <summary>The road's biomes in order; every one of them comes within the first 18 levels.</summary>
    public static readonly IReadOnlyList<int> BiomeRoute = [0, 1, 2, 3, 4, 5];

    private const float NodeSpacing = 210f, FirstNodeX = 180f, NodeSize = 124f;
    private const float WaveHeight = 105f, WaveStep = 0.95f;
    private const int PathDots = 4;
    private const float PathDotSize = 15f;

    // Node faces by biome art slot.
    private static readonly Color[] BiomeNodeColors =
    [
        Color.Hex(0x5CCB4A), Color.Hex(0xF2B548), Color.Hex(0x2FB584),
        Color.Hex(0xA08C7C), Color.Hex(0x86CFF2), Color.Hex(0xF0633A),
    ];
    private static readonly Color PathColor = Color.Hex(0x1B2530).WithAlpha(0.55f);
    private static readonly Color TrailColor = Color.Hex(0xFFD54A);
    private static readonly Color LockShade = Color.Hex(0x10161E).WithAlpha(0.6f);
    private static readonly Color LockMetal = Color.Hex(0xC9D2DC);
    private static readonly Color LockGold = Color.Hex(0xF2C14E);
    private static readonly Color LockInk = Color.Hex(0x2A1E0E);

    /// <summary>The biome a map level is played in.</summary>
    public static int MapBiome(int level) => BiomeRoute[level / LevelsPerBiome % BiomeRoute.Count];

    /// <summary>A node's place on the map (its local position); the road waves up and down.</summary>
    public static Vector2 MapNodePosition(int level) =>
        new(FirstNodeX + level * NodeSpacing, WaveHeight * MathF.Sin(level * WaveStep));

    static partial void BuildMap(Host host, Assets a, MenuController menu, GameObject root)
    {
        int levels = MapLevelsFor(host.prefs.GetInt("progressLevel"));
        var panel = MapPanel(root, menu);
        Ui.Label(panel, "MapTitle", "World map", AnchorPreset.TopLeft, new Vector2(40, -14), new Vector2(600, 56), 42f,
            Ui.Gold, TextAnchor.MiddleLeft);
        // The hint ends short of the corner, where the settings gear sits over every tab.
        KeyHints.Follow(Ui.Label(panel, "MapHint", "Drag to scroll    {p2Left} {p2Right}  choose    {p2Shoot}  pick", AnchorPreset.TopRight,
            new Vector2(-160, -14), new Vector2(900, 56), 28f, Ui.TextLight.WithAlpha(0.8f), TextAnchor.MiddleRight));

        var frame = Ui.Panel(a, panel, "MapFrame", AnchorPreset.Center, Vector2.Zero, Vector2.One).rectTransform;
        frame.Stretch(16, 76, 16, 12);
        var viewRt = RectTransform.Create("MapView", frame.transform).Stretch(12, 12, 12, 12);
        viewRt.clipChildren = true;
        var scroll = viewRt.gameObject.AddComponent<ScrollView>();
        scroll.horizontal = true;
        scroll.vertical = false;

        float width = FirstNodeX * 2 + (levels - 1) * NodeSpacing;
        var content = RectTransform.Create("MapContent", viewRt.transform);
        content.anchorMin = Vector2.Zero;
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = new Vector2(width, 0);
        scroll.content = content;
        // The map itself has no rect: its local position is where the menu scrolls it (LevelMapView shows
        // that by scrolling), and its children lay out in the content's rect at their local positions.
        var map = new GameObject(host, "Map", content.transform);
        menu.map = map;

        BiomeBands(a, map, levels);
        var path = new GameObject(host, "Path", map.transform);
        for (int i = 0; i + 1 < levels; i++) PathDotsBetween(a, path, MapNodePosition(i), MapNodePosition(i + 1), null, PathColor, PathDotSize);

        var nodes = new LevelController[levels];
        for (int i = 0; i < levels; i++) nodes[i] = Node(a, map, menu, i, levels);

        var focus = MapImage(a, map, "MapFocus", Sprites.Shield, Vector2.Zero, new Vector2(NodeSize * 1.45f), Color.white);
        menu.choosenLevelImage = Marker(a, map);

        var view = viewRt.gameObject.AddComponent<LevelMapView>();
        view.scroll = scroll;
        view.menuController = menu;
        view.nodes = nodes;
        view.focusMark = focus.rectTransform;
    }

    /// <summary>Panel 2 of the menu's panels; a stand-in filling the canvas when the main menu has none.</summary>
    private static GameObject MapPanel(GameObject root, MenuController menu)
    {
        if (menu.panelsHolder != null && menu.panelsHolder.transform.childCount > 2) return menu.panelsHolder.transform.GetChild(2).gameObject;
        var found = root.transform.Find("Panel2");
        return found != null ? found.gameObject : Ui.Full(root, "Panel2").gameObject;
    }

    /// <summary>One band of sky and hills per run of levels in the same biome, titled at the top.</summary>
    private static void BiomeBands(Assets a, GameObject map, int levels)
    {
        for (int first = 0; first < levels; first += LevelsPerBiome)
        {
            int slot = ArtLibrary.BiomeSlot(MapBiome(first));
            float x0 = first == 0 ? 0 : MapNodePosition(first).X - NodeSpacing / 2;
            int last = Math.Min(first + LevelsPerBiome, levels) - 1;
            float x1 = last == levels - 1 ? FirstNodeX * 2 + last * NodeSpacing : MapNodePosition(last).X + NodeSpacing / 2;
            var band = RectTransform.Create("Biome" + first, map.transform);
            band.anchorMin = Vector2.Zero;
            band.anchorMax = new Vector2(0, 1);
            band.pivot = new Vector2(0, 0.5f);
            band.anchoredPosition = new Vector2(x0, 0);
            band.sizeDelta = new Vector2(x1 - x0, 0);
            band.cullMargin = 0f;
            var sky = band.gameObject.AddComponent<Image>();
            sky.sprite = a.Sprite(Sprites.Sky(slot));
            sky.raycastTarget = false;
            Strip(a, band.gameObject, Sprites.Far(slot), 0.55f, 0f);
            Strip(a, band.gameObject, Sprites.Near(slot), 0.3f, 0f);
            Ui.Label(band.gameObject, "Title", BiomeSet.All[MapBiome(first)].title, AnchorPreset.Top, new Vector2(0, -10), new Vector2(x1 - x0, 50),
                34f, Ui.TextLight);
            // A soft seam where one biome meets the next.
            var seam = Ui.Image(a, band.gameObject, "Seam", Sprites.White, AnchorPreset.Left, Vector2.Zero, new Vector2(4, 10), Color.black.WithAlpha(0.25f));
            seam.rectTransform.anchorMin = Vector2.Zero;
            seam.rectTransform.anchorMax = new Vector2(0, 1);
            seam.rectTransform.sizeDelta = new Vector2(4, 0);
        }
    }

    /// <summary>A strip along the band's bottom, <paramref name="height"/> a fraction of the band.</summary>
    private static void Strip(Assets a, GameObject band, SpriteId sprite, float height, float bottom)
    {
        var img = Ui.Image(a, band, "Strip", sprite, AnchorPreset.Bottom, Vector2.Zero, Vector2.One);
        var rt = img.rectTransform;
        rt.anchorMin = new Vector2(0, bottom);
        rt.anchorMax = new Vector2(1, bottom + height);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
    }

    /// <summary>Dots along the road between two nodes, clear of both faces: on the map, or around a node at <paramref name="nodeAt"/>.</summary>
    private static void PathDotsBetween(Assets a, GameObject parent, Vector2 from, Vector2 to, Vector2? nodeAt, Color color, float size)
    {
        var d = to - from;
        float len = d.Length();
        float clear = NodeSize * 0.55f;
        for (int k = 0; k < PathDots; k++)
        {
            float t = (clear + (len - 2 * clear) * (k + 0.5f) / PathDots) / len;
            var p = from + d * t;
            if (nodeAt is { } c) Ui.Image(a, parent, "Dot", Sprites.ButtonFill, AnchorPreset.Center, p - c, new Vector2(size), color);
            else MapImage(a, parent, "Dot", Sprites.ButtonFill, p, new Vector2(size), color).rectTransform.cullMargin = 0f;
        }
    }

    /// <summary>A map node: face, done mark, current highlight, lock (children 0-2, in that order), number.</summary>
    private static LevelController Node(Assets a, GameObject map, MenuController menu, int level, int levels)
    {
        var at = MapNodePosition(level);
        int biom = MapBiome(level);
        var face = MapImage(a, map, level.ToString(System.Globalization.CultureInfo.InvariantCulture), Sprites.Button, at,
            new Vector2(NodeSize), BiomeNodeColors[ArtLibrary.BiomeSlot(biom)]);
        face.raycastTarget = true;
        // Off the view a node draws nothing; its trail reaches the next node, its glow and star a bit beyond the face.
        face.rectTransform.cullMargin = NodeSpacing + NodeSize;
        var node = face.gameObject;
        node.transform.localPosition = new Vector3(at, 0);

        // 0: done — a gold star and the gold trail on to the next level.
        var done = Centered(node, "Done");
        if (level + 1 < levels) PathDotsBetween(a, done, at, MapNodePosition(level + 1), at, TrailColor, PathDotSize + 3);
        Ui.Label(done, "Star", "★", AnchorPreset.Center, new Vector2(0, NodeSize * 0.5f), new Vector2(60, 60), 48f, TrailColor);
        // 1: current — a glowing ring.
        var current = Centered(node, "Current");
        Ui.Image(a, current, "Glow", Sprites.Glow, AnchorPreset.Center, Vector2.Zero, new Vector2(NodeSize * 1.7f), Color.white);
        // 2: locked — the face shaded, a padlock below the number.
        var locked = Centered(node, "Lock");
        Ui.Image(a, locked, "Shade", Sprites.ButtonFill, AnchorPreset.Center, Vector2.Zero, new Vector2(NodeSize * 0.92f), LockShade);
        Padlock(a, locked, new Vector2(0, -NodeSize * 0.42f));
        foreach (var child in new[] { done, current, locked }) child.SetActive(false);

        Ui.Label(node, "Number", (level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), AnchorPreset.Center,
            new Vector2(0, 4), new Vector2(NodeSize, NodeSize), 50f);

        var lc = node.AddComponent<LevelController>();
        lc.biom = biom;
        lc.menuController = menu;
        var b = node.AddComponent<Button>();
        b.targetGraphic = face;
        b.onClick.AddListener(() =>
        {
            var sound = lc.unlocked ? menu.clickSound : menu.notEnouthSound;
            if (sound != null) sound.Play();
            lc.OnPointerClick();
        });
        return lc;
    }

    /// <summary>A gold padlock with a dark outline, readable on every biome's colours.</summary>
    private static void Padlock(Assets a, GameObject parent, Vector2 at)
    {
        var o = RectTransform.Create("Padlock", parent.transform).Anchor(AnchorPreset.Center, at, new Vector2(52, 60)).gameObject;
        const float bar = 8f, ink = 3f;
        foreach (var (pos, size) in new (Vector2, Vector2)[]
        {
            (new Vector2(-13, 12), new Vector2(bar, 26)), (new Vector2(13, 12), new Vector2(bar, 26)), (new Vector2(0, 25), new Vector2(26 + bar, bar)),
        })
        {
            Ui.Image(a, o, "ShackleInk", Sprites.White, AnchorPreset.Center, pos, size + new Vector2(2 * ink), LockInk);
            Ui.Image(a, o, "Shackle", Sprites.White, AnchorPreset.Center, pos, size, LockMetal);
        }
        Ui.Image(a, o, "BodyInk", Sprites.White, AnchorPreset.Center, new Vector2(0, -10), new Vector2(46, 34) + new Vector2(2 * ink), LockInk);
        Ui.Image(a, o, "Body", Sprites.White, AnchorPreset.Center, new Vector2(0, -10), new Vector2(46, 34), LockGold);
        Ui.Image(a, o, "Keyhole", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, -7), new Vector2(12, 12), LockInk);
        Ui.Image(a, o, "KeySlot", Sprites.White, AnchorPreset.Center, new Vector2(0, -15), new Vector2(5, 12), LockInk);
    }

    /// <summary>The picked-level marker: a bobbing gold pin with a play glyph over the node, and a ring around it.</summary>
    private static GameObject Marker(Assets a, GameObject map)
    {
        var rt = MapRect(map, "ChoosenLevel", Vector2.Zero, new Vector2(NodeSize));
        var pin = RectTransform.Create("Pin", rt.transform).Anchor(AnchorPreset.Center, new Vector2(0, NodeSize * 0.98f), new Vector2(84, 84));
        Ui.Image(a, pin.gameObject, "PinBody", Sprites.Button, AnchorPreset.Center, Vector2.Zero, new Vector2(84), Color.Hex(0xFFC93A));
        Ui.Image(a, pin.gameObject, "PinGlyph", Sprites.IconPlay, AnchorPreset.Center, Vector2.Zero, new Vector2(46), Color.Hex(0x5A3A08));
        Ui.Label(pin.gameObject, "PinTip", "↓", AnchorPreset.Bottom, new Vector2(0, -26), new Vector2(40, 40), 40f, Color.Hex(0xFFC93A));
        Ui.Image(a, rt.gameObject, "Ring", Sprites.Shield, AnchorPreset.Center, Vector2.Zero, new Vector2(NodeSize * 1.3f), Color.Hex(0xFFF3B0));
        return rt.gameObject;
    }

    /// <summary>A rect centred on a point of the map (the map's left edge, middle height, is the origin).</summary>
    private static RectTransform MapRect(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var rt = RectTransform.Create(name, parent.transform);
        rt.anchorMin = rt.anchorMax = new Vector2(0, 0.5f);
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.anchoredPosition = at;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>An image centred on a point of the map (origin: the map's left edge at middle height).</summary>
    private static Image MapImage(Assets a, GameObject map, string name, SpriteId sprite, Vector2 at, Vector2 size, Color color) =>
        Picture(a, MapRect(map, name, at, size), sprite, color);

    private static Image Picture(Assets a, RectTransform rt, SpriteId sprite, Color color)
    {
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = a.Sprite(sprite);
        img.color = color;
        img.raycastTarget = false;
        return img;
    }

    private static GameObject Centered(GameObject parent, string name) =>
        RectTransform.Create(name, parent.transform).Anchor(AnchorPreset.Center, Vector2.Zero, new Vector2(NodeSize)).gameObject;
}
