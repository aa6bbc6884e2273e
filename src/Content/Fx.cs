/*
 * Describes particle effects as plain settings and hangs them on game objects. A preset is built
 * anew on each read, so a caller can adjust its copy using a with-expression without touching
 * another user's effect. Add turns settings into a component under a parent and returns it idle;
 * the caller keeps that reference and plays it when the event comes. Presets with a burst give one
 * puff, while those with a rate and loop keep emitting.
 */
using TankRoad.Content.Art;
namespace TankRoad.Content;

/// <summary>Particle presets shared by the scenes and templates. Effects made here wait for Play().</summary>
public static class Fx
{
    /// <summary>
    /// The position is local to the parent, so the effect's origin moves with it.
    /// </summary>
    public static ParticleEffect Add(GameObject parent, string name, ParticleSettings s, Vector2 at, int order = 40)
    {
        var go = new GameObject(parent.host, name, parent.transform);
        go.transform.localPosition = new Vector3(at, 0);
        var p = go.AddComponent<ParticleEffect>();
        p.settings = s;
        p.playOnAwake = false;
        p.sortingOrder = order;
        return p;
    }

    /// <summary>
    /// The spread is 18 degrees either side of 0, which points right; a shooter facing left has to
    /// replace the angle, as the co-op enemies do with 162 to 198.
    /// </summary>
    public static ParticleSettings MuzzleFlash => new()
    {
        spriteName = Sprites.Muzzle.name, bursts = [new ParticleBurst(0f, 6)], duration = 0.1f,
        lifetime = (0.08f, 0.16f), speed = (1.5f, 4f), angle = (-18f, 18f),
        startSize = 0.7f, endSize = 0.2f, startColor = Color.Hex(0xFFF3B0), endColor = Color.Hex(0xFF8A20).WithAlpha(0),
    };

    /// <summary>
    /// Scale multiplies count, speed and size but not lifetime, so a bigger blast spreads wider in
    /// the same time. The count is truncated: 1.8 gives 28 particles, 2.2 gives 35, and above 6 it
    /// would exceed maxParticles.
    /// </summary>
    public static ParticleSettings Explosion(float scale = 1f) => new()
    {
        // A hot flash that cools into light smoke and thins out, rather than lingering as dark blots.
        spriteName = Sprites.Puff.name, bursts = [new ParticleBurst(0f, (int)(16 * scale))], duration = 0.2f,
        lifetime = (0.3f, 0.6f), speed = (1.5f * scale, 4.5f * scale), angle = (0f, 360f), drag = 3f,
        startSize = 0.8f * scale, endSize = 1.4f * scale, startColor = Color.Hex(0xFFF0A0), midColor = Color.Hex(0xFF7A28),
        endColor = Color.Hex(0x9A928C).WithAlpha(0), maxParticles = 96,
    };

    public static ParticleSettings Smoke => new()
    {
        spriteName = Sprites.Puff.name, rate = 10f, loop = true, duration = 1f,
        lifetime = (0.8f, 1.4f), speed = (0.6f, 1.2f), angle = (70f, 110f),
        startSize = 0.35f, endSize = 1.1f, startColor = Color.Hex(0x505050).WithAlpha(0.7f), endColor = Color.Hex(0x303030).WithAlpha(0),
    };

    public static ParticleSettings Burn => new()
    {
        spriteName = Sprites.Flame.name, rate = 22f, loop = true, duration = 1f,
        lifetime = (0.3f, 0.6f), speed = (0.8f, 1.8f), angle = (75f, 105f),
        startSize = 0.5f, endSize = 0.15f, startColor = Color.Hex(0xFFD25A), midColor = Color.Hex(0xFF6A1A), endColor = Color.Hex(0xA02010).WithAlpha(0),
    };

    public static ParticleSettings Sparks => new()
    {
        spriteName = Sprites.White.name, bursts = [new ParticleBurst(0f, 10)], duration = 0.1f,
        lifetime = (0.15f, 0.35f), speed = (3f, 7f), angle = (0f, 360f), drag = 3f,
        startSize = 0.12f, endSize = 0.04f, startColor = Color.Hex(0xFFF0A0), endColor = Color.Hex(0xFF9020).WithAlpha(0),
    };

    /// <summary>
    /// Start and end share one colour and differ in alpha, so the nearly still glow swells and
    /// fades without changing hue.
    /// </summary>
    public static ParticleSettings ReadyGlow => new()
    {
        spriteName = Sprites.Glow.name, rate = 6f, loop = true, duration = 1f,
        lifetime = (0.4f, 0.6f), speed = (0f, 0.2f), angle = (0f, 360f),
        startSize = 0.5f, endSize = 0.9f, startColor = Color.Hex(0x9CFF7A).WithAlpha(0.8f), endColor = Color.Hex(0x9CFF7A).WithAlpha(0),
    };

    /// <summary>
    /// Gravity brings the pieces back within their life: one thrown straight up at 8 turns after
    /// about 1.3 seconds, one at 3 after half a second.
    /// </summary>
    public static ParticleSettings Confetti => new()
    {
        spriteName = Sprites.White.name, bursts = [new ParticleBurst(0f, 40)], duration = 0.2f,
        lifetime = (0.8f, 1.6f), speed = (3f, 8f), angle = (60f, 120f), gravity = new Vector2(0, -6f),
        startSize = 0.2f, endSize = 0.15f, startColor = Color.Hex(0x7CF0FF), midColor = Color.Hex(0xFFE060),
        endColor = Color.Hex(0xFF70C0).WithAlpha(0), rotationSpeed = (-360f, 360f), maxParticles = 64,
    };

}
