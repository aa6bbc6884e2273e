/*
 * Checks how a source's pitch reaches the voice playing its clip: at once while the source is
 * enabled, held back while it is disabled, and from the start when set before the first frame.
 * Both tests build a looping source inside a scene, run frames and read the pitch from
 * voiceForTests.
 */
using TankRoad.Engine.Audio;
using TankRoad.Engine.Core;
using TankRoad.Engine.Tests.Core;

namespace TankRoad.Engine.Tests.Audio;

public class AudioSourcePitchTests
{
    private static AudioSource PlayingSource(Host host)
    {
        var source = new GameObject(host, "Engine").AddComponent<AudioSource>();
        source.clip = new AudioClip("hum", new float[4096], AudioMixer.SampleRate);
        source.loop = true;
        source.Play();
        return source;
    }

    [Fact]
    public void Pitch_ReachesThePlayingClip_WhileTheSourceIsLive_AndWaitsWhileItIsOff()
    {
        AudioSource source = null!;
        var host = TestHost.WithScene(h => source = PlayingSource(h));
        host.Run(2);
        var voice = source.voiceForTests!;

        source.pitch = 1.5f;
        Assert.Equal(1.5f, voice.pitch);

        // The voice keeps 1.5 through a whole frame while the source is off; enabling hands over
        // the waiting 0.5 with no further frame.
        source.enabled = false;
        source.pitch = 0.5f;
        host.Run(1);
        Assert.Equal(1.5f, voice.pitch);

        source.enabled = true;
        Assert.Equal(0.5f, voice.pitch);
    }

    [Fact]
    public void Pitch_SetBeforeTheFirstFrame_IsPlayedFromTheStart()
    {
        AudioSource source = null!;
        var host = TestHost.WithScene(h =>
        {
            source = PlayingSource(h);
            source.pitch = 2f;
        });
        host.Run(1);

        Assert.Equal(2f, source.voiceForTests!.pitch);
    }
}
