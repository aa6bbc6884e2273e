using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>Shows an object when its trigger fires (a finish screen brought up by its canvas's animation).</summary>
public sealed class ShowOnTriggerClip : AnimatorClip
{
    private readonly GameObject _target;
    private readonly string _trigger;

    public ShowOnTriggerClip(GameObject target, string trigger)
    {
        _target = target;
        _trigger = trigger;
    }

    public override void OnTrigger(string name)
    {
        if (name == _trigger) _target.SetActive(true);
    }
}
