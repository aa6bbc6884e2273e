namespace TankRoad.Engine.Rendering;

/// <summary>On its trigger, brightens sprites toward a flash colour and fades them back (a hit).</summary>
public sealed class FlashClip : AnimatorClip
{
    private readonly string _trigger;
    private readonly SpriteRenderer[] _targets;
    private readonly Color[] _base;
    private float _age = -1f;

    public float duration;
    public Color flashColor = Color.white;
    /// <summary>How far toward the flash colour the sprites go at the peak, 0..1.</summary>
    public float strength = 0.75f;

    public FlashClip(string trigger, float duration, params SpriteRenderer[] targets)
    {
        _trigger = trigger;
        this.duration = duration;
        _targets = targets;
        _base = new Color[targets.Length];
    }

    public bool playing => _age >= 0f;

    public override void OnTrigger(string name)
    {
        if (name != _trigger) return;
        // A flash over a flash keeps the true colours, not the half-bright ones.
        if (_age < 0f)
            for (int i = 0; i < _targets.Length; i++) _base[i] = _targets[i].color;
        _age = 0f;
    }

    public override void Tick(float dt)
    {
        if (_age < 0f) return;
        _age += dt;
        if (_age >= duration) { Restore(); return; }
        float k = strength * (1f - _age / duration);
        for (int i = 0; i < _targets.Length; i++)
        {
            var b = _base[i];
            _targets[i].color = Color.Lerp(b, flashColor, k).WithAlpha(b.a);
        }
    }

    private void Restore()
    {
        if (_age < 0f) return;
        _age = -1f;
        for (int i = 0; i < _targets.Length; i++) _targets[i].color = _base[i];
    }

    public override void Release() => Restore();
}
