using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>An orthographic camera: <see cref="orthographicSize"/> is half the view height in world units.</summary>
public sealed class Camera : Component
{
    public float orthographicSize = 6f;
    public Color backgroundColor = Color.Hex(0x7EC8F0);
    /// <summary>Cameras draw in ascending depth.</summary>
    public int depth;
    /// <summary>Where the camera is drawn from, relative to its transform: a follow that smooths toward the
    /// drawn pose of its target sets it, while the transform (what visibility and the game read) stays on
    /// the simulated path.</summary>
    public Vector2 drawOffset;

    /// <summary>What this camera drew last frame, in draw order (the next frame's sort starts from it).</summary>
    internal readonly List<Renderer> drawOrder = new();

    /// <summary>The position the frame is drawn from (between the last two fixed steps, plus the offset).</summary>
    public Vector3 drawnPosition => transform.interpolatedPosition + new Vector3(drawOffset, 0);

    /// <summary>World rectangle the camera sees on a screen of that size: min and max corners.</summary>
    public (Vector2 min, Vector2 max) ViewRect(int screenW, int screenH)
    {
        float halfH = orthographicSize;
        float halfW = halfH * screenW / Math.Max(1, screenH);
        var p = transform.position;
        return (new Vector2(p.X - halfW, p.Y - halfH), new Vector2(p.X + halfW, p.Y + halfH));
    }

    /// <summary>Screen pixels per world unit on a screen of that height.</summary>
    public float PixelsPerUnit(int screenH) => screenH / (2f * orthographicSize);

    public Vector2 WorldToScreen(Vector3 world, int screenW, int screenH)
    {
        var p = transform.position;
        float ppu = PixelsPerUnit(screenH);
        return new Vector2(screenW * 0.5f + (world.X - p.X) * ppu, screenH * 0.5f - (world.Y - p.Y) * ppu);
    }

    public Vector3 ScreenToWorld(Vector2 screen, int screenW, int screenH)
    {
        var p = transform.position;
        float ppu = PixelsPerUnit(screenH);
        return new Vector3(p.X + (screen.X - screenW * 0.5f) / ppu, p.Y - (screen.Y - screenH * 0.5f) / ppu, 0);
    }

    internal override void OnAttached() => host.rendering.Add(this);
    internal override void OnDetached() => host.rendering.Remove(this);
}
