using Raylib_cs;

namespace TankRoad.Engine.Raylib;

/// <summary>The game's font rasterised and packed without a window (raylib does both on the CPU), so start-up can
/// make it on a worker while the window opens; the renderer then only uploads its texture. The same calls, sizes and
/// padding as raylib's own font loading, so the glyphs come out the same.</summary>
public static unsafe class FontBake
{
    /// <summary>raylib's padding around each glyph in the packed image.</summary>
    private const int GlyphPadding = 4;

    private static readonly EarlyWork<Baked?> Early = new(Bake);

    /// <summary>Starts baking on a worker; the next renderer takes the result (or bakes for itself without it).</summary>
    public static void Start() => Early.Start();

    /// <summary>The packed glyph image and the glyph table raylib's font keeps (its per-glyph images dropped: the
    /// game never draws text into images).</summary>
    internal sealed class Baked(string path, GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
    {
        public readonly string path = path;

        /// <summary>Uploads the glyph image and hands over the table; the font then owns both.</summary>
        public Font Upload()
        {
            var texture = Raylib_cs.Raylib.LoadTextureFromImage(atlas);
            Raylib_cs.Raylib.UnloadImage(atlas);
            return new Font { BaseSize = RaylibRenderer.FontBakeSize, GlyphCount = count, GlyphPadding = GlyphPadding, Texture = texture, Recs = recs, Glyphs = glyphs };
        }
    }

    /// <summary>The bake started earlier, or one made now; each bake is taken once.</summary>
    internal static Baked? Take() => Early.Take();

    private static Baked? Bake()
    {
        string? path = RaylibRenderer.FontPaths.FirstOrDefault(File.Exists);
        if (path == null) return null;
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        int[] codepoints = FontCodepoints.Build();
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* c = codepoints)
            glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, RaylibRenderer.FontBakeSize, c, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, RaylibRenderer.FontBakeSize, GlyphPadding, 0);
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        return new Baked(path, glyphs, recs, atlas, codepoints.Length);
    }
}
