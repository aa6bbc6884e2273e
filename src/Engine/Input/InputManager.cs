using System.Numerics;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.Input;

/// <summary>What the game reads of the keyboard, pointer and gamepads, with this frame's edges.
/// Every press the backend reports counts once: a tap released before the frame read it still reads as
/// pressed (and released) in that frame, and two taps inside one frame read as presses in two frames.</summary>
public sealed class InputManager
{
    private const int PadButtons = (int)PadButton.Count;

    private readonly IInputDevice _device;
    private readonly InputState _now = new();
    private readonly InputState _before = new();

    // Presses reported but not yet handed to the game (one per frame per key or button).
    private readonly int[] _keyPending = new int[InputState.KeyCount];
    private readonly int[] _padPending = new int[InputState.MaxPads * PadButtons];
    private int _pointerPending;

    // This frame's presses.
    private readonly bool[] _keyDown = new bool[InputState.KeyCount];
    private readonly bool[] _padDown = new bool[InputState.MaxPads * PadButtons];
    private bool _pointerDown;
    // Whether _keyDown may hold a press (false: every entry is known to be clear), and whether _padDown holds one.
    private bool _anyKeyDown, _anyPadDown;
    // Whether some key, or some button of each pad, still has a press queued for a later frame.
    private bool _anyKeyPending;
    // Whether this frame's held keys are those of the last frame (false until the first read).
    private bool _keysSame;
    private readonly bool[] _padHasPending = new bool[InputState.MaxPads];
    // Whether each pad's slice of _padDown may hold a press.
    private readonly bool[] _padMayBeDown = new bool[InputState.MaxPads];

    /// <summary>Set by the UI when it took this frame's press, so the world ignores it.</summary>
    public bool pointerOverUI;

    internal InputManager(IInputDevice device) => _device = device;

    internal void Poll()
    {
        // The last frame, as far as this frame's edges read it: held keys (copied only when they changed), held pad
        // buttons and the pointer's hold.
        if (!_keysSame) _now.keys.AsSpan().CopyTo(_before.keys);
        for (int p = 0; p < InputState.MaxPads; p++) _now.pads[p].buttons.AsSpan().CopyTo(_before.pads[p].buttons);
        _before.pointerDown = _now.pointerDown;
        _device.Poll(_now);
        _keysSame = _now.keys.AsSpan().SequenceEqual(_before.keys);
        // Most frames change no key and bring no press: then no key reads as pressed, and the walk over every
        // key is a few vector compares instead.
        if (!_anyKeyPending && _keysSame && !_now.keyPresses.AsSpan().ContainsAnyExcept((byte)0))
        {
            if (_anyKeyDown) Array.Clear(_keyDown);
            _anyKeyDown = false;
        }
        else
        {
            _anyKeyDown = true;
            bool pending = false;
            for (int k = 0; k < InputState.KeyCount; k++)
            {
                _keyDown[k] = Take(ref _keyPending[k], _now.keyPresses[k], _now.keys[k] && !_before.keys[k]);
                pending |= _keyPending[k] > 0;
            }
            _anyKeyPending = pending;
        }
        bool anyPad = false;
        for (int p = 0; p < InputState.MaxPads; p++)
        {
            var now = _now.pads[p];
            var before = _before.pads[p];
            var down = _padDown.AsSpan(p * PadButtons, PadButtons);
            // A pad whose buttons held still, with no press reported or queued, has none pressed this frame.
            if (!_padHasPending[p] && now.buttons.AsSpan().SequenceEqual(before.buttons) && !now.buttonPresses.AsSpan().ContainsAnyExcept((byte)0))
            {
                if (_padMayBeDown[p]) down.Clear();
                _padMayBeDown[p] = false;
                continue;
            }
            var queued = _padPending.AsSpan(p * PadButtons, PadButtons);
            bool padDown = false, pending = false;
            for (int b = 0; b < PadButtons; b++)
            {
                down[b] = Take(ref queued[b], now.buttonPresses[b], now.buttons[b] && !before.buttons[b]);
                padDown |= down[b];
                pending |= queued[b] > 0;
            }
            (_padMayBeDown[p], _padHasPending[p]) = (padDown, pending);
            anyPad |= padDown;
        }
        _anyPadDown = anyPad;
        _pointerDown = Take(ref _pointerPending, _now.pointerPresses, _now.pointerDown && !_before.pointerDown);
    }

    /// <summary>False when no key and no pad button can read as pressed this frame (true may still mean none).</summary>
    internal bool mayHavePresses => _anyKeyDown || _anyPadDown;

    /// <summary>False when no key can read as pressed this frame, so a look for any pressed key can stop at once
    /// (true may still mean none).</summary>
    public bool mayHaveKeyDown => _anyKeyDown;

    /// <summary>Takes this frame's key, pad and pointer presses (and any still queued) away from every reader:
    /// the UI calls it while a full-screen cover is up.</summary>
    internal void ConsumePresses()
    {
        Array.Clear(_keyDown);
        Array.Clear(_padDown);
        Array.Clear(_keyPending);
        Array.Clear(_padPending);
        _anyKeyPending = false;
        Array.Clear(_padHasPending);
        Array.Clear(_padMayBeDown);
        _pointerDown = false;
        _pointerPending = 0;
    }

    // A backend with a press queue reports each press, held or already released; one without it
    // only shows the hold, whose rising edge is then the press.
    private static bool Take(ref int pending, int reported, bool edge)
    {
        pending += reported;
        if (pending > 0) { pending--; return true; }
        return edge;
    }

    public Vector2 pointerPosition => _now.pointer;
    public bool GetPointer() => _now.pointerDown;
    public bool GetPointerDown() => _pointerDown;
    /// <summary>Released this frame, including a tap pressed and released within it.</summary>
    public bool GetPointerUp() => !_now.pointerDown && (_before.pointerDown || _pointerDown);
    public float wheel => _now.wheel;

    public bool GetKey(Key k) => _now.keys[(int)k];
    public bool GetKeyDown(Key k) => _keyDown[(int)k];
    public bool GetKeyUp(Key k) => !_now.keys[(int)k] && (_before.keys[(int)k] || _keyDown[(int)k]);

    public bool PadConnected(int pad) => _now.pads[pad].connected;
    public Vector2 PadLeftStick(int pad) => _now.pads[pad].leftStick;
    public Vector2 PadRightStick(int pad) => _now.pads[pad].rightStick;
    public bool GetPadButton(int pad, PadButton b) => _now.pads[pad].buttons[(int)b];
    public bool GetPadButtonDown(int pad, PadButton b) => _padDown[pad * PadButtons + (int)b];

    /// <summary>A button pressed this frame on any connected pad.</summary>
    public bool GetAnyPadButtonDown(PadButton b)
    {
        for (int i = 0; i < InputState.MaxPads; i++) if (GetPadButtonDown(i, b)) return true;
        return false;
    }

    public bool GetAnyPadButton(PadButton b)
    {
        for (int i = 0; i < InputState.MaxPads; i++) if (GetPadButton(i, b)) return true;
        return false;
    }

    /// <summary>Index of the first connected pad, or −1.</summary>
    public int firstPad
    {
        get
        {
            for (int i = 0; i < InputState.MaxPads; i++) if (_now.pads[i].connected) return i;
            return -1;
        }
    }
}
