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
    public IEnumerator<Wait?> FadeIn(AudioSource music, Log log) => Fade(new Fader(), fadeIn: true, music, log);

    /// <summary>Lowers the volume to 0; the music keeps playing silently.</summary>
    public IEnumerator<Wait?> FadeOut(AudioSource music, Log log) => Fade(new Fader(), fadeIn: false, music, log);

    /// <summary><see cref="FadeIn"/> or <see cref="FadeOut"/> on a fade object its controller keeps (a new one while the
    /// kept one still runs): a fade at a finish or a revive makes nothing.</summary>
    public IEnumerator<Wait?> Fade(Fader kept, bool fadeIn, AudioSource music, Log log)
    {
        var f = kept.running ? new Fader() : kept;
        (f.fade, f.fadeIn, f.music, f.log) = (this, fadeIn, music, log);
        f.Again();
        return f;
    }

    /// <summary>The steps of <see cref="FadeIn"/> and <see cref="FadeOut"/> as a routine object.</summary>
    public sealed class Fader : PausingRoutine
    {
        internal MusicFade fade = Battle;
        internal bool fadeIn;
        internal AudioSource music = null!;
        internal Log log = null!;

        protected override bool First() => Going();

        protected override bool AfterPause()
        {
            music.volume += fadeIn ? fade.inStep : -fade.outStep;
            return Going();
        }

        protected override float pause => fadeIn ? fade.inWait : fade.outWait;

        private bool Going()
        {
            if (fadeIn ? music.volume < fade.inLimit : music.volume > 0f) return true;
            if (fade.logs) log.Info(fadeIn ? "sound switch on" : "sound switch off");
            return false;
        }
    }
}
