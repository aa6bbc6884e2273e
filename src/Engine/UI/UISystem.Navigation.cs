using System.Numerics;
using TankRoad.Engine.Input;

namespace TankRoad.Engine.UI;

public sealed partial class UISystem
{
    /// <summary>Stick deflection that counts as one step of focus movement.</summary>
    public const float NavStickThreshold = 0.5f;
    // Sideways distance weighs more than forward distance, so focus moves along rows and columns.
    private const float NavCrossWeight = 2f;

    private readonly List<Button> _navButtons = new();
    private Canvas? _navCanvas;
    private Button? _focused;
    private Vector2 _lastStickDir;

    /// <summary>The button with keyboard/pad focus on the modal canvas that is up, if any.</summary>
    public Button? focused => _navCanvas != null ? _focused : null;

    /// <summary>Moves the focus to a button of the modal canvas that is up.</summary>
    public void Focus(Button? b) => _focused = b;

    private void Navigate(Canvas? modal)
    {
        if (modal == null)
        {
            _navCanvas = null;
            _focused = null;
            return;
        }
        _navButtons.Clear();
        modal.gameObject.GetComponentsInChildren(_navButtons);
        for (int i = _navButtons.Count - 1; i >= 0; i--)
        {
            var b = _navButtons[i];
            if (!b.interactable || !b.isActiveAndEnabled || b.canvas != modal) _navButtons.RemoveAt(i);
        }
        if (modal != _navCanvas || _focused == null || !_navButtons.Contains(_focused))
        {
            _navCanvas = modal;
            _focused = _navButtons.Count > 0 ? _navButtons[0] : null;
        }
        var dir = NavDirection();
        if (dir != Vector2.Zero && _focused != null)
        {
            var next = Nearest(_focused, dir);
            if (next != null) _focused = next;
        }
        var input = _host.input;
        bool submit = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space) ||
                      input.GetAnyPadButtonDown(PadButton.South);
        if (submit) _focused?.ClickFromInput();
        _navButtons.Clear();
    }

    /// <summary>This frame's step: arrows, D-pad, or a stick pushed past the threshold (screen y down).</summary>
    private Vector2 NavDirection()
    {
        var input = _host.input;
        if (input.GetKeyDown(Key.Up) || input.GetAnyPadButtonDown(PadButton.DpadUp)) return new Vector2(0, -1);
        if (input.GetKeyDown(Key.Down) || input.GetAnyPadButtonDown(PadButton.DpadDown)) return new Vector2(0, 1);
        if (input.GetKeyDown(Key.Left) || input.GetAnyPadButtonDown(PadButton.DpadLeft)) return new Vector2(-1, 0);
        if (input.GetKeyDown(Key.Right) || input.GetAnyPadButtonDown(PadButton.DpadRight)) return new Vector2(1, 0);
        int pad = input.firstPad;
        var stick = pad >= 0 ? input.PadLeftStick(pad) : Vector2.Zero;
        Vector2 now = Vector2.Zero;
        if (MathF.Abs(stick.X) >= NavStickThreshold || MathF.Abs(stick.Y) >= NavStickThreshold)
            now = MathF.Abs(stick.X) > MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0) : new Vector2(0, MathF.Sign(stick.Y));
        // One step per push: the stick must come back before it moves the focus again.
        var step = now != _lastStickDir ? now : Vector2.Zero;
        _lastStickDir = now;
        return step;
    }

    private Button? Nearest(Button from, Vector2 dir)
    {
        var origin = from.GetComponent<RectTransform>()!.screenCenter;
        Button? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _navButtons.Count; i++)
        {
            var b = _navButtons[i];
            if (b == from) continue;
            var d = b.GetComponent<RectTransform>()!.screenCenter - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + across * NavCrossWeight;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }
}
