using System.Numerics;
using TankRoad.Engine.Rendering;

namespace TankRoad.Engine.UI;

/// <summary>Text in a rect: '\n' breaks lines, nine alignments, an optional outline or drop shadow.
/// Bytes and measurements are cached until the text or the pixel size changes.</summary>
public sealed class Label : Graphic
{
    /// <summary>In reference pixels; scaled with the canvas.</summary>
    public float fontSize = 36f;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
    public TextEffect effect = TextEffect.None;
    public Color effectColor = new(0, 0, 0, 0.85f);
    /// <summary>Outline width or shadow offset in reference pixels.</summary>
    public float effectDistance = 2f;
    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float lineSpacing = 1.1f;
    /// <summary>A text wider than its rect is drawn at the largest smaller size that fits its width.</summary>
    public bool shrinkToFit;

    private readonly TextBuffer _buffer = new();
    private byte[] _lines = new byte[TextBuffer.ShortText];
    private readonly List<int> _lineStarts = new() { 0 };
    private readonly List<Vector2> _lineSizes = new();
    private string? _built = "";
    private float _measuredPx = -1;
    private float _maxWidth;
    private float _fitBase = -1, _fitWidth = -1, _fitPx;

    /// <summary>Labels do not swallow the pointer unless asked: they sit over buttons and the game.</summary>
    public Label() => raycastTarget = false;

    public string text
    {
        get => _buffer.text;
        set
        {
            _buffer.text = value;
            if (!ReferenceEquals(_buffer.text, _built)) Rebuild();
        }
    }

    /// <summary>The text's UTF-8 bytes as drawn (first line when there are several).</summary>
    public TextBuffer textBuffer => _buffer;

    public int lineCount => _lineStarts.Count;

    /// <summary>Size of the text block in reference pixels at the current canvas scale.</summary>
    public Vector2 preferredSize
    {
        get
        {
            float k = MathF.Max(1e-6f, rectTransform.unitScale.Y);
            Measure(fontSize * k);
            return new Vector2(_maxWidth, BlockHeight(fontSize * k)) / k;
        }
    }

    private void Rebuild()
    {
        _built = _buffer.text;
        var src = _buffer.utf8;
        if (_lines.Length < src.Length) _lines = new byte[src.Length];
        src.CopyTo(_lines);
        _lineStarts.Clear();
        _lineStarts.Add(0);
        for (int i = 0; i < src.Length - 1; i++)
        {
            if (_lines[i] != (byte)'\n') continue;
            _lines[i] = 0;
            _lineStarts.Add(i + 1);
        }
        _measuredPx = -1;
    }

    private ReadOnlySpan<byte> Line(int i)
    {
        int start = _lineStarts[i];
        int end = i + 1 < _lineStarts.Count ? _lineStarts[i + 1] : _buffer.length + 1;
        return _lines.AsSpan(start, end - start);
    }

    private void Measure(float px)
    {
        if (px == _measuredPx) return;
        _measuredPx = px;
        _lineSizes.Clear();
        var r = host.platform.renderer;
        float w = 0;
        for (int i = 0; i < _lineStarts.Count; i++)
        {
            var size = r.MeasureText(Line(i), px);
            _lineSizes.Add(size);
            w = MathF.Max(w, size.X);
        }
        _maxWidth = w;
    }

    /// <summary>The pixel size to draw at: <paramref name="px"/>, or less when the text must shrink to fit.</summary>
    private float FitPx(float px, float width)
    {
        if (!shrinkToFit) return px;
        if (px == _fitBase && width == _fitWidth) return _fitPx;
        _fitBase = px;
        _fitWidth = width;
        Measure(px);
        float fit = px;
        if (_maxWidth > width && _maxWidth > 0)
        {
            fit = MathF.Floor(px * width / _maxWidth);
            Measure(fit);
            while (fit > 1f && _maxWidth > width)
            {
                fit -= 1f;
                Measure(fit);
            }
        }
        _fitPx = fit;
        return fit;
    }

    /// <summary>The text block as drawn now, in reference pixels: its width after any shrink to fit.</summary>
    public Vector2 drawnSize
    {
        get
        {
            var rt = rectTransform;
            float k = MathF.Max(1e-6f, rt.unitScale.Y);
            float px = FitPx(fontSize * k, rt.screenMax.X - rt.screenMin.X);
            Measure(px);
            return new Vector2(_maxWidth, BlockHeight(px)) / k;
        }
    }

    private float BlockHeight(float px) => (_lineStarts.Count - 1) * px * lineSpacing + _lineSizes[^1].Y;

    internal override void Draw(UIDrawContext ctx)
    {
        if (_buffer.length == 0) return;
        var c = drawColor;
        if (c.a <= 0) return;
        var rt = rectTransform;
        float k = rt.unitScale.Y;
        var min = rt.screenMin;
        var max = rt.screenMax;
        float px = FitPx(fontSize * k, max.X - min.X);
        if (px < 1f) return;
        Measure(px);
        int a = (int)alignment;
        int col = a % 3, row = a / 3;
        float bh = BlockHeight(px);
        float top = row switch { 0 => min.Y, 1 => (min.Y + max.Y - bh) * 0.5f, _ => max.Y - bh };
        float d = effectDistance * k;
        var ec = effectColor.WithAlpha(effectColor.a * c.a);
        for (int i = 0; i < _lineStarts.Count; i++)
        {
            float lw = _lineSizes[i].X;
            float x = col switch { 0 => min.X, 1 => (min.X + max.X - lw) * 0.5f, _ => max.X - lw };
            var pos = new Vector2(MathF.Round(x), MathF.Round(top + i * px * lineSpacing));
            var line = Line(i);
            if (effect == TextEffect.Shadow) ctx.Text(line, pos + new Vector2(d, d), px, ec);
            else if (effect == TextEffect.Outline)
            {
                ctx.Text(line, pos + new Vector2(-d, 0), px, ec);
                ctx.Text(line, pos + new Vector2(d, 0), px, ec);
                ctx.Text(line, pos + new Vector2(0, -d), px, ec);
                ctx.Text(line, pos + new Vector2(0, d), px, ec);
                ctx.Text(line, pos + new Vector2(-d, -d), px, ec);
                ctx.Text(line, pos + new Vector2(d, d), px, ec);
                ctx.Text(line, pos + new Vector2(-d, d), px, ec);
                ctx.Text(line, pos + new Vector2(d, -d), px, ec);
            }
            ctx.Text(line, pos, px, c);
        }
    }
}
