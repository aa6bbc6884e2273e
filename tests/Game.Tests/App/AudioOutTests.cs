/*
 * Checks the sound file of a battle by reading the WAV back and measuring it. In process,
 * RecordBattle steps a GameHost and pumps an AudioFileOut after each step, ReadWav checks the
 * header and returns the samples, and Rms gives their loudness. The slow tests have the built App
 * write the file, or fail to. The files go into a temp folder that each test instance owns.
 */
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

/// <summary>The sound of a battle as --audio-out writes it: the real scene, keys held and tapped, the WAV read back.</summary>
public sealed class AudioOutTests : IDisposable
{
    private readonly TempFolder _dir = new("tank-road-audio");


    public void Dispose() => _dir.Dispose();

    /// <summary>Eight seconds of a battle: drive right, shoot twice a second.</summary>
    private short[] RecordBattle(string name, float music = 1, float effects = 1, bool soundOffInMenu = false)
    {
        // The recordings share one seed and the same keys, so what sets them apart is the volumes
        // and the sound switch.
        using var g = new GameHost(seed: 3).Load("Menu");
        // Clicked in the menu before Battle is loaded, so the silent recording also shows that the
        // switch carries over to the next scene.
        if (soundOffInMenu) UiDriver.Click(g, "SoundBtn");
        g.host.sceneManager.LoadScene("Battle");
        g.host.audio.musicVolume = music;
        g.host.audio.effectsVolume = effects;
        string path = Path.Combine(_dir, name + ".wav");
        // The writer follows the game's clock, not real time, so 480 steps give eight seconds of
        // sound however fast they run. The block closes the writer before ReadWav opens the file.
        using (var wav = new AudioFileOut(g.host.platform.audio, path) { clock = () => g.host.time.unscaledTime })
        {
            g.input.SetKey(Key.D, true);
            for (int f = 0; f < 8 * 60; f++)
            {
                // Down in frames 0, 1, 30, 31 and so on, which makes 16 separate taps in 480
                // frames.
                g.input.SetKey(Key.Space, f % 30 < 2);
                g.Step();
                wav.Pump(g.host.audio);
            }
        }
        return ReadWav(path);
    }

    private static short[] ReadWav(string path)
    {
        byte[] b = File.ReadAllBytes(path);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(b, 0, 4));
        // The RIFF size leaves out the 8 bytes of its own tag and size field, and the data size at
        // offset 40 leaves out the 44-byte header. Both offsets hold only for a plain header with
        // no extra chunks.
        Assert.Equal(b.Length - 8, BitConverter.ToInt32(b, 4));
        Assert.Equal(44100, BitConverter.ToInt32(b, 24));
        int data = BitConverter.ToInt32(b, 40);
        Assert.Equal(b.Length - 44, data);
        var s = new short[data / 2];
        Buffer.BlockCopy(b, 44, s, 0, data);
        return s;
    }

    /// <summary>
    /// Root mean square as a share of full scale: silence gives 0, and a steady half-scale signal
    /// about 0.5.
    /// </summary>
    private static double Rms(short[] s) => Math.Sqrt(s.Average(x => (double)x * x)) / short.MaxValue;

    [Fact]
    public void BattleMix_HasMusicAndEffects_NeverClips_AndTheSoundSwitchSilencesIt()
    {
        var full = RecordBattle("full");
        var musicOnly = RecordBattle("music", effects: 0);
        var effectsOnly = RecordBattle("effects", music: 0);
        var switchedOff = RecordBattle("off", soundOffInMenu: true);

        // Eight seconds at 44.1 kHz, one sample per tick of the game clock.
        Assert.InRange(full.Length, 8 * 44100 - 1, 8 * 44100 + 800);
        Assert.True(Rms(musicOnly) > 0.005, $"music rms {Rms(musicOnly):F4}");
        Assert.True(Rms(effectsOnly) > 0.005, $"effects rms {Rms(effectsOnly):F4}");
        Assert.True(Rms(full) > Rms(musicOnly) && Rms(full) > Rms(effectsOnly), $"full {Rms(full):F4} effects {Rms(effectsOnly):F4}");
        // The soft knee bends loud moments below full scale: no sample reaches it.
        Assert.True(full.Max(x => Math.Abs((int)x)) < short.MaxValue, "a sample hit full scale");
        // Switched off means exact zeros, not merely a quiet mix.
        Assert.All(switchedOff, x => Assert.Equal(0, x));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AudioOut_Headless_WritesTheRunsLengthOfSound()
    {
        string wav = Path.Combine(_dir, "run.wav");
        var r = AppProcess.Run(["--headless", "--scene", "Battle", "--seconds", "3", "--data-dir", _dir, "--seed", "1", "--audio-out", wav]);
        Assert.True(r.exitCode == 0, r.stderr);
        var s = ReadWav(wav);
        // The room above the exact length covers one more frame, which is 735 samples at 60 frames
        // a second.
        Assert.InRange(s.Length, 3 * 44100 - 1, 3 * 44100 + 800);
        Assert.True(Rms(s) > 0.01);
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void AudioOut_IntoAMissingFolder_FailsWithAMessage()
    {
        var r = AppProcess.Run(["--headless", "--scene", "Battle", "--seconds", "1", "--data-dir", _dir, "--audio-out", Path.Combine(_dir, "no", "such", "x.wav")]);
        Assert.Equal(1, r.exitCode);
        Assert.Contains("--audio-out cannot write", r.stderr);
    }
}
