using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds;

/// <summary>Cannon shots and what bullets do when they land.</summary>
internal static class WeaponSounds
{
    private static readonly float[] MetalRatios = { 1f, 2.76f, 5.40f, 8.93f, 13.34f };
    private static readonly float[] MetalAmps = { 1f, 0.7f, 0.5f, 0.3f, 0.2f };
    private static readonly float[] MetalDecays = { 0.22f, 0.14f, 0.09f, 0.06f, 0.04f };
    private static readonly float[] HeavyDecays = { 0.3f, 0.2f, 0.12f, 0.08f, 0.05f };

    /// <summary>A heavy, round cannon thump: the sound the player fires a hundred times, so no hiss.</summary>
    public static float[] PlayerShot(int seed)
    {
        var b = ClipOps.Buffer(0.7f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 0.5f, 150f, 45f, Wave.Sine, 1f, 0.002f, 0.12f);
        Layer.Tone(b, 0f, 0.2f, 320f, 90f, Wave.Triangle, 0.35f, 0.001f, 0.05f);
        Layer.Noise(b, ref n, 0f, 0.5f, 0.9f, 0.001f, 0.1f, 5000f, 300f, hp: 60f);
        Layer.Noise(b, ref n, 0f, 0.7f, 0.6f, 0.004f, 0.22f, 800f, 150f, brown: true);
        Layer.BandNoise(b, ref n, 0f, 0.05f, 0.8f, 0.0005f, 0.008f, 3000f, 2500f, 1.5f);
        return b;
    }

    /// <summary>Thinner and shorter than the player's shot, so the two are told apart at once.</summary>
    public static float[] EnemyShot(int seed)
    {
        var b = ClipOps.Buffer(0.5f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 0.3f, 260f, 80f, Wave.Triangle, 0.6f, 0.001f, 0.06f);
        Layer.Noise(b, ref n, 0f, 0.4f, 0.8f, 0.001f, 0.07f, 6000f, 700f, hp: 200f);
        Layer.BandNoise(b, ref n, 0f, 0.04f, 0.6f, 0.0005f, 0.01f, 2200f, 1800f, 2f);
        return b;
    }

    /// <summary>A deep mortar "thoomp" with the shell's whistle rising away.</summary>
    public static float[] HowitzerLaunch(int seed)
    {
        var b = ClipOps.Buffer(1.2f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 0.8f, 110f, 32f, Wave.Sine, 1f, 0.003f, 0.22f);
        Layer.Noise(b, ref n, 0f, 0.8f, 0.8f, 0.002f, 0.25f, 2500f, 200f, hp: 40f);
        Layer.Noise(b, ref n, 0f, 1.1f, 0.6f, 0.01f, 0.45f, 600f, 100f, brown: true);
        Layer.BandNoise(b, ref n, 0.05f, 1.1f, 0.35f, 0.15f, 0.35f, 600f, 2500f, 3f);
        return b;
    }

    /// <summary>A clank: struck-plate partials over a short thud.</summary>
    public static float[] HitMetal(int seed)
    {
        var b = ClipOps.Buffer(0.6f);
        var n = new Noise(seed);
        Layer.Partials(b, 0f, 0.6f, 380f, 0.35f, MetalRatios, MetalAmps, MetalDecays);
        Layer.BandNoise(b, ref n, 0f, 0.05f, 0.7f, 0.0005f, 0.01f, 3500f, 3000f, 1f);
        Layer.Tone(b, 0f, 0.15f, 160f, 90f, Wave.Sine, 0.5f, 0.001f, 0.04f);
        return b;
    }

    /// <summary>The classic "pyeww" of a round glancing off armour.</summary>
    public static float[] Ricochet(int seed)
    {
        var b = ClipOps.Buffer(0.6f);
        var n = new Noise(seed);
        Layer.BandNoise(b, ref n, 0f, 0.04f, 0.6f, 0.0005f, 0.008f, 4000f, 3500f, 1.5f);
        Layer.Tone(b, 0.01f, 0.59f, 2600f, 1100f, Wave.Sine, 0.6f, 0.004f, 0.22f, 0.5f, 30f, 0.02f);
        Layer.Tone(b, 0.01f, 0.5f, 1300f, 550f, Wave.Triangle, 0.15f, 0.004f, 0.15f);
        return b;
    }

    /// <summary>Tank into tank: a heavy, low crunch of metal.</summary>
    public static float[] RamImpact(int seed)
    {
        var b = ClipOps.Buffer(0.8f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 0.6f, 75f, 38f, Wave.Sine, 1f, 0.002f, 0.18f);
        Layer.Partials(b, 0.005f, 0.75f, 190f, 0.3f, MetalRatios, MetalAmps, HeavyDecays);
        Layer.Noise(b, ref n, 0f, 0.5f, 0.7f, 0.001f, 0.08f, 2000f, 300f, hp: 50f);
        Layer.Noise(b, ref n, 0f, 0.8f, 0.4f, 0.005f, 0.3f, 600f, 150f, brown: true);
        return b;
    }
}
