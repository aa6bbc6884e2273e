using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>
/// A damage or heal number: it pops in slightly small, rises and fades out, then deactivates (or destroys)
/// its object. Cloned from a template at an anchor, given its text, played.
/// </summary>
public sealed class FloatingText : TextRenderer
{
    public float lifetime = 0.9f;
    /// <summary>World units risen over the whole life.</summary>
    public float rise = 1.2f;
    /// <summary>Size at the start, as a fraction of the full size, and seconds to grow to full size.</summary>
    public float startScale = 0.7f;
    public float scaleInTime = 0.15f;
    /// <summary>Fraction of the life after which it starts to fade.</summary>
    public float fadeStart = 0.4f;
    /// <summary>Destroy the object at the end instead of deactivating it (clones that are never reused).</summary>
    public bool destroyWhenDone;
    public bool playOnAwake = true;

    private float _age;
    private bool _playing;

    public bool isPlaying => _playing;
    /// <summary>Current opacity, 1 to 0 over the life.</summary>
    public float alpha => drawAlpha;

    public override void Awake()
    {
        if (playOnAwake) Play();
    }

    /// <summary>Starts the rise from the object's position again, showing the object if it was hidden.</summary>
    public void Play()
    {
        _age = 0;
        _playing = true;
        Pose();
        if (!gameObject.activeSelf) gameObject.SetActive(true);
    }

    internal override bool ticks => true;

    internal override void Tick(float dt)
    {
        if (!_playing) return;
        _age += dt;
        Pose();
        if (_age < lifetime) return;
        _playing = false;
        drawAlpha = 0f;
        if (destroyWhenDone) host.Destroy(gameObject);
        else gameObject.SetActive(false);
    }

    private void Pose()
    {
        float k = lifetime > 0 ? Math.Clamp(_age / lifetime, 0f, 1f) : 1f;
        float eased = 1f - (1f - k) * (1f - k);
        drawOffset = new Vector2(0f, rise * eased);
        float grow = scaleInTime > 0 ? Math.Clamp(_age / scaleInTime, 0f, 1f) : 1f;
        drawScale = startScale + (1f - startScale) * (1f - (1f - grow) * (1f - grow));
        drawAlpha = k <= fadeStart ? 1f : Math.Clamp(1f - (k - fadeStart) / MathF.Max(1e-4f, 1f - fadeStart), 0f, 1f);
    }
}
