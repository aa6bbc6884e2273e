/*
 * Checks what AtlasBuilder.Build produces by adding named canvases and inspecting the resulting
 * atlas through its sprite rectangles and raw rgba bytes. A test fills its own builder with Add or
 * Alias and then calls Build, so no state is shared between tests. Sprite x, y, width and height
 * describe the image alone, and the padding lies outside them. Pixel checks go through At, which
 * reads four bytes as one number, so on a little-endian machine expected colours read 0xAABBGGRR.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Tests.Rendering;

public class AtlasBuilderTests
{
    private static PixelCanvas Solid(int w, int h, Color c)
    {
        var p = new PixelCanvas(w, h);
        p.Clear(c);
        return p;
    }

    /// <summary>
    /// Rows are tightly packed at four bytes a pixel: in an atlas 256 wide, (3, 2) starts at byte
    /// (2 * 256 + 3) * 4 = 2060. The pixels must still be held, since freed ones leave rgba null.
    /// </summary>
    private static uint At(Atlas a, int x, int y) => BitConverter.ToUInt32(a.rgba!, (y * a.width + x) * 4);

    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 150)]
    [InlineData(3, 300)]
    public void Build_PacksWithoutOverlap_InsideALegalTexture(int seed, int count)
    {
        var rng = new Random(seed);
        var b = new AtlasBuilder();
        for (int i = 0; i < count; i++)
            b.Add("s" + i, new PixelCanvas(rng.Next(1, 200), rng.Next(1, 120)), new Vector2(0.5f, 0.5f), 64);
        // With this canvas in, the power-of-two width checked below can be no less than 2048.
        if (seed == 3) b.Add("wide", new PixelCanvas(1700, 110), Vector2.Zero, 32);
        var atlas = b.Build();

        Assert.True(atlas.width <= AtlasBuilder.MaxSize && atlas.height <= AtlasBuilder.MaxSize);
        // Clearing the lowest set bit leaves zero for a power of two: 512 & 511 is 0, while 768 &
        // 767 is 512.
        Assert.Equal(0, atlas.width & (atlas.width - 1));
        Assert.Equal(0, atlas.height % AtlasBuilder.HeightStep);
        var cells = atlas.sprites.Select(s => (s.name, x0: s.x - AtlasBuilder.Padding, y0: s.y - AtlasBuilder.Padding,
            x1: s.x + s.width + AtlasBuilder.Padding, y1: s.y + s.height + AtlasBuilder.Padding)).ToList();
        // A sprite lost in packing would pass the bounds and overlap checks, so the count is
        // compared too.
        Assert.Equal(b.count, cells.Count);
        foreach (var c in cells) Assert.True(c.x0 >= 0 && c.y0 >= 0 && c.x1 <= atlas.width && c.y1 <= atlas.height, c.name);
        for (int i = 0; i < cells.Count; i++)
            for (int j = i + 1; j < cells.Count; j++)
            {
                var (p, q) = (cells[i], cells[j]);
                // Edges are half-open, so cells may touch: x1 = 10 beside x0 = 10 counts as apart.
                // One separating side is enough.
                bool apart = p.x1 <= q.x0 || q.x1 <= p.x0 || p.y1 <= q.y0 || q.y1 <= p.y0;
                Assert.True(apart, $"{p.name} overlaps {q.name}");
            }
    }

    [Fact]
    public void Build_CopiesPixels_AndExtrudesEdgesIntoThePadding()
    {
        var b = new AtlasBuilder();
        var img = new PixelCanvas(6, 5);
        img.Clear(Color.red);
        // Different colours on the left and right edges show whether padding was filled from the
        // nearer one.
        img.Fill(RasterShape.Rect(3, 0, 6, 5), Color.green);
        b.Add("two", img, Vector2.Zero, 64);
        b.Add("blue", Solid(9, 9, new Color(0, 0, 1)), Vector2.Zero, 64);
        var atlas = b.Build();
        var s = atlas.Get("two");
        uint red = 0xFF0000FF, green = 0xFF00FF00;
        Assert.Equal(red, At(atlas, s.x, s.y));
        Assert.Equal(green, At(atlas, s.x + 5, s.y + 4));
        // From here the reads fall outside the 6×5 image, up to two pixels away: x + 6 is the
        // first column past it, y + 6 the second row past it.
        Assert.Equal(red, At(atlas, s.x - 1, s.y + 2));
        Assert.Equal(red, At(atlas, s.x - 2, s.y - 2));
        Assert.Equal(green, At(atlas, s.x + 6, s.y + 2));
        Assert.Equal(green, At(atlas, s.x + 4, s.y + 6));
    }

    [Fact]
    public void Build_KeepsPivotScaleAndSize()
    {
        var b = new AtlasBuilder();
        b.Add("hull", new PixelCanvas(128, 64), new Vector2(0.25f, 0.1f), 64);
        var s = b.Build().Get("hull");
        Assert.Equal(new Vector2(0.25f, 0.1f), s.pivot);
        // Size is pixels divided by pixels per unit: 128 / 64 = 2 and 64 / 64 = 1.
        Assert.Equal(new Vector2(2f, 1f), s.size);
        Assert.Same(s, s.atlas!.Get("hull"));
    }

    [Fact]
    public void Build_HasTheOpaqueWhiteSprite()
    {
        var atlas = new AtlasBuilder().Build();
        var w = atlas.Get(AtlasBuilder.White);
        Assert.Equal((4, 4), (w.width, w.height));
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++) Assert.Equal(0xFFFFFFFFu, At(atlas, w.x + x, w.y + y));
    }

    [Fact]
    public void Alias_PointsAtTheSamePixels()
    {
        var b = new AtlasBuilder();
        b.Add("coin", Solid(10, 10, Color.yellow), new Vector2(0.5f, 0.5f), 64);
        b.Alias("icon/coin", "coin");
        var atlas = b.Build();
        var (s, a) = (atlas.Get("coin"), atlas.Get("icon/coin"));
        Assert.Equal((s.x, s.y, s.width, s.height, s.pivot), (a.x, a.y, a.width, a.height, a.pivot));
        // An unknown target is refused by Alias itself, without waiting for a Build.
        Assert.Throws<ArgumentException>(() => b.Alias("x", "missing"));
    }

    [Fact]
    public void Add_SameNameTwice_Throws()
    {
        var b = new AtlasBuilder();
        b.Add("a", new PixelCanvas(2, 2), Vector2.Zero, 64);
        Assert.Throws<ArgumentException>(() => b.Add("a", new PixelCanvas(2, 2), Vector2.Zero, 64));
        // A new builder already holds White, so that name clashes on the first Add.
        Assert.Throws<ArgumentException>(() => b.Add(AtlasBuilder.White, new PixelCanvas(2, 2), Vector2.Zero, 64));
    }

    [Fact]
    public void Build_WhenASpriteCannotFit_Throws()
    {
        var b = new AtlasBuilder();
        // The canvas alone takes the full width, leaving no room for padding. Add accepts it and
        // Build throws.
        b.Add("huge", new PixelCanvas(AtlasBuilder.MaxSize, 8), Vector2.Zero, 64);
        Assert.Throws<InvalidOperationException>(() => b.Build());
    }

    [Fact]
    public void Build_GivesClearPixelsNextToPaintThePaintsColour()
    {
        var b = new AtlasBuilder();
        var img = new PixelCanvas(8, 8);
        img.Fill(RasterShape.Rect(0, 0, 4, 8), new Color(0, 0, 1));
        b.Add("half", img, Vector2.Zero, 64);
        var atlas = b.Build();
        var s = atlas.Get("half");
        // Column 4 is the first clear one beside the paint, column 7 the last. The near one takes
        // blue but keeps alpha 0, so filtering across the edge blends no black in; the far one
        // stays all zero.
        uint next = At(atlas, s.x + 4, s.y + 3), far = At(atlas, s.x + 7, s.y + 3);
        Assert.Equal(0x00FF0000u, next);
        Assert.Equal(0u, far);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void ImagesPutFirst_LieInTheFirstRows_AndTheRestMayNotReachAbove(int seed)
    {
        var rng = new Random(seed);
        var b = new AtlasBuilder();
        for (int i = 0; i < 120; i++)
            b.Add((i % 3 == 0 ? "menu/" : "road/") + i, new PixelCanvas(rng.Next(1, 300), rng.Next(1, 160)), new Vector2(0.5f, 0.5f), 64);

        var atlas = b.Build(first: name => name.StartsWith("menu/") || name == AtlasBuilder.White);
        var plain = new AtlasBuilder();

        // The upper bound leaves at least one row after the first rows, so the split is a real
        // one.
        Assert.InRange(atlas.firstRows, 1, atlas.height - 1);
        foreach (var s in atlas.sprites.Where(s => s.name.StartsWith("menu/") || s.name == AtlasBuilder.White))
            Assert.True(s.y + s.height + AtlasBuilder.Padding <= atlas.firstRows, s.name + " lies below the first rows");
        Assert.Contains(atlas.sprites, s => s.y + s.height > atlas.firstRows);
        // Without a predicate the first rows span the whole height.
        Assert.Equal(plain.Build().height, plain.Build().firstRows);
    }
}
