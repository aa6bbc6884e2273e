using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>While an integer parameter holds a value, flips the track sprites (and nudges them sideways
/// when <see cref="shift"/> is set) every <see cref="interval"/> seconds, so the treads look like they roll.</summary>
public sealed class TrackScrollClip : AnimatorClip
{
    private readonly SpriteRenderer[] _tracks;
    private readonly TransformOffset[] _offsets;
    private readonly string _param;
    private readonly int _value;
    private float _clock;
    private bool _odd;

    public float interval = 0.08f;
    /// <summary>World units the tracks step sideways on odd frames; 0 only flips them.</summary>
    public float shift;

    public TrackScrollClip(string param, int value, params SpriteRenderer[] tracks)
    {
        _param = param;
        _value = value;
        _tracks = tracks;
        _offsets = new TransformOffset[tracks.Length];
    }

    public override void Tick(float dt)
    {
        if (!IsInt(_param, _value)) return;
        _clock += dt;
        if (_clock < interval) return;
        _clock -= interval;
        if (_clock >= interval) _clock = 0f;
        SetOdd(!_odd);
    }

    private void SetOdd(bool odd)
    {
        if (odd == _odd) return;
        _odd = odd;
        for (int i = 0; i < _tracks.Length; i++)
        {
            _tracks[i].flipX = !_tracks[i].flipX;
            if (shift != 0) _offsets[i].Apply(_tracks[i].transform, odd ? new Vector3(shift, 0f, 0f) : Vector3.Zero);
        }
    }

    public override void Release()
    {
        SetOdd(false);
        _clock = 0f;
    }
}
