namespace TankRoad.Engine.Rendering;

/// <summary>Calls a method the moment its trigger fires, so a scene can bring up a finish screen or fire
/// confetti through an animator the way it fires any other animation. (<see cref="AnimationEventClip"/>
/// waits for the animator's clock instead.)</summary>
public sealed class TriggerCallClip : AnimatorClip
{
    private readonly string _trigger;
    private readonly Action _call;

    public TriggerCallClip(string trigger, Action call)
    {
        _trigger = trigger;
        _call = call;
    }

    public override void OnTrigger(string name)
    {
        if (name == _trigger) _call();
    }
}
