using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>While an integer parameter holds a value, bobs a transform up and down with a slight tilt
/// (a hull rocking on its tracks while it drives).</summary>
public sealed class BobClip : AnimatorClip
{
    private const float BlendPerSecond = 8f;

    private readonly Transform _target;
    private readonly string _param;
    private readonly int _value;
    private TransformOffset _offset;
    private float _phase, _weight;

    /// <summary>World units of the bob, degrees of tilt, bobs per second.</summary>
    public float amplitude = 0.03f;
    public float tilt = 1.2f;
    public float frequency = 5f;

    public BobClip(Transform target, string param = "animation", int value = 1)
    {
        _target = target;
        _param = param;
        _value = value;
    }

    public override void Tick(float dt)
    {
        float goal = IsInt(_param, _value) ? 1f : 0f;
        _weight = goal > _weight ? MathF.Min(goal, _weight + BlendPerSecond * dt) : MathF.Max(goal, _weight - BlendPerSecond * dt);
        if (_weight <= 0f) { _phase = 0f; _offset.Reset(_target); return; }
        _phase += dt * frequency * MathF.Tau;
        float s = MathF.Sin(_phase);
        // The tilt lags the bob by a quarter turn so the hull rocks rather than nods in step.
        _offset.Apply(_target, new Vector3(0f, s * amplitude * _weight, 0f), MathF.Cos(_phase) * tilt * _weight, Vector3.One);
    }

    public override void Release()
    {
        _weight = 0f;
        _offset.Reset(_target);
    }
}
