using System.Numerics;

namespace TankRoad.Engine.Rendering;

/// <summary>How a particle effect emits and how its particles move, grow and fade. Ranges are (min, max).</summary>
public sealed record ParticleSettings
{
    /// <summary>Atlas sprite by name; ignored when <see cref="sprite"/> is set.</summary>
    public string spriteName { get; init; } = "white";
    public Sprite? sprite { get; init; }

    /// <summary>Particles per second while emitting.</summary>
    public float rate { get; init; }
    public ParticleBurst[] bursts { get; init; } = [];
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; init; } = 1f;
    public bool loop { get; init; }

    public (float min, float max) lifetime { get; init; } = (1f, 1f);
    public (float min, float max) speed { get; init; } = (1f, 1f);
    /// <summary>Degrees from the object's right (its local x axis in the world).</summary>
    public (float min, float max) angle { get; init; } = (0f, 360f);
    /// <summary>World units per second squared.</summary>
    public Vector2 gravity { get; init; }
    /// <summary>Fraction of velocity lost per second.</summary>
    public float drag { get; init; }

    /// <summary>World units across at birth and at death.</summary>
    public float startSize { get; init; } = 0.2f;
    public float endSize { get; init; } = 0.2f;
    /// <summary>Colour at birth, halfway (when set) and at death.</summary>
    public Color startColor { get; init; } = Color.white;
    public Color? midColor { get; init; }
    public Color endColor { get; init; } = Color.white.WithAlpha(0f);

    /// <summary>Degrees at birth and degrees per second.</summary>
    public (float min, float max) startRotation { get; init; }
    public (float min, float max) rotationSpeed { get; init; }

    /// <summary>World-space particles stay where they were born; local ones follow the object.</summary>
    public bool worldSpace { get; init; } = true;
    public int maxParticles { get; init; } = 64;

    /// <summary>Colour at a fraction 0..1 of a particle's life.</summary>
    public Color ColorAt(float t)
    {
        if (midColor is not { } mid) return Color.Lerp(startColor, endColor, t);
        return t < 0.5f ? Color.Lerp(startColor, mid, t * 2f) : Color.Lerp(mid, endColor, (t - 0.5f) * 2f);
    }
}
