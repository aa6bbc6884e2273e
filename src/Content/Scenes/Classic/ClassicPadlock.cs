using TankRoad.Content.Art;

namespace TankRoad.Content.Scenes;

/// <summary>A gold padlock with a dark outline built from plain UI images, readable on every backdrop.</summary>
internal static class ClassicPadlock
{
    private static readonly Color Ink = Color.Hex(0x2A1E0E);
    private static readonly Color Metal = Color.Hex(0xC9D2DC);
    private static readonly Color Gold = Color.Hex(0xF2C14E);

    private static readonly (Vector2 pos, Vector2 size)[] Shackle =
    [
        (new Vector2(-13, 12), new Vector2(8, 26)), (new Vector2(13, 12), new Vector2(8, 26)), (new Vector2(0, 25), new Vector2(34, 8)),
    ];

    /// <summary>The lock at 52×60 reference pixels times <paramref name="scale"/>.</summary>
    public static GameObject Add(Assets a, GameObject parent, Vector2 at, float scale = 1f)
    {
        var o = RectTransform.Create("Padlock", parent.transform).Anchor(AnchorPreset.Center, at, new Vector2(52, 60) * scale).gameObject;
        float ink = 3f * scale;
        // Every outline first, so no outline cuts across a piece drawn before it.
        foreach (var (pos, size) in Shackle)
            Ui.Image(a, o, "ShackleInk", Sprites.White, AnchorPreset.Center, pos * scale, size * scale + new Vector2(2 * ink), Ink);
        Ui.Image(a, o, "BodyInk", Sprites.White, AnchorPreset.Center, new Vector2(0, -10) * scale, new Vector2(46, 34) * scale + new Vector2(2 * ink), Ink);
        foreach (var (pos, size) in Shackle)
            Ui.Image(a, o, "Shackle", Sprites.White, AnchorPreset.Center, pos * scale, size * scale, Metal);
        Ui.Image(a, o, "Body", Sprites.White, AnchorPreset.Center, new Vector2(0, -10) * scale, new Vector2(46, 34) * scale, Gold);
        Ui.Image(a, o, "Keyhole", Sprites.ButtonFill, AnchorPreset.Center, new Vector2(0, -7) * scale, new Vector2(12, 12) * scale, Ink);
        Ui.Image(a, o, "KeySlot", Sprites.White, AnchorPreset.Center, new Vector2(0, -15) * scale, new Vector2(5, 12) * scale, Ink);
        return o;
    }
}
