using TankRoad.Content.Art;

namespace TankRoad.Content.Scenes;

/// <summary>Biome backdrops from parallax strips: the scrolling one of the road scenes and the still one
/// behind the menus.</summary>
public static class Backdrop
{
    public const int SkyOrder = -100, FarOrder = -90, NearOrder = -80;

    /// <summary>A strip that follows the camera at <paramref name="factor"/> of its speed (1 = fixed to the screen).</summary>
    public static ParallaxLayer Layer(Assets a, GameObject root, string name, SpriteId sprite, int order, float factor, float y,
        float scale = 1f, bool fill = false)
    {
        var sr = a.SpriteChild(root, name, sprite, Vector2.Zero, order);
        if (scale != 1f) sr.transform.localScale = new Vector3(scale, scale, 1);
        var p = sr.gameObject.AddComponent<ParallaxLayer>();
        p.factor = factor;
        p.tileWidth = BiomeArt.StripWidth * scale;
        p.y = y;
        p.fillView = fill;
        return p;
    }

    /// <summary>Sky, far and near strips of a road scene, scrolling slower than the road.</summary>
    public static void Road(Assets a, GameObject root, int slot)
    {
        Layer(a, root, "Sky", Sprites.Sky(slot), SkyOrder, 1f, 0, fill: true);
        Layer(a, root, "Far", Sprites.Far(slot), FarOrder, 0.85f, 2.6f);
        Layer(a, root, "Near", Sprites.Near(slot), NearOrder, 0.6f, 2.9f);
    }

    /// <summary>The same strips held still behind a menu.</summary>
    public static GameObject Still(Host host, Assets a, int slot)
    {
        var backdrop = new GameObject(host, "Backdrop");
        Layer(a, backdrop, "Sky", Sprites.Sky(slot), SkyOrder, 1f, 0f, fill: true);
        Layer(a, backdrop, "Far", Sprites.Far(slot), FarOrder, 1f, -6.2f);
        Layer(a, backdrop, "Near", Sprites.Near(slot), NearOrder, 1f, -6.6f);
        return backdrop;
    }
}
