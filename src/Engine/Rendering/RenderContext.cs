/*
 * Projects world-space sprites and text through one camera and hands them to the renderer in
 * screen pixels. Begin must run before the drawing calls, once per camera, because it stores the
 * renderer, camera position, scale and epoch they read. DrawSprite places each tile's corners with
 * the transform's drawn matrix, maps them with ToScreen and pairs them with coordinates from
 * SpriteUv. DrawSpriteAt builds its corners from a centre and angle instead, and SpriteCorners
 * stays in world space.
 */
using System.Numerics;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Rendering;

/// <summary>Turns world-space sprites into screen quads for one camera.</summary>
public sealed class RenderContext
{
    private IRenderer _renderer = null!;
    private Vector2 _camPos;
    private float _ppu;
    private float _halfW, _halfH;
    private long _epoch;

    public IRenderer renderer => _renderer;
    public float pixelsPerUnit => _ppu;

    internal void Begin(IRenderer r, Camera cam, long epoch = 0)
    {
        _renderer = r;
        _epoch = epoch;
        // Takes the camera at the same epoch as the sprites, so both are placed at matching drawn
        // poses; drawOffset shifts the view without moving the transform.
        var p = cam.transform.DrawnMatrix(epoch).Translation + new Vector3(cam.drawOffset, 0);
        _camPos = new Vector2(p.X, p.Y);
        _ppu = cam.PixelsPerUnit(r.ScreenHeight);
        _halfW = r.ScreenWidth * 0.5f;
        _halfH = r.ScreenHeight * 0.5f;
    }

    /// <summary>
    /// World y grows up and screen y grows down, hence the minus. On an 800 by 600 screen at 50
    /// pixels per unit with the camera at (10, 2), world (12, 3) lands at (500, 250).
    /// </summary>
    public Vector2 ToScreen(Vector2 world) =>
        new(_halfW + (world.X - _camPos.X) * _ppu, _halfH - (world.Y - _camPos.Y) * _ppu);

    /// <summary>The world matrix a transform is drawn with this frame (between the last two fixed steps).</summary>
    public Matrix4x4 DrawnMatrix(Core.Transform t) => t.DrawnMatrix(_epoch);

    /// <summary>The world position a transform is drawn at this frame.</summary>
    public Vector3 DrawnPosition(Core.Transform t) => t.DrawnMatrix(_epoch).Translation;

    /// <summary>World corners of a sprite renderer: top-left, top-right, bottom-right, bottom-left.</summary>
    internal static void SpriteCorners(SpriteRenderer sr, out Vector2 tl, out Vector2 tr, out Vector2 br, out Vector2 bl)
    {
        // Needs a non-null sprite. The corners come from localToWorldMatrix, not the drawn matrix,
        // so they can differ from where DrawSprite puts them.
        var s = sr.sprite!;
        var size = sr.size ?? s.size;
        float w = size.X * Math.Max(1, sr.tileX);
        // The pivot is relative to the first tile and further tiles extend right: width 2, pivot
        // 0.5 and three tiles span -1 to 5.
        float left = -s.pivot.X * size.X, right = left + w;
        float bottom = -s.pivot.Y * size.Y, top = bottom + size.Y;
        var m = sr.transform.localToWorldMatrix;
        tl = Xf(left, top, m);
        tr = Xf(right, top, m);
        br = Xf(right, bottom, m);
        bl = Xf(left, bottom, m);
    }

    private static Vector2 Xf(float x, float y, in Matrix4x4 m) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);

    internal void DrawSprite(SpriteRenderer sr)
    {
        var s = sr.sprite;
        // SpriteUv reads the atlas without a null check, so this guard must come first.
        if (s?.atlas == null || sr.color.a <= 0) return;
        var size = sr.size ?? s.size;
        int tiles = Math.Max(1, sr.tileX);
        float left = -s.pivot.X * size.X;
        float bottom = -s.pivot.Y * size.Y, top = bottom + size.Y;
        var m = sr.transform.DrawnMatrix(_epoch);
        SpriteUv(s, sr.flipX, sr.flipY, out var u0, out var v0, out var u1, out var v1);
        // The coordinates address a region inside an atlas, which cannot repeat by wrapping
        // without sampling its neighbours, so each tile gets its own quad.
        for (int i = 0; i < tiles; i++)
        {
            float x0 = left + i * size.X, x1 = x0 + size.X;
            var q = new QuadVertices
            {
                p0 = ToScreen(Xf(x0, top, m)),
                p1 = ToScreen(Xf(x1, top, m)),
                p2 = ToScreen(Xf(x1, bottom, m)),
                p3 = ToScreen(Xf(x0, bottom, m)),
                uv0 = new Vector2(u0, v0),
                uv1 = new Vector2(u1, v0),
                uv2 = new Vector2(u1, v1),
                uv3 = new Vector2(u0, v1),
            };
            _renderer.DrawQuad(s.atlas.textureId, q, sr.color);
        }
    }

    /// <summary>Texture coordinates of a sprite's top-left (u0, v0) and bottom-right (u1, v1).</summary>
    public static void SpriteUv(Sprite s, bool flipX, bool flipY, out float u0, out float v0, out float u1, out float v1)
    {
        var a = s.atlas!;
        u0 = s.x / (float)a.width;
        u1 = (s.x + s.width) / (float)a.width;
        v0 = s.y / (float)a.height;
        v1 = (s.y + s.height) / (float)a.height;
        // Swapping coordinates mirrors the image while the corners, and so the pivot, stay put.
        if (flipX) (u0, u1) = (u1, u0);
        if (flipY) (v0, v1) = (v1, v0);
    }

    /// <summary>Text with its top-left at a world point; <paramref name="worldSize"/> is its height in world units.</summary>
    public void DrawWorldText(ReadOnlySpan<byte> utf8, Vector2 worldTopLeft, float worldSize, Color color)
    {
        if (color.a <= 0 || worldSize <= 0) return;
        _renderer.DrawText(utf8, ToScreen(worldTopLeft), worldSize * _ppu, color);
    }

    /// <summary>A sprite centred at a world point with a size, rotation (radians) and tint; for particles.</summary>
    public void DrawSpriteAt(Sprite s, Vector2 center, Vector2 size, float rotation, Color tint)
    {
        if (s.atlas == null || tint.a <= 0) return;
        float c = MathF.Cos(rotation), sn = MathF.Sin(rotation);
        // Half-extents along the sprite's turned axes; adding and subtracting them gives the four
        // corners. Positive angles turn counterclockwise on screen, since ToScreen flips y.
        var ax = new Vector2(c, sn) * (size.X * 0.5f);
        var ay = new Vector2(-sn, c) * (size.Y * 0.5f);
        SpriteUv(s, false, false, out var u0, out var v0, out var u1, out var v1);
        var q = new QuadVertices
        {
            p0 = ToScreen(center - ax + ay),
            p1 = ToScreen(center + ax + ay),
            p2 = ToScreen(center + ax - ay),
            p3 = ToScreen(center - ax - ay),
            uv0 = new Vector2(u0, v0),
            uv1 = new Vector2(u1, v0),
            uv2 = new Vector2(u1, v1),
            uv3 = new Vector2(u0, v1),
        };
        _renderer.DrawQuad(s.atlas.textureId, q, tint);
    }
}
