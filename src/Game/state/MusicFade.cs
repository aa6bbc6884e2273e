namespace TankRoad.Game.State;

/// <summary>A controller's music fade constants: volume step per wait, the wait, the fade-in limit, and
/// whether the controller logs when a fade ends.</summary>
public sealed record MusicFade(float inStep, float inWait, float inLimit, float outStep, float outWait, bool logs)
{
    public static readonly MusicFade Menu = new(0.015f, 0.15f, 0.2f, 0.0355f, 0.05f, false);
    public static readonly MusicFade Battle = new(0.015f, 0.15f, 0.08f, 0.025f, 0.25f, false);
    public static readonly MusicFade Upgrade = new(0.025f, 0.15f, 0.2f, 0.0355f, 0.05f, true);
    public static readonly MusicFade Classic = new(0.025f, 0.25f, 0.2f, 0.025f, 0.25f, true);

    /// <summary>Raises the volume toward the limit; never lowers a volume that starts above it.</summary>
    public IEnumerator<Wait?> FadeIn(AudioSource music, Log log)
    {
        while (music.volume < inLimit)
        {
            yield return Wait.Seconds(inWait);
            music.volume += inStep;
        }
        if (logs) log.Info("sound switch on");
    }

    /// <summary>Lowers the volume to 0; the music keeps playing silently.</summary>
    public IEnumerator<Wait?> FadeOut(AudioSource music, Log log)
    {
        while (music.volume > 0f)
        {
            yield return Wait.Seconds(outWait);
            music.volume -= outStep;
        }
        if (logs) log.Info("sound switch off");
    }
}
