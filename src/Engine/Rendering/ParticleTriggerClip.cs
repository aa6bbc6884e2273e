namespace TankRoad.Engine.Rendering;

/// <summary>Plays a particle burst whenever its trigger fires, so a scene can fire confetti through an
/// animator the way it fires any other animation.</summary>
public sealed class ParticleTriggerClip : AnimatorClip
{
    private readonly ParticleEffect _effect;
    private readonly string _trigger;

    public ParticleTriggerClip(ParticleEffect effect, string trigger)
    {
        _effect = effect;
        _trigger = trigger;
    }

    public override void OnTrigger(string name)
    {
        if (name != _trigger) return;
        _effect.Stop();
        _effect.Play();
    }
}
