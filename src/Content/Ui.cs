using TankRoad.Content.Art;
using TankRoad.Engine.Input;

namespace TankRoad.Content;

/// <summary>Small builders for screen-space UI in reference pixels (1920×1080, y up).</summary>
public static class Ui
{
    public static readonly Color PanelEdge = Color.Hex(0x0C121A);
    public static readonly Color Gold = Color.Hex(0xFFD54A);
    public static readonly Color TextLight = Color.Hex(0xF4F7FA);
    public static readonly Color Green = Color.Hex(0x5CCB4A);
    public static readonly Color Red = Color.Hex(0xE5533D);
    public static readonly Color Blue = Color.Hex(0x3C9BE8);
    /// <summary>Captions on the light, untinted buttons: dark, without the outline the tinted ones take.</summary>
    public static readonly Color DarkCaption = Color.Hex(0x24303C);
    /// <summary>Icons on the light, untinted buttons (pause, sound), in a slightly cooler dark.</summary>
    public static readonly Color IconInk = Color.Hex(0x2A3340);
    /// <summary>The cover a popup lays over a battle still on screen under it.</summary>
    public static readonly Color PopupDim = new(0, 0, 0, 0.55f);
    public const float PopupTitleSize = 72f;

    public static Canvas Canvas(Host host, string name, int order)
    {
        var go = new GameObject(host, name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = order;
        return c;
    }

    public static RectTransform Rect(GameObject parent, string name, AnchorPreset anchor, Vector2 pos, Vector2 size) =>
        RectTransform.Create(name, parent.transform).Anchor(anchor, pos, size);

    public static RectTransform Full(GameObject parent, string name) => RectTransform.Create(name, parent.transform).Stretch();

    public static Image Image(Assets a, GameObject parent, string name, SpriteId sprite, AnchorPreset anchor, Vector2 pos, Vector2 size, Color? color = null)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var img = rt.gameObject.AddComponent<Image>();
        img.sprite = a.Sprite(sprite);
        img.color = color ?? Color.white;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>The dark cover a modal screen lays over everything under it: stretched over the parent, it takes the clicks.</summary>
    public static Image Dim(Assets a, GameObject parent, Color color)
    {
        var dim = Full(parent, "Dim").gameObject.AddComponent<Image>();
        dim.sprite = a.Sprite(Sprites.White);
        dim.color = color;
        dim.raycastTarget = true;
        return dim;
    }

    /// <summary>A rounded panel, 9-sliced.</summary>
    public static Image Panel(Assets a, GameObject parent, string name, AnchorPreset anchor, Vector2 pos, Vector2 size, Color? color = null)
    {
        var img = Image(a, parent, name, Sprites.Panel, anchor, pos, size, color);
        img.type = ImageType.Sliced;
        img.border = new Vector4(24, 24, 24, 24);
        img.raycastTarget = true;
        return img;
    }

    public static Label Label(GameObject parent, string name, string text, AnchorPreset anchor, Vector2 pos, Vector2 size, float fontSize, Color? color = null, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var rt = Rect(parent, name, anchor, pos, size);
        var l = rt.gameObject.AddComponent<Label>();
        l.text = text;
        l.fontSize = fontSize;
        l.color = color ?? TextLight;
        l.alignment = align;
        l.effect = TextEffect.Outline;
        return l;
    }

    /// <summary>One row of two columns (a key and what it does, a name and its value): the left text
    /// right-aligned against the gutter, the right text left-aligned from it, each shrinking to fit its own
    /// column, so the two never run into each other at any screen size. <paramref name="leftShare"/> is the
    /// left column's share of the row's width; the row is centred on <paramref name="centre"/> of its parent.</summary>
    public static (Label left, Label right) ColumnRow(GameObject parent, string name, string left, string right, Vector2 centre,
        Vector2 size, float leftShare, float gutter, float fontSize, Color leftColor, Color rightColor)
    {
        var row = Rect(parent, name, AnchorPreset.Center, centre, size).gameObject;
        float split = size.X * leftShare;
        var l = Label(row, "Left", left, AnchorPreset.Left, Vector2.Zero, new Vector2(split - gutter / 2, size.Y), fontSize, leftColor, TextAnchor.MiddleRight);
        var r = Label(row, "Right", right, AnchorPreset.Right, Vector2.Zero, new Vector2(size.X - split - gutter / 2, size.Y), fontSize, rightColor,
            TextAnchor.MiddleLeft);
        l.shrinkToFit = r.shrinkToFit = true;
        return (l, r);
    }

    /// <summary>A button with a background image and an optional caption; clicks call <paramref name="onClick"/>.</summary>
    public static Button Button(Assets a, GameObject parent, string name, SpriteId sprite, AnchorPreset anchor, Vector2 pos, Vector2 size,
        Action? onClick, string? caption = null, Key hotkey = Key.None, PadButton? pad = null, Color? color = null, float fontSize = 40f)
    {
        // A wide button takes the rounded pill body, 9-sliced, so its ends stay round at any width.
        if (sprite == Sprites.Button && size.X > size.Y * 1.3f) sprite = Sprites.Pill;
        var img = Image(a, parent, name, sprite, anchor, pos, size, color);
        if (sprite == Sprites.Pill) { img.type = ImageType.Sliced; img.border = new Vector4(50, 50, 50, 50); }
        img.raycastTarget = true;
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        b.hotkey = hotkey;
        b.padButton = pad;
        if (onClick != null) b.onClick.AddListener(onClick);
        if (caption != null) Label(img.gameObject, "Caption", caption, AnchorPreset.Center, Vector2.Zero, size, fontSize);
        return b;
    }

    /// <summary>A light button's caption (returned) in the dark ink, without the outline.</summary>
    public static Label DarkText(Button b)
    {
        var l = b.GetComponentInChildren<Label>()!;
        l.color = DarkCaption;
        l.effect = TextEffect.None;
        return l;
    }

    /// <summary>A canvas of its own for a popup: while it is up, its buttons take the keys, the pad and the focus.</summary>
    public static Canvas ModalCanvas(Host host, string name, int order)
    {
        var c = Canvas(host, name, order);
        c.modal = true;
        return c;
    }

    /// <summary>The full-screen black image a scene change fades through, on its own canvas above everything:
    /// transparent and click-through until a fade needs it.</summary>
    public static Image FadeImage(Host host, Assets a, int order)
    {
        var fade = Canvas(host, "TransitionCanvas", order);
        var image = Full(fade.gameObject, "TransitionImage").gameObject.AddComponent<Image>();
        image.sprite = a.Sprite(Sprites.White);
        image.color = new Color(0, 0, 0, 0);
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The popup shape on <paramref name="root"/>: the dim cover that takes the clicks meant for what lies
    /// under it, the panel (returned) and the gold title along its top (none for an empty one).</summary>
    public static GameObject Popup(Assets a, GameObject root, Vector2 size, string title, Color? dim = null, string panelName = "Panel",
        Vector2 pos = default, float titleSize = PopupTitleSize)
    {
        Dim(a, root, dim ?? PopupDim);
        var panel = Panel(a, root, panelName, AnchorPreset.Center, pos, size).gameObject;
        if (title.Length > 0)
            Label(panel, "Title", title, AnchorPreset.Top, new Vector2(0, -70), new Vector2(size.X - 60, titleSize + 28), titleSize, Gold);
        return panel;
    }

    /// <summary>A popup on a modal canvas of its own; returns the canvas object, shown.</summary>
    public static GameObject ModalPopup(Host host, Assets a, string name, int order, Vector2 size, string title, out GameObject panel,
        Color? dim = null, string panelName = "Panel")
    {
        var canvas = ModalCanvas(host, name, order).gameObject;
        panel = Popup(a, canvas, size, title, dim, panelName);
        return canvas;
    }

    /// <summary>How one family of popups draws its buttons.</summary>
    public sealed record PopupLook(Vector2 button, float fontSize);

    /// <summary>One button of a popup: its caption, what it does, the key that presses it (and names its hint
    /// unless <paramref name="hint"/> says otherwise) and its tint (none: the light button with dark text).</summary>
    public sealed record PopupAction(string name, string caption, Action? onClick, Key key, Color? color = null, string? hint = null);

    /// <summary>A popup's buttons, the first at <paramref name="first"/> and each next one <paramref name="step"/> on,
    /// in the order given: the first takes the keyboard and pad focus.</summary>
    public static Button[] PopupButtons(Assets a, GameObject panel, PopupLook look, Vector2 first, Vector2 step, params PopupAction[] actions)
    {
        var buttons = new Button[actions.Length];
        for (int i = 0; i < actions.Length; i++)
        {
            var (name, caption, onClick, key, color, hint) = actions[i];
            var b = Button(a, panel, name, Sprites.Button, AnchorPreset.Center, first + step * i, look.button, onClick, caption, key, null, color,
                look.fontSize);
            b.keyHint = hint ?? HintOf(key);
            if (color == null) DarkText(b);
            buttons[i] = b;
        }
        return buttons;
    }

    /// <summary>The key as a button's hint spells it: "R", "7", "Esc", "Enter", "Bksp"; null for none.</summary>
    public static string? HintOf(Key key) => key switch
    {
        Key.None => null,
        >= Key.A and <= Key.Z or >= Key.D0 and <= Key.D9 => ((char)key).ToString(),
        Key.Escape => "Esc",
        Key.Backspace => "Bksp",
        Key.Left => "←",
        Key.Right => "→",
        Key.Up => "↑",
        Key.Down => "↓",
        _ => key.ToString(),
    };

    /// <summary>The "&lt;" and "&gt;" buttons that step a line of tanks or pages back and forth (Q and E, the pad's
    /// shoulders): "Prev{what}Btn" calls <paramref name="step"/> with -1, "Next{what}Btn" with 1.</summary>
    public static (Button prev, Button next) StepArrows(Assets a, GameObject parent, string what, AnchorPreset prevAnchor, Vector2 prevPos,
        AnchorPreset nextAnchor, Vector2 nextPos, float size, float fontSize, Action<int> step)
    {
        var prev = Button(a, parent, "Prev" + what + "Btn", Sprites.Button, prevAnchor, prevPos, new Vector2(size, size), () => step(-1), "<",
            Key.Q, PadButton.LeftShoulder, null, fontSize);
        var next = Button(a, parent, "Next" + what + "Btn", Sprites.Button, nextAnchor, nextPos, new Vector2(size, size), () => step(1), ">",
            Key.E, PadButton.RightShoulder, null, fontSize);
        foreach (var b in new[] { prev, next })
        {
            b.keyHint = HintOf(b.hotkey);
            DarkText(b);
        }
        return (prev, next);
    }

    /// <summary>A horizontal bar: frame, fill (returned) and a label over it.</summary>
    public static Image Bar(Assets a, GameObject parent, string name, AnchorPreset anchor, Vector2 pos, Vector2 size, Color fill, out Label label, SpriteId? icon = null)
    {
        var frame = Image(a, parent, name, Sprites.BarFrame, anchor, pos, size, Color.white);
        var inner = Image(a, frame.gameObject, "Fill", Sprites.BarWhite, AnchorPreset.Left, new Vector2(6, 0), size - new Vector2(12, 12), fill);
        inner.fillMethod = FillMethod.Horizontal;
        inner.fillAmount = 1f;
        label = Label(frame.gameObject, "Text", "", AnchorPreset.Center, Vector2.Zero, size, size.Y * 0.62f);
        if (icon is { } i) Image(a, frame.gameObject, "Icon", i, AnchorPreset.Left, new Vector2(-size.Y * 0.55f, 0), new Vector2(size.Y * 1.3f, size.Y * 1.3f));
        return inner;
    }
}
