using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;

namespace TankRoad.Engine.Rendering;

/// <summary>
/// Collects painted images and packs them into one atlas texture on shelves, each sprite ringed by
/// extruded edge pixels so bilinear sampling never picks up a neighbour.
/// </summary>
public sealed class AtlasBuilder
{
    /// <summary>Name of the reserved 4x4 white sprite (solid UI rectangles, particles); one world unit square.</summary>
    public const string White = "white";
    public const int Padding = 2;
    public const int MaxSize = 4096;
    /// <summary>Atlas heights round up to this step (one band of a streamed upload) rather than a power of two; widths
    /// stay powers of two.</summary>
    public const int HeightStep = 64;

    private readonly List<Entry> _entries = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);
    private readonly List<(string alias, string target)> _aliases = [];

    private sealed record Entry(string name, int width, int height, byte[] store, int offset, Vector2 pivot, float pixelsPerUnit);

    // Converted pixels wait in a few large chunks rather than one array per sprite: hundreds of large-object
    // allocations would each push the collector toward a full collection during start-up.
    private const int ChunkBytes = 8 << 20;
    private readonly List<byte[]> _chunks = [];
    private int _chunkUsed = ChunkBytes;

    public AtlasBuilder() : this(withWhite: true) { }

    private AtlasBuilder(bool withWhite)
    {
        if (!withWhite) return;
        var white = new PixelCanvas(4, 4);
        white.Clear(Color.white);
        Add(White, white, new Vector2(0.5f, 0.5f), 4);
    }

    /// <summary>A builder for one share of the sprites (no reserved white), painted on its own thread and then
    /// taken into the main builder with <see cref="Append"/>; the atlas comes out as if painted in one go.</summary>
    public static AtlasBuilder Part() => new(withWhite: false);

    /// <summary>Takes every image and alias of <paramref name="part"/>, after those already added, in its order.</summary>
    public void Append(AtlasBuilder part)
    {
        foreach (var e in part._entries)
        {
            if (!_names.Add(e.name)) throw new ArgumentException("sprite name used twice: " + e.name, nameof(part));
            _entries.Add(e);
        }
        foreach (var (alias, target) in part._aliases)
        {
            if (!_names.Add(alias)) throw new ArgumentException("sprite name used twice: " + alias, nameof(part));
            _aliases.Add((alias, target));
        }
        part._entries.Clear();
        part._aliases.Clear();
        part._names.Clear();
    }

    public int count => _entries.Count;

    /// <summary>
    /// Adds an image; <paramref name="pivot"/> is a fraction of its size from the bottom-left. The builder takes
    /// the pixels and releases the canvas, whose buffer goes back to the pool for the next painting.
    /// </summary>
    public void Add(string name, PixelCanvas image, Vector2 pivot, float pixelsPerUnit)
    {
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        if (!_names.Add(name)) throw new ArgumentException("sprite name used twice: " + name, nameof(name));
        int bytes = image.width * image.height * 4;
        var (store, offset) = Reserve(bytes);
        var span = store.AsSpan(offset, bytes);
        image.CopyTo(span, image.width, 0, 0);
        image.Release();
        BleedTransparent(span, image.width, image.height);
        _entries.Add(new Entry(name, image.width, image.height, store, offset, pivot, pixelsPerUnit));
    }

    public bool Has(string name) => _names.Contains(name);

    private (byte[] store, int offset) Reserve(int bytes)
    {
        if (bytes > ChunkBytes / 4) return (GC.AllocateUninitializedArray<byte>(bytes), 0);
        if (_chunkUsed + bytes > ChunkBytes)
        {
            _chunks.Add(GC.AllocateUninitializedArray<byte>(ChunkBytes));
            _chunkUsed = 0;
        }
        int at = _chunkUsed;
        _chunkUsed += (bytes + 15) & ~15;
        return (_chunks[^1], at);
    }

    /// <summary>A second name for an added image: same pixels, pivot and scale, no extra atlas space.</summary>
    public void Alias(string alias, string existing)
    {
        if (!_names.Contains(existing)) throw new ArgumentException("no sprite named " + existing, nameof(existing));
        if (!_names.Add(alias)) throw new ArgumentException("sprite name used twice: " + alias, nameof(alias));
        _aliases.Add((alias, existing));
    }

    /// <summary>Packs everything added so far into a new atlas, the smallest of the widths tried. Images named by
    /// <paramref name="first"/> are packed before the others, so they lie in the atlas's top rows
    /// (<see cref="Atlas.firstRows"/>): a screen that draws only those can be shown before the rest is up.</summary>
    public Atlas Build(Func<string, bool>? first = null)
    {
        var order = new int[_entries.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var isFirst = new bool[_entries.Count];
        if (first != null)
            for (int i = 0; i < isFirst.Length; i++) isFirst[i] = first(_entries[i].name);
        Array.Sort(order, (a, b) =>
        {
            if (isFirst[a] != isFirst[b]) return isFirst[a] ? -1 : 1;
            int c = _entries[b].height.CompareTo(_entries[a].height);
            return c != 0 ? c : _entries[b].width.CompareTo(_entries[a].width);
        });

        // Each width packs on its own (in parallel); the choice among them below is made in width order.
        var widths = new List<int>();
        for (int w = 256; w <= MaxSize; w *= 2) widths.Add(w);
        var tries = new (int h, int[] xs, int[] ys)?[widths.Count];
        Parallel.For(0, widths.Count, i => tries[i] = Pack(order, widths[i]));

        (int w, int h, int[] xs, int[] ys)? best = null;
        for (int i = 0; i < widths.Count; i++)
        {
            int w = widths[i];
            var packed = tries[i];
            if (packed is null) continue;
            var (h, xs, ys) = packed.Value;
            if (best is null || (long)w * h < (long)best.Value.w * best.Value.h
                || ((long)w * h == (long)best.Value.w * best.Value.h && Math.Abs(w - h) < Math.Abs(best.Value.w - best.Value.h)))
                best = (w, h, xs, ys);
        }
        if (best is null) throw new InvalidOperationException($"sprites do not fit a {MaxSize}x{MaxSize} atlas");

        var (aw, ah, px, py) = best.Value;
        var rgba = new byte[aw * ah * 4];
        int firstRows = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (isFirst[i]) firstRows = Math.Max(firstRows, py[i] + _entries[i].height + 2 * Padding);
        var atlas = new Atlas(aw, ah, rgba, firstRows: first == null ? 0 : Math.Max(1, firstRows));
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            int x = px[i] + Padding, y = py[i] + Padding;
            int rowBytes = e.width * 4;
            for (int r = 0; r < e.height; r++)
                Buffer.BlockCopy(e.store, e.offset + r * rowBytes, rgba, ((y + r) * aw + x) * 4, rowBytes);
            Extrude(rgba, aw, x, y, e.width, e.height);
            atlas.Add(new Sprite(e.name, x, y, e.width, e.height, e.pivot, e.pixelsPerUnit));
        }
        foreach (var (alias, target) in _aliases)
        {
            var t = atlas.Get(target);
            atlas.Add(new Sprite(alias, t.x, t.y, t.width, t.height, t.pivot, t.pixelsPerUnit));
        }
        return atlas;
    }

    /// <summary>
    /// Skyline packing at a fixed width: each cell goes where its top edge ends lowest, leftmost on ties.
    /// Null when a cell is wider than the atlas or the height passes the limit.
    /// </summary>
    private (int h, int[] xs, int[] ys)? Pack(int[] order, int w)
    {
        var xs = new int[_entries.Count];
        var ys = new int[_entries.Count];
        var sky = new List<(int x, int y, int w)> { (0, 0, w) };
        int used = 0;
        foreach (int i in order)
        {
            int cw = _entries[i].width + 2 * Padding, ch = _entries[i].height + 2 * Padding;
            if (cw > w) return null;
            int bestY = int.MaxValue, bestSeg = -1;
            for (int s = 0; s < sky.Count; s++)
            {
                int x = sky[s].x;
                if (x + cw > w) break;
                int y = 0, covered = 0;
                for (int k = s; k < sky.Count && covered < cw; k++)
                {
                    y = Math.Max(y, sky[k].y);
                    covered = sky[k].x + sky[k].w - x;
                }
                if (y + ch < bestY)
                {
                    bestY = y + ch;
                    bestSeg = s;
                }
            }
            if (bestSeg < 0 || bestY > MaxSize) return null;
            int px = sky[bestSeg].x, py = bestY - ch;
            xs[i] = px;
            ys[i] = py;
            used = Math.Max(used, bestY);
            Raise(sky, bestSeg, px, cw, bestY);
        }
        int h = (used + HeightStep - 1) / HeightStep * HeightStep;
        return h > MaxSize ? null : (h, xs, ys);
    }

    /// <summary>Replaces the skyline under [x, x + cw) by one segment at height y.</summary>
    private static void Raise(List<(int x, int y, int w)> sky, int first, int x, int cw, int y)
    {
        int end = x + cw, k = first;
        while (k < sky.Count && sky[k].x + sky[k].w <= end) sky.RemoveAt(k);
        if (k < sky.Count && sky[k].x < end)
        {
            var seg = sky[k];
            sky[k] = (end, seg.y, seg.x + seg.w - end);
        }
        sky.Insert(first, (x, y, cw));
        // Merge neighbours at equal height so the search stays short.
        for (int j = sky.Count - 1; j > 0; j--)
            if (sky[j].y == sky[j - 1].y)
            {
                sky[j - 1] = (sky[j - 1].x, sky[j - 1].y, sky[j - 1].w + sky[j].w);
                sky.RemoveAt(j);
            }
    }

    /// <summary>Gives fully transparent pixels next to paint the paint's colour, so filtering does not darken edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void BleedTransparent(Span<byte> bytes, int w, int h)
    {
        var px = MemoryMarshal.Cast<byte, uint>(bytes);
        for (int y = 0; y < h; y++)
        {
            int row = y * w;
            for (int x = 0; x < w; x++)
            {
                if (px[row + x] != 0) continue;
                uint l = x > 0 ? px[row + x - 1] : 0, r = x + 1 < w ? px[row + x + 1] : 0;
                uint u = y > 0 ? px[row - w + x] : 0, d = y + 1 < h ? px[row + w + x] : 0;
                if (((l | r | u | d) & 0xFF000000u) == 0) continue;
                int cr = 0, cg = 0, cb = 0, n = 0;
                foreach (uint q in (ReadOnlySpan<uint>)[l, r, u, d])
                {
                    if ((q & 0xFF000000u) == 0) continue;
                    cr += (int)(q & 255); cg += (int)((q >> 8) & 255); cb += (int)((q >> 16) & 255); n++;
                }
                px[row + x] = (uint)(cr / n) | ((uint)(cg / n) << 8) | ((uint)(cb / n) << 16);
            }
        }
    }

    /// <summary>Copies the sprite's edge rows and columns outward into its padding.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Extrude(byte[] p, int stride, int x0, int y0, int w, int h)
    {
        for (int y = y0 - Padding; y < y0 + h + Padding; y++)
        {
            int sy = Math.Clamp(y, y0, y0 + h - 1);
            for (int x = x0 - Padding; x < x0 + w + Padding; x++)
            {
                if (y == sy && x >= x0 && x < x0 + w) continue;
                int sx = Math.Clamp(x, x0, x0 + w - 1);
                int d = (y * stride + x) * 4, s = (sy * stride + sx) * 4;
                p[d] = p[s]; p[d + 1] = p[s + 1]; p[d + 2] = p[s + 2]; p[d + 3] = p[s + 3];
            }
        }
    }
}
