namespace TankRoad.Engine.Rendering;

/// <summary>One RGBA texture holding every sprite, uploaded once by the host.</summary>
public sealed class Atlas
{
    public readonly int width, height;
    /// <summary>RGBA8 pixels, row-major, top row first; null once freed after the upload.</summary>
    public byte[]? rgba { get; private set; }
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    /// <summary>Backend texture id once uploaded; −1 before.</summary>
    public int textureId = -1;

    /// <summary>Where the pixels come from at the upload when <see cref="rgba"/> is not held (a file): they go
    /// into the texture a band at a time and are never all in memory. Let go after the upload.</summary>
    public IAtlasPixels? pixelSource { get; private set; }

    /// <summary>The rows holding every sprite of the first screen (the packer puts them at the top); the whole
    /// height when nothing was put first.</summary>
    public readonly int firstRows;

    /// <summary>Only <see cref="firstRows"/> are up yet (see <see cref="Upload"/>); the rest waits on its source.</summary>
    public bool partial { get; private set; }

    /// <summary><paramref name="rgba"/> may be null for an atlas that is never drawn with pixels (a run with no
    /// window); such an atlas cannot be uploaded.</summary>
    public Atlas(int width, int height, byte[]? rgba, IAtlasPixels? pixelSource = null, int firstRows = 0)
    {
        this.width = width;
        this.height = height;
        this.rgba = rgba;
        this.pixelSource = pixelSource;
        this.firstRows = firstRows <= 0 || firstRows > height ? height : firstRows;
    }

    /// <summary>Uploads the pixels through the backend once (later calls keep the first texture). Without
    /// <paramref name="keepPixels"/> the pixels are let go afterwards: a process with one window has no further use
    /// for them, and they are the largest thing it holds. With <paramref name="firstRowsFirst"/> pixels still on disk
    /// go up as far as <see cref="firstRows"/> only, so the first screen shows sooner; <see cref="UploadRest"/> (or the
    /// first quad drawn from below them) puts the rest up.</summary>
    public void Upload(Platform.IRenderer renderer, bool keepPixels = true, bool firstRowsFirst = false)
    {
        // Pixels still on disk wait for a renderer that draws them: a hidden host of the same process (one that
        // draws nothing) must not use them up before the window does.
        if (textureId < 0 && rgba == null && pixelSource != null && !renderer.drawsPixels) return;
        if (textureId < 0)
        {
            // A renderer that draws no pixels samples nothing: an atlas read without its pixels still works there.
            if (rgba == null && !renderer.drawsPixels) textureId = 0;
            else if (rgba == null && pixelSource != null) textureId = Stream(renderer, pixelSource, firstRowsFirst ? firstRows : height);
            else textureId = renderer.LoadTexture(rgba ?? throw new InvalidOperationException("the atlas pixels were freed before any upload"), width, height);
        }
        if (partial) return;
        if (!keepPixels) rgba = null;
        pixelSource?.Dispose();
        pixelSource = null;
    }

    /// <summary>After an upload of the first rows: the texture gets all its rows and the rest of the pixels, and the
    /// source is let go. Nothing otherwise.</summary>
    public void UploadRest(Platform.IRenderer renderer)
    {
        if (!partial) return;
        partial = false;
        var source = pixelSource!;
        textureId = renderer.ExtendTexture(textureId);
        // The rows already up are sent again with the rest: every band is read and checked in the one pass.
        bool whole = source.Stream((y, rows, band) => renderer.UpdateTexture(textureId, y, rows, band));
        if (!whole) renderer.UpdateTexture(textureId, 0, height, source.Remake());
        source.Dispose();
        pixelSource = null;
    }

    /// <summary>Streams the source into a new texture as far as <paramref name="rows"/> (the whole height, or the
    /// first rows only, the rest left for <see cref="UploadRest"/>).</summary>
    private int Stream(Platform.IRenderer renderer, IAtlasPixels source, int rows)
    {
        bool first = rows < height;
        // The texture is made when the first band is ready, so the source reads ahead meanwhile.
        int id = -1;
        int Make() => first ? renderer.CreateTexture(width, height, rows, () => UploadRest(renderer)) : renderer.CreateTexture(width, height);
        bool whole = source.Stream((y, n, band) =>
        {
            if (id < 0) id = Make();
            renderer.UpdateTexture(id, y, n, band);
        }, rows);
        if (id < 0) id = Make();
        if (whole)
        {
            partial = first;
            return id;
        }
        // A source found damaged part-way has already put some wrong rows up: its remade pixels replace them all, and
        // all of them go up at once.
        id = renderer.ExtendTexture(id);
        renderer.UpdateTexture(id, 0, height, source.Remake());
        return id;
    }

    public void Add(Sprite sprite)
    {
        sprite.atlas = this;
        _sprites[sprite.name] = sprite;
    }

    public bool Has(string name) => _sprites.ContainsKey(name);

    /// <summary>The sprite of that name; a missing name is a content bug and throws.</summary>
    public Sprite Get(string name) =>
        _sprites.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException("no sprite named " + name);

    public IEnumerable<Sprite> sprites => _sprites.Values;
}
