using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds;

/// <summary>Booms: a falling low tone, a darkening noise burst, a rumbling tail and flying debris.</summary>
internal static class ExplosionSounds
{
    public static float[] Explosion(int seed)
    {
        var b = ClipOps.Buffer(1.2f);
        var n = new Noise(seed);
        Boom(b, ref n, 0f, 1.2f, 90f, 1f);
        Crackle(b, ref n, 0.05f, 0.7f, 14, 0.25f);
        return b;
    }

    /// <summary>The boss going down: two booms close together and a long rolling tail.</summary>
    public static float[] BigExplosion(int seed)
    {
        var b = ClipOps.Buffer(2.4f);
        var n = new Noise(seed);
        Boom(b, ref n, 0f, 1.6f, 70f, 1f);
        Boom(b, ref n, 0.18f, 2.2f, 55f, 0.9f);
        Layer.Noise(b, ref n, 0.1f, 2.3f, 0.8f, 0.1f, 0.8f, 400f, 90f, brown: true);
        Crackle(b, ref n, 0.08f, 1.6f, 30, 0.22f);
        return b;
    }

    /// <summary>A shell landing: a sharper crack on top of a mid-size boom.</summary>
    public static float[] HowitzerExplosion(int seed)
    {
        var b = ClipOps.Buffer(1.4f);
        var n = new Noise(seed);
        Layer.Noise(b, ref n, 0f, 0.15f, 0.7f, 0.0005f, 0.025f, 9000f, 2500f, hp: 400f);
        Boom(b, ref n, 0.005f, 1.4f, 85f, 1f);
        Crackle(b, ref n, 0.04f, 0.9f, 18, 0.25f);
        return b;
    }

    /// <summary>A mine: a hard snap, then dirt thrown up and raining down.</summary>
    public static float[] MineBlast(int seed)
    {
        var b = ClipOps.Buffer(1.1f);
        var n = new Noise(seed);
        Layer.Noise(b, ref n, 0f, 0.12f, 0.9f, 0.0005f, 0.03f, 8000f, 1000f, hp: 500f);
        Layer.Tone(b, 0f, 0.7f, 120f, 35f, Wave.Sine, 0.9f, 0.002f, 0.16f);
        Layer.Noise(b, ref n, 0.01f, 1.0f, 0.8f, 0.02f, 0.3f, 1800f, 300f, hp: 60f);
        Crackle(b, ref n, 0.15f, 1.0f, 22, 0.18f);
        return b;
    }

    /// <summary>A crate or fence giving way: hollow wooden knocks and splinters.</summary>
    public static float[] Break(int seed)
    {
        var b = ClipOps.Buffer(0.8f);
        var n = new Noise(seed);
        Layer.Tone(b, 0f, 0.25f, 130f, 70f, Wave.Sine, 0.6f, 0.001f, 0.05f);
        for (int i = 0; i < 8; i++)
        {
            float t = 0.3f * n.Unit() * n.Unit();
            float centre = 500f + 900f * n.Unit();
            Layer.BandNoise(b, ref n, t, 0.25f, 0.9f, 0.0005f, 0.02f + 0.03f * n.Unit(), centre, centre * 0.9f, 6f);
        }
        Layer.Noise(b, ref n, 0f, 0.45f, 0.35f, 0.001f, 0.08f, 6000f, 3000f, hp: 2000f);
        Crackle(b, ref n, 0.08f, 0.7f, 10, 0.2f);
        return b;
    }

    private static void Boom(float[] b, ref Noise n, float start, float length, float lowHz, float amp)
    {
        Layer.Tone(b, start, length * 0.7f, lowHz, lowHz / 3f, Wave.Sine, 0.9f * amp, 0.003f, 0.25f);
        Layer.Noise(b, ref n, start, length * 0.8f, amp, 0.002f, 0.22f, 3500f, 150f, hp: 40f);
        Layer.Noise(b, ref n, start, length, 0.7f * amp, 0.01f, 0.45f, 900f, 120f, brown: true);
    }

    // Debris: short bright ticks that thin out as the blast dies away.
    private static void Crackle(float[] b, ref Noise n, float from, float to, int count, float amp)
    {
        for (int i = 0; i < count; i++)
        {
            float u = n.Unit();
            float t = from + (to - from) * u * u;
            float centre = 1500f + 2500f * n.Unit();
            Layer.BandNoise(b, ref n, t, 0.04f, amp * (1f - 0.7f * u), 0.0005f, 0.006f, centre, centre, 4f);
        }
    }
}
