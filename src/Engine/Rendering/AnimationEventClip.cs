namespace TankRoad.Engine.Rendering;

/// <summary>On its trigger, calls a method after a delay on the animator's clock (a shot fired at the
/// right moment of an attack). A new trigger before the call restarts the wait.</summary>
public sealed class AnimationEventClip : AnimatorClip
{
    private readonly string _trigger;
    private readonly Action _call;
    private float _left = -1f;

    public float delay;

    public AnimationEventClip(string trigger, float delay, Action call)
    {
        _trigger = trigger;
        this.delay = delay;
        _call = call;
    }

    public bool pending => _left >= 0f;

    public override void OnTrigger(string name)
    {
        if (name == _trigger) _left = delay;
    }

    public override void Tick(float dt)
    {
        if (_left < 0f) return;
        _left -= dt;
        if (_left > 0f) return;
        _left = -1f;
        _call();
    }

    public override void Release() => _left = -1f;
}
