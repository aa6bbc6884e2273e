/*
 * Enabling or a matching trigger starts the slide at the full offset, ticks shrink it, and
 * finishing or releasing takes it back, leaving other changes to the transform intact.
 */
using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>Moves a transform from an offset to its rest place with an ease-out, when shown and/or on a
/// trigger (popups, banners).</summary>
public sealed class SlideInClip : AnimatorClip
{
    private readonly Transform _target;
    private readonly Vector3 _from;
    private readonly string? _trigger;
    /// <summary>
    /// Must not be readonly: Apply mutates this struct, and would then change only a copy.
    /// </summary>
    private TransformOffset _offset;
    private float _age = -1f;

    public float duration;
    public bool onEnable = true;

    public SlideInClip(Transform target, Vector3 from, float duration = 0.35f, string? trigger = null)
    {
        _target = target;
        _from = from;
        this.duration = duration;
        _trigger = trigger;
    }

    public bool playing => _age >= 0f;

    public override void OnEnable()
    {
        if (onEnable) Begin();
    }

    public override void OnTrigger(string name)
    {
        if (_trigger != null && name == _trigger) Begin();
    }

    private void Begin()
    {
        _age = 0f;
        // Applied before any tick so the target starts displaced; restarting mid-slide replaces
        // the current offset rather than adding to it.
        _offset.Apply(_target, _from);
    }

    public override void Tick(float dt)
    {
        if (_age < 0f) return;
        _age += dt;
        // A duration of zero or less ends the slide on its first tick, without dividing by zero.
        float k = duration > 0 ? _age / duration : 1f;
        if (k >= 1f) { _age = -1f; _offset.Reset(_target); return; }
        _offset.Apply(_target, _from * (1f - EaseOut(k)));
    }

    public override void Release()
    {
        _age = -1f;
        _offset.Reset(_target);
    }
}
