using System.Runtime.CompilerServices;

namespace TankRoad.Content.Sounds.Synth;

/// <summary>
/// <see cref="Envelope.Perc"/> stepped one sample at a time: a multiply per sample instead of an
/// exponential, which keeps start-up synthesis fast.
/// </summary>
public struct PercEnvelope
{
    private readonly int _attack;
    private readonly float _fall;
    private int _i;
    private float _level;

    public PercEnvelope(float attack, float decay)
    {
        _attack = Math.Max(1, Layer.At(attack));
        _fall = MathF.Exp(-1f / (decay * SoundLibrary.Rate));
        _i = 0;
        _level = 1f;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        if (_i < _attack) return Envelope.Smooth(_i++ / (float)_attack);
        float e = _level;
        _level *= _fall;
        return e;
    }
}
