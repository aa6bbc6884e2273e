using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>On its trigger, punches a transform's scale up and eases it back (an icon or a model
/// answering a purchase).</summary>
public sealed class TriggerPopClip : AnimatorClip
{
    private readonly Transform _target;
    private readonly string _trigger;
    private TransformOffset _offset;
    private float _age = -1f;

    /// <summary>Fraction of the size gained at the peak, and seconds of the whole pop.</summary>
    public float amount = 0.3f;
    public float duration = 0.35f;
    /// <summary>Also pop each time the object is shown.</summary>
    public bool onEnable;

    public TriggerPopClip(Transform target, string trigger)
    {
        _target = target;
        _trigger = trigger;
    }

    public override void OnEnable()
    {
        if (onEnable) _age = 0f;
    }

    public override void OnTrigger(string name)
    {
        if (name == _trigger) _age = 0f;
    }

    public override void Tick(float dt)
    {
        if (_age < 0f) return;
        _age += dt;
        float k = _age / duration;
        if (k >= 1f) { Release(); return; }
        // Up fast, then back down with an ease: a half sine skewed toward the start.
        float f = 1f + amount * MathF.Sin(MathF.PI * MathF.Sqrt(k));
        _offset.Apply(_target, _offset.position, 0f, new Vector3(f, f, 1f));
    }

    public override void Release()
    {
        _age = -1f;
        _offset.Reset(_target);
    }
}
