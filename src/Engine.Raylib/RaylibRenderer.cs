using System.Numerics;
using Raylib_cs;
using TankRoad.Engine.Platform;
using EngineColor = TankRoad.Engine.Rendering.Color;
using RlColor = Raylib_cs.Color;

namespace TankRoad.Engine.Raylib;

/// <summary>Draws the engine's screen quads with rlgl (batched by texture) and its text with one TTF font.</summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Glyphs are rasterised once at this size and scaled; big enough that headings stay crisp.</summary>
    public const int FontBakeSize = 64;

    internal static readonly string[] FontPaths =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/TTF/DejaVuSans-Bold.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Bold.ttf",
        "/usr/share/fonts/liberation-sans/LiberationSans-Bold.ttf",
        "/System/Library/Fonts/Supplemental/Arial Bold.ttf",
        "/Library/Fonts/Arial Bold.ttf",
        @"C:\Windows\Fonts\arialbd.ttf",
    };

    // A plain array rather than a list: a list of raylib's texture struct is not in the ahead-of-time images and would
    // be compiled on the window's thread while its first frame waits.
    private Texture2D[] _textures = new Texture2D[4];
    private int _textureCount;
    private readonly Font _font;
    private readonly bool _ownFont;
    private readonly float _spacingPerPx;
    private byte[] _scratch = new byte[256];

    /// <summary>A texture of which only the first rows exist yet (<see cref="CreateTexture(int, int, int, Action)"/>):
    /// its id, its texture coordinates' scale onto those rows, the top of the rows it lacks (in texture coordinates),
    /// and what puts the rest up. −1 when there is none.</summary>
    private int _partialId = -1;
    private float _partialScale, _partialEnd;
    private int _partialWidth, _partialHeight;
    private Action? _needAll;
    /// <summary>The last texture <see cref="ExtendTexture"/> replaced, and its replacement.</summary>
    private (int from, int to) _extended = (-1, -1);
    private string? _screenshotPath;

    internal RaylibRenderer(Core.Log log)
    {
        var baked = FontBake.Take();
        if (baked != null)
        {
            _font = baked.Upload();
            _ownFont = _font.Texture.Id != 0;
            if (!_ownFont) Raylib_cs.Raylib.UnloadFont(_font);
        }
        if (_ownFont)
        {
            Raylib_cs.Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            log.Info("font: " + baked!.path);
        }
        else
        {
            _font = Raylib_cs.Raylib.GetFontDefault();
            // raylib's bitmap font needs a little tracking to stay legible.
            _spacingPerPx = 0.1f;
            log.Info("font: no TrueType font found, using raylib's default");
        }
    }

    /// <summary>The font texts are drawn with, and its tracking per pixel of size.</summary>
    public Font font => _font;
    public float spacingPerPx => _spacingPerPx;

    public int ScreenWidth => Math.Max(1, Raylib_cs.Raylib.GetScreenWidth());
    public int ScreenHeight => Math.Max(1, Raylib_cs.Raylib.GetScreenHeight());

    /// <summary>Set when the last requested screenshot could not be written.</summary>
    public string? screenshotError { get; private set; }
    public bool screenshotTaken { get; private set; }

    /// <summary>Saves the next finished frame to <paramref name="path"/> (folders kept, unlike TakeScreenshot).</summary>
    public void RequestScreenshot(string path)
    {
        _screenshotPath = path;
        screenshotTaken = false;
        screenshotError = null;
    }

    public int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (rgba.Length < width * height * 4) throw new ArgumentException("fewer pixels than the size says", nameof(rgba));
        Texture2D tex;
        fixed (byte* p = rgba)
        {
            var img = new Image
            {
                Data = p,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib_cs.Raylib.LoadTextureFromImage(img);
        }
        if (tex.Id == 0) throw new InvalidOperationException($"texture upload failed ({width}x{height})");
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        AddTexture(tex);
        return (int)tex.Id;
    }

    /// <summary>Only the first rows are made (making a texture has the driver clear all of it, which for the atlas
    /// is most of its upload): quads drawn from it sample those rows, their texture coordinates scaled onto them,
    /// until <see cref="ExtendTexture"/> makes the whole one. One such texture at a time.</summary>
    public int CreateTexture(int width, int height, int firstRows, Action needAll)
    {
        if (firstRows >= height || _partialId >= 0) return CreateTexture(width, height);
        int id = CreateTexture(width, firstRows);
        (_partialId, _partialWidth, _partialHeight, _needAll) = (id, width, height, needAll);
        _partialScale = height / (float)firstRows;
        _partialEnd = firstRows / (float)height;
        return id;
    }

    public int ExtendTexture(int texture)
    {
        if (texture != _partialId) return texture;
        // Quads already batched sample the first rows; they are drawn before that texture goes (and it goes before
        // the whole one is made, so the two are never held at once).
        Rlgl.DrawRenderBatchActive();
        int i = IndexOfTexture(texture);
        Raylib_cs.Raylib.UnloadTexture(_textures[i]);
        _textures[i] = _textures[--_textureCount];
        int whole = CreateTexture(_partialWidth, _partialHeight);
        (_partialId, _needAll) = (-1, null);
        _extended = (texture, whole);
        return whole;
    }

    private void AddTexture(Texture2D tex)
    {
        if (_textureCount == _textures.Length) Array.Resize(ref _textures, _textureCount * 2);
        _textures[_textureCount++] = tex;
    }

    private int IndexOfTexture(int texture)
    {
        for (int i = 0; i < _textureCount; i++)
            if (_textures[i].Id == (uint)texture) return i;
        return -1;
    }

    public int CreateTexture(int width, int height)
    {
        // No pixels yet: the driver makes room and the bands fill it.
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) throw new InvalidOperationException($"texture creation failed ({width}x{height})");
        var tex = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib_cs.Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        AddTexture(tex);
        return (int)id;
    }

    public void UpdateTexture(int texture, int y, int rows, ReadOnlySpan<byte> rgba)
    {
        int at = IndexOfTexture(texture);
        var tex = at < 0 ? default : _textures[at];
        if (tex.Id == 0) throw new ArgumentException("no texture " + texture, nameof(texture));
        // Rows past the first ones of a texture made with those only wait for the whole one.
        if (texture == _partialId) rows = Math.Clamp(tex.Height - y, 0, rows);
        if (rows == 0 && texture == _partialId) return;
        if (y < 0 || rows < 0 || y + rows > tex.Height || rgba.Length < tex.Width * rows * 4)
            throw new ArgumentException($"rows {y}..{y + rows} do not fit texture {texture} ({tex.Width}x{tex.Height}, {rgba.Length} bytes)");
        fixed (byte* p = rgba)
            Raylib_cs.Raylib.UpdateTextureRec(tex, new Rectangle(0, y, tex.Width, rows), p);
    }

    public void BeginFrame(EngineColor clear)
    {
        Raylib_cs.Raylib.BeginDrawing();
        // Mirrored transforms flip the winding of a quad; nothing of ours is one-sided.
        Rlgl.DisableBackfaceCulling();
        Raylib_cs.Raylib.ClearBackground(ToRl(clear));
    }

    public void DrawQuad(int texture, in QuadVertices q, EngineColor tint)
    {
        if (texture == _partialId)
        {
            if (Math.Max(Math.Max(q.uv0.Y, q.uv1.Y), Math.Max(q.uv2.Y, q.uv3.Y)) <= _partialEnd)
            {
                var onFirst = q;
                onFirst.uv0.Y *= _partialScale; onFirst.uv1.Y *= _partialScale;
                onFirst.uv2.Y *= _partialScale; onFirst.uv3.Y *= _partialScale;
                EmitQuad(texture, onFirst, ToRl(tint));
                return;
            }
            // A quad from the rows not up yet: the whole texture first, then the quad from it.
            _needAll!();
            if (_extended.from == texture) texture = _extended.to;
        }
        EmitQuad(texture, q, ToRl(tint));
    }

    /// <summary>One textured quad into rlgl's batch, tint already in raylib's colour.</summary>
    public static void EmitQuad(int texture, in QuadVertices q, Raylib_cs.Color c)
    {
        // Flush first if full: a flush resets the batch's texture, so the texture is set after it.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture((uint)texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        // rlgl's quad order is top-left, bottom-left, bottom-right, top-right.
        Rlgl.TexCoord2f(q.uv0.X, q.uv0.Y); Rlgl.Vertex2f(q.p0.X, q.p0.Y);
        Rlgl.TexCoord2f(q.uv3.X, q.uv3.Y); Rlgl.Vertex2f(q.p3.X, q.p3.Y);
        Rlgl.TexCoord2f(q.uv2.X, q.uv2.Y); Rlgl.Vertex2f(q.p2.X, q.p2.Y);
        Rlgl.TexCoord2f(q.uv1.X, q.uv1.Y); Rlgl.Vertex2f(q.p1.X, q.p1.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, EngineColor color)
    {
        fixed (byte* p = Terminated(utf8))
            Raylib_cs.Raylib.DrawTextEx(_font, (sbyte*)p, position, sizePx, sizePx * _spacingPerPx, ToRl(color));
    }

    public Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx)
    {
        fixed (byte* p = Terminated(utf8))
            return Raylib_cs.Raylib.MeasureTextEx(_font, (sbyte*)p, sizePx, sizePx * _spacingPerPx);
    }

    public void BeginClip(int x, int y, int width, int height) =>
        Raylib_cs.Raylib.BeginScissorMode(x, y, Math.Max(0, width), Math.Max(0, height));

    public void EndClip() => Raylib_cs.Raylib.EndScissorMode();

    public void EndFrame()
    {
        if (_screenshotPath != null) SaveScreenshot(_screenshotPath);
        Raylib_cs.Raylib.EndDrawing();
    }

    private void SaveScreenshot(string path)
    {
        _screenshotPath = null;
        // The frame must be complete in the back buffer before it is read.
        Rlgl.DrawRenderBatchActive();
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (Raylib_cs.Raylib.ExportImage(img, Path.GetFullPath(path))) screenshotTaken = true;
            else screenshotError = "could not write " + path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            screenshotError = e.Message;
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(img);
        }
    }

    /// <summary>The engine hands over null-terminated bytes; anything else is copied once into a scratch buffer.</summary>
    private ReadOnlySpan<byte> Terminated(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IndexOf((byte)0) >= 0) return utf8;
        if (_scratch.Length < utf8.Length + 1) _scratch = new byte[utf8.Length * 2 + 1];
        utf8.CopyTo(_scratch);
        _scratch[utf8.Length] = 0;
        return _scratch.AsSpan(0, utf8.Length + 1);
    }

    internal static RlColor ToRl(EngineColor c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    public void Dispose()
    {
        for (int i = 0; i < _textureCount; i++) Raylib_cs.Raylib.UnloadTexture(_textures[i]);
        _textureCount = 0;
        if (_ownFont) Raylib_cs.Raylib.UnloadFont(_font);
    }
}
