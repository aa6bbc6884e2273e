using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>On its trigger, jolts a transform (the camera) by random offsets that die away.
/// Its own random source: a shake must not shift the game's seeded sequence.</summary>
public sealed class ShakeClip : AnimatorClip
{
    private readonly Transform _target;
    private readonly string _trigger;
    private readonly Random _random;
    private TransformOffset _offset;
    private float _age = -1f;

    /// <summary>World units of the first jolt, and seconds until still.</summary>
    public float magnitude;
    public float duration;

    public ShakeClip(Transform target, string trigger, float magnitude = 0.25f, float duration = 0.35f, int seed = 1)
    {
        _target = target;
        _trigger = trigger;
        this.magnitude = magnitude;
        this.duration = duration;
        _random = new Random(seed);
    }

    public bool playing => _age >= 0f;

    public override void OnTrigger(string name)
    {
        if (name == _trigger) _age = 0f;
    }

    public override void Tick(float dt)
    {
        if (_age < 0f) return;
        _age += dt;
        if (_age >= duration) { Release(); return; }
        float fall = 1f - _age / duration;
        float m = magnitude * fall * fall;
        _offset.Apply(_target, new Vector3((_random.NextSingle() * 2f - 1f) * m, (_random.NextSingle() * 2f - 1f) * m, 0f));
    }

    public override void Release()
    {
        _age = -1f;
        _offset.Reset(_target);
    }
}
