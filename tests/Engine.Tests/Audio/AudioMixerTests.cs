/*
 * Each test builds a fresh AudioMixer, starts voices on small synthetic clips, calls Mix on a
 * plain float array and checks the samples together with the voice's position and playing state.
 * Clip shapes are picked so that the output reveals the cause: a ramp shows where the clip was
 * read, a constant shows gain and length. The later tests cover the mixer's bookkeeping: reuse of
 * released voices, allocation, and creating voices on one thread while another mixes.
 */
using TankRoad.Tests.Shared;
using TankRoad.Engine.Audio;

namespace TankRoad.Engine.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Sample i holds i * 0.01, so dividing an output sample by 0.01 gives the clip position it was
    /// read from.
    /// </summary>
    private static AudioClip Ramp(int length, int rate = AudioMixer.SampleRate)
    {
        var s = new float[length];
        for (int i = 0; i < length; i++) s[i] = i * 0.01f;
        return new AudioClip("ramp", s, rate);
    }

    /// <summary>
    /// The default 64 samples outlast the 8-sample buffers of the volume and clipping tests, so a
    /// one-shot voice does not end inside them.
    /// </summary>
    private static AudioClip Constant(float value, int length = 64) =>
        new("dc", Enumerable.Repeat(value, length).ToArray(), AudioMixer.SampleRate);

    /// <summary>
    /// The voice is already playing on return, but nothing is read until Mix runs, so a test may
    /// still set pitch or volume first.
    /// </summary>
    private static (AudioMixer mixer, MixerVoice voice) MixerWith(AudioClip clip, bool loop = false)
    {
        var mixer = new AudioMixer();
        var voice = mixer.CreateVoice();
        voice.clip = clip;
        voice.loop = loop;
        voice.Play();
        return (mixer, voice);
    }

    [Fact]
    public void Mix_WhenLoopingVoicePassesTheEnd_WrapsToTheStart()
    {
        var (mixer, voice) = MixerWith(Ramp(4), loop: true);
        var output = new float[10];

        mixer.Mix(output);

        Assert.Equal(new[] { 0f, 0.01f, 0.02f, 0.03f, 0f, 0.01f, 0.02f, 0.03f, 0f, 0.01f }, output,
            (a, b) => MathF.Abs(a - b) < 1e-6f);
        Assert.True(voice.playing);
        // Ten samples over a clip of four are two full loops plus two, so the position reads 2 and
        // not 10.
        Assert.Equal(2.0, voice.position, 6);
    }

    [Fact]
    public void Mix_WhenOneShotReachesItsEnd_StopsAndFallsSilent()
    {
        var (mixer, voice) = MixerWith(Constant(0.5f, 8));
        var output = new float[16];

        mixer.Mix(output);

        // Index 7 falls in neither slice: it is the clip's last sample, with no successor to
        // interpolate toward.
        Assert.All(output[..7], s => Assert.Equal(0.5f, s, 5));
        Assert.All(output[8..], s => Assert.Equal(0f, s));
        Assert.False(voice.playing);
    }

    /// <summary>
    /// The step is pitch * clipRate / SampleRate: a clip at half the mixer's rate advances 0.5 clip
    /// samples per output sample at pitch 1.
    /// </summary>
    [Theory]
    [InlineData(2f, AudioMixer.SampleRate, 2.0)]
    [InlineData(1f, AudioMixer.SampleRate / 2, 0.5)]
    [InlineData(1.5f, AudioMixer.SampleRate, 1.5)]
    public void Mix_WithPitchAndClipRate_ReadsAtTheRightSpeed(float pitch, int clipRate, double step)
    {
        var (mixer, voice) = MixerWith(Ramp(200, clipRate));
        voice.pitch = pitch;
        var output = new float[20];

        mixer.Mix(output);

        // A linear ramp stays linear under interpolation, so each output sample sits at i * step.
        for (int i = 0; i < output.Length; i++) Assert.Equal((float)(i * step * 0.01), output[i], 5);
        // Position counts clip samples, not output samples: at step 1.5, twenty outputs leave it
        // at 30.
        Assert.Equal(20 * step, voice.position, 6);
    }

    [Fact]
    public void Mix_WithPitchTwo_FinishesInHalfTheSamples()
    {
        var (slowMixer, slow) = MixerWith(Constant(0.3f, 100));
        var (fastMixer, fast) = MixerWith(Constant(0.3f, 100));
        fast.pitch = 2f;
        var a = new float[200];
        var b = new float[200];

        slowMixer.Mix(a);
        fastMixer.Mix(b);

        // The clip is a non-zero constant, so counting non-zero outputs measures how long the
        // voice sounded: 100 samples at pitch 1, 100 / 2 = 50 at pitch 2.
        Assert.Equal(100, a.Count(s => s != 0f));
        Assert.Equal(50, b.Count(s => s != 0f));
        Assert.False(slow.playing);
        Assert.False(fast.playing);
    }

    [Fact]
    public void Mix_BetweenSamples_InterpolatesLinearly()
    {
        var clip = new AudioClip("two", new[] { 0f, 0.4f, 0f }, AudioMixer.SampleRate);
        var (mixer, voice) = MixerWith(clip);
        // A quarter step reads positions 0, 0.25, 0.5, 0.75 and 1, which between 0 and 0.4 gives
        // rises of 0.1.
        voice.pitch = 0.25f;
        var output = new float[5];

        mixer.Mix(output);

        Assert.Equal(new[] { 0f, 0.1f, 0.2f, 0.3f, 0.4f }, output, (x, y) => MathF.Abs(x - y) < 1e-6f);
    }

    [Fact]
    public void Mix_WhenVoiceIsStopped_IsSilent()
    {
        var (mixer, voice) = MixerWith(Constant(0.5f), loop: true);
        voice.Stop();
        // The buffer starts at 0.7 so that silence has to be written: a Mix that added to old
        // contents, or returned early, would fail.
        var output = Enumerable.Repeat(0.7f, 32).ToArray();

        mixer.Mix(output);

        Assert.All(output, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Mix_WhenMasterVolumeIsZero_IsSilentButKeepsTheVoiceInTime()
    {
        var (mixer, voice) = MixerWith(Ramp(100), loop: true);
        mixer.masterVolume = 0f;
        var output = new float[30];

        mixer.Mix(output);

        Assert.All(output, s => Assert.Equal(0f, s));
        // A muted voice must still advance, or it would resume late when the volume returns; 30 is
        // short of the 100-sample loop, so no wrap hides the count.
        Assert.Equal(30.0, voice.position, 6);
        Assert.True(voice.playing);
    }

    /// <summary>
    /// Expected is 0.5 times both volumes after each is limited to 0..1. NaN needs its own care,
    /// since Math.Clamp passes it through.
    /// </summary>
    [Theory]
    [InlineData(5f, 1f, 0.5f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 1f, 0f)]
    [InlineData(1f, 3f, 0.5f)]
    [InlineData(0.5f, -2f, 0f)]
    public void Mix_ClampsVoiceAndMasterVolume(float volume, float master, float expected)
    {
        var (mixer, voice) = MixerWith(Constant(0.5f));
        voice.volume = volume;
        mixer.masterVolume = master;
        var output = new float[8];

        mixer.Mix(output);

        Assert.All(output, s => Assert.Equal(expected, s, 5));
    }

    [Fact]
    public void Mix_WhenVoicesPileUpPastFullScale_SoftClipsBelowOne()
    {
        var mixer = new AudioMixer();
        for (int i = 0; i < 4; i++)
        {
            var v = mixer.CreateVoice();
            v.clip = Constant(0.9f);
            v.Play();
        }
        var output = new float[8];

        mixer.Mix(output);

        // The plain sum is 4 * 0.9 = 3.6; the result must stay within full scale yet be no quieter
        // than one voice alone.
        Assert.All(output, s => Assert.InRange(s, 0.9f, 1f));
    }

    [Fact]
    public void SoftClip_IsMonotonic_SoLouderInputNeverComesOutQuieter()
    {
        float previous = 0f;
        for (int n = 1; n <= 40; n++)
        {
            var mixer = new AudioMixer();
            var v = mixer.CreateVoice();
            v.clip = Constant(0.05f * n);
            v.Play();
            var output = new float[1];
            mixer.Mix(output);
            // Inputs run from 0.05 to 2.0, and the comparison is strict, so a hard clip that
            // flattens at the top would fail.
            Assert.True(output[0] > previous, $"input {0.05f * n} gave {output[0]} after {previous}");
            Assert.True(output[0] < 1f);
            previous = output[0];
        }
    }

    [Fact]
    public void AReleasedVoice_IsHandedOutAgain_AsANewOne()
    {
        var mixer = new AudioMixer();
        var first = mixer.CreateVoice();
        first.clip = Constant(0.5f);
        first.volume = 0.3f;
        first.pitch = 2f;
        first.loop = true;
        first.Play();
        mixer.Mix(new float[64]);
        mixer.ReleaseVoice(first);
        // The second release must do nothing: were the voice queued for reuse twice, the two
        // CreateVoice calls below would return the same object.
        mixer.ReleaseVoice(first);

        var next = mixer.CreateVoice();
        var other = mixer.CreateVoice();

        Assert.Same(first, next);
        Assert.NotSame(next, other);
        Assert.Equal((null, 1f, 1f, false, false, 0.0), (next.clip, next.volume, next.pitch, next.loop, next.playing, next.position));
        Assert.Equal(2, mixer.VoiceCount);
        var output = new float[4];
        mixer.Mix(output);
        Assert.All(output, x => Assert.Equal(0f, x));
    }

    [Fact]
    public void ReleaseVoice_DropsOnlyThatVoice_AndManyVoicesAllMix()
    {
        var mixer = new AudioMixer();
        var voices = new List<MixerVoice>();
        for (int i = 0; i < 100; i++)
        {
            var v = mixer.CreateVoice();
            v.clip = Constant(0.001f);
            v.loop = true;
            v.Play();
            voices.Add(v);
        }
        mixer.ReleaseVoice(voices[3]);
        mixer.ReleaseVoice(voices[3]);
        mixer.ReleaseVoice(voices[99]);
        var output = new float[4];

        mixer.Mix(output);

        Assert.Equal(98, mixer.VoiceCount);
        // 98 remaining voices * 0.001 = 0.098, so a voice lost or left over shows in the sum.
        Assert.All(output, s => Assert.Equal(0.098f, s, 4));
        Assert.False(voices[3].playing);
    }

    [Fact]
    public void Mix_InSteadyState_AllocatesNothing()
    {
        var mixer = new AudioMixer();
        for (int i = 0; i < 16; i++)
        {
            var v = mixer.CreateVoice();
            v.clip = Ramp(1000);
            v.loop = i % 2 == 0;
            v.pitch = 1f + i * 0.1f;
            v.Play();
        }
        var output = new float[1024];
        // This first pass keeps one-time costs out of the measurement. It also ends the one-shot
        // voices: the slowest, at pitch 1.1, needs about 910 of the 1024 samples.
        mixer.Mix(output);

        Assert.Equal(0, SteadyAllocations.Least(() =>
        {
            for (int i = 0; i < 50; i++) mixer.Mix(output);
        }));
    }

    [Fact]
    public async Task Mix_WhileAnotherThreadCreatesAndReleasesVoices_NeverThrows()
    {
        var mixer = new AudioMixer();
        var clip = Constant(0.01f, 512);
        using var stop = new CancellationTokenSource();
        var churn = Task.Run(() =>
        {
            var held = new Queue<MixerVoice>();
            while (!stop.IsCancellationRequested)
            {
                var v = mixer.CreateVoice();
                v.clip = clip;
                v.Play();
                held.Enqueue(v);
                // At most 41 voices are held at once, so their sum stays near 0.41, well under
                // full scale.
                if (held.Count > 40) mixer.ReleaseVoice(held.Dequeue());
            }
        });
        var output = new float[256];

        for (int i = 0; i < 2000; i++) mixer.Mix(output);
        stop.Cancel();
        // Awaiting rethrows an exception from the worker, so a failure in CreateVoice or
        // ReleaseVoice fails the test too; the cancel must come first, or the loop would not end.
        await churn;

        Assert.All(output, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) < 1f));
    }
}
