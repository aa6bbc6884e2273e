using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Rendering;

/// <summary>On any of its triggers, slides a transform back along its own −x and eases it home (a turret kicking on a shot).</summary>
public sealed class RecoilClip : AnimatorClip
{
    private readonly Transform _target;
    private readonly string[] _triggers;
    private TransformOffset _offset;
    private float _age = -1f;

    /// <summary>World units of kick, seconds to kick back, seconds to return.</summary>
    public float distance;
    public float kickTime = 0.05f;
    public float returnTime = 0.22f;

    public RecoilClip(Transform target, float distance, params string[] triggers)
    {
        _target = target;
        this.distance = distance;
        _triggers = triggers;
    }

    public bool playing => _age >= 0f;

    public override void OnTrigger(string name)
    {
        if (Array.IndexOf(_triggers, name) >= 0) _age = 0f;
    }

    public override void Tick(float dt)
    {
        if (_age < 0f) return;
        _age += dt;
        float back;
        if (_age < kickTime) back = distance * _age / kickTime;
        else if (_age < kickTime + returnTime) back = distance * (1f - EaseOut((_age - kickTime) / returnTime));
        else { back = 0f; _age = -1f; }
        var along = Vector3.Transform(new Vector3(-back, 0f, 0f), _target.localRotation);
        _offset.Apply(_target, along);
    }

    public override void Release()
    {
        _age = -1f;
        _offset.Reset(_target);
    }
}
