using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>Grows and shrinks a transform in a steady loop (a button asking to be pressed).</summary>
public sealed class PulseClip : AnimatorClip
{
    private readonly Transform _target;
    private TransformOffset _offset;
    private float _phase;

    /// <summary>Fraction of the size gained at the peak, and seconds per pulse.</summary>
    public float amount;
    public float period;

    public PulseClip(Transform target, float amount = 0.08f, float period = 0.8f)
    {
        _target = target;
        this.amount = amount;
        this.period = period;
    }

    public override void Tick(float dt)
    {
        if (period <= 0) return;
        _phase = (_phase + dt / period) % 1f;
        float f = 1f + amount * 0.5f * (1f - MathF.Cos(_phase * MathF.Tau));
        _offset.Apply(_target, _offset.position, 0f, new Vector3(f, f, 1f));
    }

    public override void Release()
    {
        _phase = 0f;
        _offset.Reset(_target);
    }
}
