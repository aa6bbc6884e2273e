/*
 * Paints the HUD and menu sprites in code and stores them in the atlas under the names held in the
 * constants. AddAll is the entry point: it calls one painting method per kind of art, varying only
 * colour or glyph where sprites share a shape, and gives them all the same centre pivot and scale.
 * Each painter stacks fills on a fresh canvas from back to front, usually shadow, dark outline,
 * body and then highlight, so the order of the fills matters. Pixel y grows downwards here.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using static TankRoad.Content.Art.Palette;

namespace TankRoad.Content.Art;

/// <summary>
/// HUD and menu art at one pixel per unit of the 1920x1080 reference canvas, all centred:
/// "ui/button", "ui/button_pressed", "ui/button_red", "ui/button_fill" (white disc for reload fills), "ui/joystick_base",
/// "ui/joystick_knob", "ui/panel", "ui/bar/frame", "ui/bar/hp", "ui/bar/hp_low", "ui/bar/energy",
/// "ui/bar/progress", "ui/bar/white", "ui/card", and white glyphs "ui/icon/pause|sound_on|sound_off|close|play|video".
/// </summary>
public static class UiArt
{
    public const string Button = "ui/button";
    /// <summary>A wide rounded button body for captions, drawn to be 9-sliced with <see cref="PillBorder"/>.</summary>
    public const string Pill = "ui/pill";
    /// <summary>
    /// A border of 50 on each side leaves a 140 by 10 pixel middle to stretch. The body's corners
    /// end 48 pixels in from the left and right edges, so widening a pill does not stretch them
    /// sideways.
    /// </summary>
    public const int PillWidth = 240, PillHeight = 110, PillBorder = 50;
    public const string ButtonPressed = "ui/button_pressed";
    public const string ButtonFill = "ui/button_fill";
    /// <summary>The red fire button face.</summary>
    public const string ButtonRed = "ui/button_red";
    public const string JoystickBase = "ui/joystick_base";
    public const string JoystickKnob = "ui/joystick_knob";
    public const string Panel = "ui/panel";
    public const string BarFrame = "ui/bar/frame";
    public const string BarHp = "ui/bar/hp";
    public const string BarHpLow = "ui/bar/hp_low";
    public const string BarEnergy = "ui/bar/energy";
    public const string BarProgress = "ui/bar/progress";
    /// <summary>A white glossy fill for bars the scene tints itself.</summary>
    public const string BarWhite = "ui/bar/white";
    public const string Card = "ui/card";
    public const string IconPause = "ui/icon/pause";
    public const string IconSoundOn = "ui/icon/sound_on";
    public const string IconSoundOff = "ui/icon/sound_off";
    public const string IconClose = "ui/icon/close";
    public const string IconPlay = "ui/icon/play";
    public const string IconVideo = "ui/icon/video";

    /// <summary>UI sprites are measured in reference-canvas pixels.</summary>
    public const float UiPpu = 1f;
    /// <summary>
    /// These are whole canvas sizes, margins and shadows included. The visible shape is smaller: a
    /// 180 pixel button has a face 150 pixels across.
    /// </summary>
    public const int ButtonSize = 180, JoystickSize = 300, KnobSize = 130, IconSize = 96;
    public const int PanelWidth = 720, PanelHeight = 480, BarWidth = 420, BarHeight = 52, CardWidth = 260, CardHeight = 340;

    /// <summary>
    /// The pivot is the middle of the canvas, not of the drawn body. PillButton's body spans y 8 to
    /// 96, so its middle is at 52 while the pivot is at 55.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    internal static void AddAll(AtlasBuilder atlas)
    {
        atlas.Add(Button, RoundButton(ButtonSize, Hex(0xf2efe6), pressed: false), Centre, UiPpu);
        atlas.Add(ButtonPressed, RoundButton(ButtonSize, Hex(0xf2efe6), pressed: true), Centre, UiPpu);
        atlas.Add(ButtonRed, RoundButton(ButtonSize, Hex(0xe8482e), pressed: false), Centre, UiPpu);
        atlas.Add(Pill, PillButton(Hex(0xf2efe6)), Centre, UiPpu);
        var fill = new PixelCanvas(ButtonSize, ButtonSize);
        // The radius is 90 - 12 = 78, the same as the side disc in RoundButton, so the fill covers
        // the 75 pixel face and leaves the dark outline showing.
        fill.Fill(RasterShape.Circle(ButtonSize / 2f, ButtonSize / 2f, ButtonSize / 2f - 12), White);
        atlas.Add(ButtonFill, fill, Centre, UiPpu);
        atlas.Add(JoystickBase, StickBase(), Centre, UiPpu);
        atlas.Add(JoystickKnob, StickKnob(), Centre, UiPpu);
        atlas.Add(Panel, PanelArt(), Centre, UiPpu);
        atlas.Add(BarFrame, Frame(), Centre, UiPpu);
        atlas.Add(BarHp, BarFill(Hex(0x5ad24a)), Centre, UiPpu);
        atlas.Add(BarHpLow, BarFill(Hex(0xe8402e)), Centre, UiPpu);
        atlas.Add(BarEnergy, BarFill(Hex(0xffd23a)), Centre, UiPpu);
        atlas.Add(BarProgress, BarFill(Hex(0x3d9cf0)), Centre, UiPpu);
        atlas.Add(BarWhite, BarFill(Hex(0xe8e8e8)), Centre, UiPpu);
        atlas.Add(Card, CardArt(), Centre, UiPpu);
        // Each name is paired with the function that draws its shape, and Icon calls that function
        // at the size it needs. A new icon takes a name constant, a glyph method and a row here.
        foreach (var (name, glyph) in new (string, Func<float, RasterShape>)[]
        {
            (IconPause, UiGlyphs.Pause), (IconSoundOn, UiGlyphs.SoundOn), (IconSoundOff, UiGlyphs.SoundOff),
            (IconClose, UiGlyphs.Close), (IconPlay, UiGlyphs.Play), (IconVideo, UiGlyphs.Video),
        })
            atlas.Add(name, Icon(glyph), Centre, UiPpu);
    }

    /// <summary>A bevelled round button body; <paramref name="pressed"/> sinks it and darkens the face.</summary>
    internal static PixelCanvas RoundButton(int size, Color face, bool pressed)
    {
        // Insets are fixed pixels and do not scale with size, so the face only has a positive
        // radius when size is above 30. Both states use the same canvas size, so swapping them
        // does not move the button.
        var c = new PixelCanvas(size, size);
        float m = size / 2f, r = m - 8;
        float sink = pressed ? 4 : 0;
        c.Fill(RasterShape.Circle(m, m + 6, r), InkBase.WithAlpha(0.35f), RasterBlend.Over, 8f);
        c.Fill(RasterShape.Circle(m, m + sink, r), Ink(face));
        c.Fill(RasterShape.Circle(m, m + 5, r - 4), Shade(pressed ? Shade(face) : face));
        // The side disc stays put while the face moves. At size 180 the face centre goes from y 87
        // to 94 when pressed, which shrinks the lip visible below it from 11 pixels to 4.
        var top = RasterShape.Circle(m, m + sink - (pressed ? 0 : 3), r - 7);
        c.Fill(top, RasterPaint.Vertical(m - r, pressed ? Shade(face) : Light(face), m + r, pressed ? Mul(face, 0.8f) : face));
        c.Fill(RasterShape.Ellipse(m - r * 0.25f, m - r * 0.45f + sink, r * 0.42f, r * 0.2f), White.WithAlpha(pressed ? 0.15f : 0.45f), RasterBlend.Over, 6f);
        return c;
    }

    /// <summary>A bevelled rounded-rectangle button body; its corners stay round when 9-sliced.</summary>
    internal static PixelCanvas PillButton(Color face)
    {
        int w = PillWidth, h = PillHeight;
        var c = new PixelCanvas(w, h);
        float r = 40;
        // The bottom inset is 14 against 8 elsewhere, because the shadow is the same shape moved 6
        // pixels down and needs that room inside the canvas.
        var body = RasterShape.RoundRect(8, 8, w - 8, h - 14, r);
        c.Fill(body.Translate(0, 6), InkBase.WithAlpha(0.35f), RasterBlend.Over, 8f);
        c.Fill(body, Ink(face));
        c.Fill(body.Expand(-4).Translate(0, 3), Shade(face));
        c.Fill(body.Expand(-7).Translate(0, -2), RasterPaint.Vertical(8, Light(face), h - 14, face));
        c.Fill(RasterShape.RoundRect(26, 16, w - 26, 38, 11), White.WithAlpha(0.4f), RasterBlend.Over, 5f);
        return c;
    }

    private static PixelCanvas StickBase()
    {
        int s = JoystickSize;
        var c = new PixelCanvas(s, s);
        float m = s / 2f;
        c.Fill(RasterShape.Circle(m, m, m - 6), InkBase.WithAlpha(0.4f));
        c.Fill(RasterShape.Circle(m, m, m - 6).Ring(6), White.WithAlpha(0.55f));
        c.Fill(RasterShape.Circle(m, m, m * 0.55f).Ring(3), White.WithAlpha(0.2f));
        for (int i = 0; i < 4; i++)
        {
            // Quarter turns put the four arrows at (266, 150), (150, 266), (34, 150) and (150,
            // 34). The same angle turns each triangle, so all four sit alike relative to the
            // centre.
            float a = i * MathF.PI / 2, d = m - 34;
            float cx = m + MathF.Cos(a) * d, cy = m + MathF.Sin(a) * d;
            var tri = Shapes.RegularPolygon(cx, cy, 14, 3, a + MathF.PI / 2);
            c.Fill(tri, White.WithAlpha(0.7f));
        }
        return c;
    }

    private static PixelCanvas StickKnob()
    {
        int s = KnobSize;
        var c = new PixelCanvas(s, s);
        float m = s / 2f, r = m - 8;
        Color rubber = Hex(0x3a3d46);
        c.Fill(RasterShape.Circle(m + 2, m + 5, r), InkBase.WithAlpha(0.45f), RasterBlend.Over, 8f);
        c.Fill(RasterShape.Circle(m, m, r), Ink(rubber));
        c.Fill(RasterShape.Circle(m, m, r - 3), RasterPaint.Vertical(m - r, Hex(0x6a6e7a), m + r, Hex(0x2a2c34)));
        // This gradient runs dark to light, the reverse of the cap beneath it, which makes the
        // middle look hollowed out.
        c.Fill(RasterShape.Circle(m, m + 2, r * 0.72f), RasterPaint.Vertical(m - r, Hex(0x2a2c34), m + r, Hex(0x4a4e5a)));
        // The grip rings have radii of about 10, 21 and 31 pixels, inside the hollow's 41.
        for (int k = 1; k <= 3; k++) c.Fill(RasterShape.Circle(m, m + 2, r * 0.18f * k).Ring(2), Hex(0x1c1d22).WithAlpha(0.7f));
        c.Fill(RasterShape.Ellipse(m - r * 0.3f, m - r * 0.55f, r * 0.35f, r * 0.14f), White.WithAlpha(0.35f), RasterBlend.Over, 5f);
        return c;
    }

    private static PixelCanvas PanelArt()
    {
        int w = PanelWidth, h = PanelHeight;
        var c = new PixelCanvas(w, h);
        var outer = RasterShape.RoundRect(10, 10, w - 10, h - 14, 36);
        c.Fill(outer.Translate(0, 6), InkBase.WithAlpha(0.4f), RasterBlend.Over, 10f);
        c.Fill(outer, Hex(0x24324a));
        c.Fill(outer.Expand(-6), RasterPaint.Vertical(20, Hex(0x4a6a9a), h - 20, Hex(0x2e4466)));
        // The inner line and the header strip are translucent white, so they must come after the
        // opaque body and take their tint from it.
        c.Fill(outer.Expand(-18).Ring(3), White.WithAlpha(0.18f));
        c.Fill(RasterShape.RoundRect(24, 20, w - 24, 76, 22), White.WithAlpha(0.12f));
        return c;
    }

    private static PixelCanvas Frame()
    {
        int w = BarWidth, h = BarHeight;
        var c = new PixelCanvas(w, h);
        // The radius is half the shape's height, 24 of 48, which makes the ends full half circles.
        // The lighter well inside spans 6 to 414 by 6 to 46.
        var outer = RasterShape.RoundRect(2, 2, w - 2, h - 2, h / 2f - 2);
        c.Fill(outer, Hex(0x1c1922));
        c.Fill(outer.Expand(-4), Hex(0x3a3644));
        c.Fill(RasterShape.RoundRect(8, 8, w - 8, h / 2f, 8), White.WithAlpha(0.08f));
        return c;
    }

    /// <summary>The coloured fill that sits inside the frame (8 px inset); cut by fill amount.</summary>
    private static PixelCanvas BarFill(Color col)
    {
        // Taking off 16 is the 8 pixel inset on both sides. The 404 by 36 fill, centred on the
        // frame, leaves 2 pixels of the well visible all round; change both sizes together.
        int w = BarWidth - 16, h = BarHeight - 16;
        var c = new PixelCanvas(w, h);
        var bar = RasterShape.RoundRect(0, 0, w, h, h / 2f);
        c.Fill(bar, RasterPaint.Vertical(0, Light(col), h, Shade(col)));
        c.Fill(RasterShape.RoundRect(6, 3, w - 6, h * 0.42f, h * 0.2f), White.WithAlpha(0.35f));
        return c;
    }

    private static PixelCanvas CardArt()
    {
        int w = CardWidth, h = CardHeight;
        var c = new PixelCanvas(w, h);
        var outer = RasterShape.RoundRect(6, 6, w - 6, h - 10, 24);
        c.Fill(outer.Translate(0, 5), InkBase.WithAlpha(0.4f), RasterBlend.Over, 8f);
        c.Fill(outer, Hex(0x7a4a10));
        c.Fill(outer.Expand(-4), RasterPaint.Vertical(0, Hex(0xffe08a), h, Hex(0xd09a2a)));
        // Shrinking by 14 where the gold shrank by 4 leaves a gold border 10 pixels wide.
        var inner = outer.Expand(-14);
        c.Fill(inner, RasterPaint.Vertical(20, Hex(0x3a4a6a), h - 20, Hex(0x1e2840)));
        c.Fill(RasterShape.Circle(w / 2f, 100, 62), Hex(0x2a3656));
        c.Fill(RasterShape.Circle(w / 2f, 100, 62).Ring(4), Hex(0xffd23a));
        return c;
    }

    private static PixelCanvas Icon(Func<float, RasterShape> glyph)
    {
        var c = new PixelCanvas(IconSize, IconSize);
        // A glyph must stay 5 pixels clear of the canvas edges, and 8 at the bottom, or its
        // outline and shadow are cut off. The white shape goes last because the outline is a solid
        // enlarged copy lying under it.
        var g = glyph(IconSize);
        c.Fill(g.Expand(5).Translate(0, 3), InkBase.WithAlpha(0.35f), RasterBlend.Over, 4f);
        c.Fill(g.Expand(5), InkBase);
        c.Fill(g, White);
        return c;
    }
}
