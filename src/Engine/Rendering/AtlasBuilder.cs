using System.Runtime.CompilerServices;
using System.Numerics;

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

    private readonly List<Entry> _entries = [];
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    private sealed record Entry(string name, PixelCanvas image, Vector2 pivot, float pixelsPerUnit);

    public AtlasBuilder()
    {
        var white = new PixelCanvas(4, 4);
        white.Clear(Color.white);
        Add(White, white, new Vector2(0.5f, 0.5f), 4);
    }

    public int count => _entries.Count;

    /// <summary>Adds an image; <paramref name="pivot"/> is a fraction of its size from the bottom-left.</summary>
    public void Add(string name, PixelCanvas image, Vector2 pivot, float pixelsPerUnit)
    {
        if (!_names.Add(name)) throw new ArgumentException("sprite name used twice: " + name, nameof(name));
        if (pixelsPerUnit <= 0) throw new ArgumentOutOfRangeException(nameof(pixelsPerUnit));
        _entries.Add(new Entry(name, image, pivot, pixelsPerUnit));
    }

    public bool Has(string name) => _names.Contains(name);

    /// <summary>Packs everything added so far into a new atlas.</summary>
    public Atlas Build()
    {
        var order = new int[_entries.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        Array.Sort(order, (a, b) =>
        {
            int c = _entries[b].image.height.CompareTo(_entries[a].image.height);
            return c != 0 ? c : _entries[b].image.width.CompareTo(_entries[a].image.width);
        });

        (int w, int h, int[] xs, int[] ys)? best = null;
        for (int w = 256; w <= MaxSize; w *= 2)
        {
            var packed = Pack(order, w);
            if (packed is null) continue;
            var (h, xs, ys) = packed.Value;
            if (best is null || (long)w * h < (long)best.Value.w * best.Value.h
                || ((long)w * h == (long)best.Value.w * best.Value.h && Math.Abs(w - h) < Math.Abs(best.Value.w - best.Value.h)))
                best = (w, h, xs, ys);
        }
        if (best is null) throw new InvalidOperationException($"sprites do not fit a {MaxSize}x{MaxSize} atlas");

        var (aw, ah, px, py) = best.Value;
        var rgba = new byte[aw * ah * 4];
        var atlas = new Atlas(aw, ah, rgba);
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            int x = px[i] + Padding, y = py[i] + Padding;
            e.image.CopyTo(rgba, aw, x, y);
            BleedTransparent(rgba, aw, x, y, e.image.width, e.image.height);
            Extrude(rgba, aw, x, y, e.image.width, e.image.height);
            atlas.Add(new Sprite(e.name, x, y, e.image.width, e.image.height, e.pivot, e.pixelsPerUnit));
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
            int cw = _entries[i].image.width + 2 * Padding, ch = _entries[i].image.height + 2 * Padding;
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
        int h = 1;
        while (h < used) h *= 2;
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
    private static void BleedTransparent(byte[] p, int stride, int x0, int y0, int w, int h)
    {
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++)
            {
                int o = (y * stride + x) * 4;
                if (p[o + 3] != 0) continue;
                int r = 0, g = 0, b = 0, n = 0;
                for (int k = 0; k < 4; k++)
                {
                    int nx = x + (k == 0 ? -1 : k == 1 ? 1 : 0), ny = y + (k == 2 ? -1 : k == 3 ? 1 : 0);
                    if (nx < x0 || ny < y0 || nx >= x0 + w || ny >= y0 + h) continue;
                    int q = (ny * stride + nx) * 4;
                    if (p[q + 3] == 0) continue;
                    r += p[q]; g += p[q + 1]; b += p[q + 2]; n++;
                }
                if (n == 0) continue;
                p[o] = (byte)(r / n); p[o + 1] = (byte)(g / n); p[o + 2] = (byte)(b / n);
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
