using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.UI;

/// <summary>A sprite, or a plain colour through the atlas's "white" sprite, drawn in its rect.</summary>
public sealed class Image : Graphic
{
    public Sprite? sprite;
    public ImageType type = ImageType.Simple;
    /// <summary>Nine-slice border in sprite pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    public bool fillCenter = true;
    /// <summary>Fits the sprite inside the rect keeping its proportions (simple images).</summary>
    public bool preserveAspect;
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Meaning depends on the method; see <see cref="FillMethod"/>.</summary>
    public int fillOrigin;
    public bool fillClockwise = true;

    private float _fillAmount = 1f;

    /// <summary>0..1; below 1 the image is cut by <see cref="fillMethod"/>.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    internal override void Draw(UIDrawContext ctx)
    {
        var s = sprite ?? ctx.white;
        var c = drawColor;
        if (s?.atlas == null || c.a <= 0 || _fillAmount <= 0) return;
        var rt = rectTransform;
        var min = rt.screenMin;
        var max = rt.screenMax;
        RenderContext.SpriteUv(s, false, false, out var u0, out var v0, out var u1, out var v1);
        if (sprite == null)
        {
            // Plain colour: sample the middle of the white sprite.
            u0 = u1 = (u0 + u1) * 0.5f;
            v0 = v1 = (v0 + v1) * 0.5f;
        }
        if (type == ImageType.Sliced && sprite != null && border != Vector4.Zero)
        {
            ImageMesh.Sliced(ctx, s, min, max, border * new Vector4(rt.unitScale.X, rt.unitScale.Y, rt.unitScale.X, rt.unitScale.Y),
                border, fillCenter, c);
            return;
        }
        if (preserveAspect && sprite != null) Fit(s, ref min, ref max);
        if (_fillAmount >= 1f) ctx.Rect(s, min, max, u0, v0, u1, v1, c);
        else if (fillMethod == FillMethod.Radial360)
            ImageMesh.Radial(ctx, s, min, max, u0, v0, u1, v1, _fillAmount, fillOrigin, fillClockwise, c);
        else ImageMesh.Linear(ctx, s, min, max, u0, v0, u1, v1, _fillAmount, fillMethod == FillMethod.Vertical, fillOrigin, c);
    }

    private static void Fit(Sprite s, ref Vector2 min, ref Vector2 max)
    {
        var size = max - min;
        float aspect = s.width / (float)Math.Max(1, s.height);
        var fit = size.X / Math.Max(1e-6f, size.Y) > aspect ? new Vector2(size.Y * aspect, size.Y) : new Vector2(size.X, size.X / aspect);
        var c = (min + max) * 0.5f;
        min = c - fit * 0.5f;
        max = c + fit * 0.5f;
    }
}
