namespace TankRoad.Game.Classic;

/// <summary>Lends a gamepad's right stick to an on-screen joystick (the aim), which reads only the left one.</summary>
public sealed class RightStickAim : Component
{
    public Joystick target = null!;
    public float deadZone = 0.2f;

    private bool _holding;

    public override void Update()
    {
        int pad = input.firstPad;
        var s = pad >= 0 && input.PadConnected(pad) ? input.PadRightStick(pad) : Vector2.Zero;
        if (s.Length() > deadZone)
        {
            target.SetAxes(s.X, -s.Y);
            _holding = true;
        }
        else if (_holding)
        {
            target.ClearAxes();
            _holding = false;
        }
    }
}
