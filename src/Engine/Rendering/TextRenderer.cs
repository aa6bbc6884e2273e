using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>Text in the world, its height in world units, with a dark outline so it reads over any backdrop.</summary>
public class TextRenderer : Renderer
{
    /// <summary>Pixel size the text is measured at for its bounds; widths scale linearly with size.</summary>
    private const float MeasureSizePx = 64f;
    /// <summary>Outline offset as a fraction of the text height.</summary>
    private const float OutlineFraction = 0.06f;

    private readonly TextBuffer _buffer = new();
    private string? _measuredText;
    private float _widthPerSize;

    /// <summary>Height of the text in world units.</summary>
    public float size = 0.5f;
    public Color color = Color.white;
    public TextAlignment alignment = TextAlignment.Center;
    public bool outline = true;
    public Color outlineColor = new(0.08f, 0.08f, 0.1f);

    public string text
    {
        get => _buffer.text;
        set => _buffer.text = value;
    }

    public void SetText(string value) => _buffer.text = value;

    internal override object? BuiltState() => _buffer.text;
    internal override void RestoreBuilt(object? state, object? kept) => _buffer.text = (string)state!;

    /// <summary>Extra height multiplier, world offset and opacity that effects (floating numbers) animate.</summary>
    protected float drawScale = 1f;
    protected Vector2 drawOffset;
    protected float drawAlpha = 1f;

    /// <summary>Width of the text in world units at its current size.</summary>
    public float width => WidthPerSize() * EffectiveSize();

    private float EffectiveSize() => size * drawScale * MathF.Abs(transform.lossyScale.Y);

    private float WidthPerSize()
    {
        if (ReferenceEquals(_measuredText, _buffer.text)) return _widthPerSize;
        _measuredText = _buffer.text;
        _widthPerSize = host.platform.renderer.MeasureText(_buffer.utf8, MeasureSizePx).X / MeasureSizePx;
        return _widthPerSize;
    }

    public override (Vector2 min, Vector2 max) GetBounds()
    {
        float h = EffectiveSize();
        var tl = TopLeft(WidthPerSize() * h, h);
        return (new Vector2(tl.X, tl.Y - h), new Vector2(tl.X + WidthPerSize() * h, tl.Y));
    }

    private Vector2 TopLeft(float w, float h) => TopLeft(transform.position, w, h);

    private Vector2 TopLeft(Vector3 p, float w, float h)
    {
        float x = p.X + drawOffset.X, y = p.Y + drawOffset.Y + h * 0.5f;
        x -= alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => w, _ => w * 0.5f };
        return new Vector2(x, y);
    }

    internal override void Draw(RenderContext ctx)
    {
        if (_buffer.length == 0) return;
        float a = color.a * drawAlpha;
        if (a <= 0) return;
        float h = EffectiveSize();
        var tl = TopLeft(ctx.DrawnPosition(transform), WidthPerSize() * h, h);
        if (outline)
        {
            float d = h * OutlineFraction;
            var oc = outlineColor.WithAlpha(outlineColor.a * a);
            ctx.DrawWorldText(_buffer.utf8, tl + new Vector2(-d, 0), h, oc);
            ctx.DrawWorldText(_buffer.utf8, tl + new Vector2(d, 0), h, oc);
            ctx.DrawWorldText(_buffer.utf8, tl + new Vector2(0, -d), h, oc);
            ctx.DrawWorldText(_buffer.utf8, tl + new Vector2(0, d), h, oc);
        }
        ctx.DrawWorldText(_buffer.utf8, tl, h, color.WithAlpha(a));
    }
}
