using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.Platform;

/// <summary>What a backend draws with. Coordinates are screen pixels, origin top-left, y down.</summary>
public interface IRenderer
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>False for a renderer that only counts what it is given: textures need no pixels there.</summary>
    bool drawsPixels => true;

    /// <summary>False for a backend whose frames nobody sees or records (a headless run with nothing counting
    /// its draws): the host then skips the drawing pass, which changes nothing in the game.</summary>
    bool watched => true;

    /// <summary>Uploads an RGBA8 image (row-major, top row first) and returns its texture id.</summary>
    int LoadTexture(ReadOnlySpan<byte> rgba, int width, int height);

    /// <summary>An RGBA8 texture whose pixels come afterwards in bands of rows through <see cref="UpdateTexture"/>,
    /// so a large image need never be held whole in memory.</summary>
    int CreateTexture(int width, int height) => LoadTexture(new byte[width * height * 4], width, height);

    /// <summary>Replaces <paramref name="rows"/> whole rows from row <paramref name="y"/> of a texture made by
    /// <see cref="CreateTexture"/>.</summary>
    void UpdateTexture(int texture, int y, int rows, ReadOnlySpan<byte> rgba) { }

    /// <summary>Like <see cref="CreateTexture(int, int)"/>, for a texture whose first <paramref name="firstRows"/> rows
    /// are all that is drawn at first: a backend may hold only those until <see cref="ExtendTexture"/> (rows past them
    /// sent before then may be dropped). A quad that samples past them before then makes the backend call
    /// <paramref name="needAll"/> first, which extends the texture and puts the rest up.</summary>
    int CreateTexture(int width, int height, int firstRows, Action needAll) => CreateTexture(width, height);

    /// <summary>Gives a texture made with first rows only all its rows, keeping the ones already up; returns the id to
    /// draw it with from now on.</summary>
    int ExtendTexture(int texture) => texture;

    void BeginFrame(Color clear);

    /// <summary>A textured quad; corners in order top-left, top-right, bottom-right, bottom-left,
    /// with uv in texture space (0..1) per corner. Consecutive quads of one texture are batched.</summary>
    void DrawQuad(int texture, in QuadVertices quad, Color tint);

    /// <summary>Draws null-terminated UTF-8 text with its top-left at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<byte> utf8, Vector2 position, float sizePx, Color color);

    /// <summary>Width and height in pixels of UTF-8 text at a size.</summary>
    Vector2 MeasureText(ReadOnlySpan<byte> utf8, float sizePx);

    /// <summary>Restricts drawing to a screen rectangle until <see cref="EndClip"/>.</summary>
    void BeginClip(int x, int y, int width, int height);

    void EndClip();

    void EndFrame();
}

/// <summary>Four screen-space corners with their texture coordinates.</summary>
public struct QuadVertices
{
    public Vector2 p0, p1, p2, p3;
    public Vector2 uv0, uv1, uv2, uv3;
}
