/*
 * Turns a track's text patterns into one mono sample buffer. Render parses the chords and patterns
 * into notes, then Play fetches each note from a per-call cache, which synthesizes it on first
 * use, and Drop adds it to a buffer, wrapping at the end. Bass and arpeggio go straight into the
 * mix, while the lead gets its own buffer so that it can be echoed before it is added. Drums go in
 * last, from a freshly rendered kit. Levels are not limited here; SoundLibrary sets the peak
 * afterwards.
 */
using System.Runtime.CompilerServices;
using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds.Music;

/// <summary>
/// Renders a <see cref="MusicTrack"/> into one seamless loop: every note's tail that runs past the
/// end is wrapped onto the start, so the loop plays on without a seam.
/// </summary>
public static class MusicSequencer
{
    private const int StepsPerBar = 16;
    /// <summary>
    /// Samples between updates of the filter coefficient, which follows the envelope closely enough
    /// without being recomputed for every sample.
    /// </summary>
    private const int FilterUpdate = 8;
    private const float VibratoDelay = 0.15f;
    private const float VibratoHz = 5.5f;
    private const int EchoSteps = 3;
    private const float EchoFeedback = 0.3f;

    /// <summary>
    /// Both chord tables need four entries, because Render indexes them with a token masked to
    /// 0..3.
    /// </summary>
    private static readonly int[] MajorTones = { 0, 4, 7, 12 };
    private static readonly int[] MinorTones = { 0, 3, 7, 12 };

    private readonly record struct Note(int step, int length, int semitones);

    // Bass and arpeggio notes repeat all through a tune; each distinct one is rendered once.
    private readonly record struct NoteKey(Instrument synth, int midi, int steps);

    /// <summary>
    /// The key leaves out stepSamples, so a cache serves a single tempo. Instrument is a record and
    /// compares by value, so equal settings share one buffer, which callers must not modify.
    /// </summary>
    private sealed class NoteCache(double stepSamples)
    {
        private readonly Dictionary<NoteKey, float[]> _notes = new();

        public float[] Get(Instrument synth, int midi, int steps)
        {
            var key = new NoteKey(synth, midi, steps);
            if (!_notes.TryGetValue(key, out var note)) _notes[key] = note = RenderNote(synth, midi, steps, stepSamples);
            return note;
        }
    }

    public static float[] Render(MusicTrack track, int seed)
    {
        int bars = track.chords.Length;
        if (track.lead.Length != bars) throw new ArgumentException($"{track.name}: lead has {track.lead.Length} bars, chords {bars}");
        // Samples per sixteenth step: at 140 bpm, 22050 * 60 / 140 / 4 = 2362.5. It stays
        // fractional, and positions are rounded from the absolute step, so rounding errors don't
        // add up along the tune.
        double stepSamples = SoundLibrary.Rate * 60.0 / track.bpm / 4.0;
        int length = (int)Math.Round(bars * StepsPerBar * stepSamples);
        var mix = new float[length];
        var leadBus = new float[length];
        var chords = track.chords.Select(ParseChord).ToArray();
        var cache = new NoteCache(stepSamples);

        var bassBar = Parse(track.bass, track.name);
        var arpBar = Parse(track.arp, track.name);
        for (int bar = 0; bar < bars; bar++)
        {
            var (chordRoot, tones) = chords[bar];
            int barStep = bar * StepsPerBar;
            foreach (var note in bassBar)
                Play(mix, barStep + note.step, note.length, track.root + chordRoot + note.semitones, track.bassSynth, stepSamples, cache);
            // With root 45, chord "0m" and token 3, the note is 45 + 0 + 12 = 57; the instrument's
            // octave is added later, in RenderNote.
            foreach (var note in arpBar)
                Play(mix, barStep + note.step, note.length, track.root + chordRoot + tones[note.semitones & 3], track.arpSynth, stepSamples, cache);
        }

        // The lead bars are joined before parsing, so a "-" opening a bar holds the note from the
        // bar before.
        foreach (var note in Parse(string.Join(' ', track.lead), track.name))
            Play(leadBus, note.step, note.length, track.root + note.semitones, track.leadSynth, stepSamples, cache);
        ClipOps.LoopEcho(leadBus, (int)Math.Round(EchoSteps * stepSamples), EchoFeedback, track.echo);
        for (int i = 0; i < length; i++) mix[i] += leadBus[i];

        AddDrums(mix, track, new DrumKit(seed), stepSamples);
        return mix;
    }

    private static void AddDrums(float[] mix, MusicTrack track, DrumKit kit, double stepSamples)
    {
        int bars = track.chords.Length;
        for (int bar = 0; bar < bars; bar++)
        {
            // The last bar swaps in the fill rows for kick and snare, leading back to the loop's
            // start; the hat row stays the same.
            bool fill = bar == bars - 1;
            string kick = fill ? track.fillKick : track.kick;
            string snare = fill ? track.fillSnare : track.snare;
            for (int s = 0; s < StepsPerBar; s++)
            {
                // Same rounding as in Play, so drum hits and notes on the same step start on the
                // same sample.
                int at = (int)Math.Round((bar * StepsPerBar + s) * stepSamples);
                if (Hit(kick, s)) Drop(mix, at, kit.kick, DrumKit.KickLevel * track.drums);
                if (Hit(snare, s)) Drop(mix, at, kit.snare, DrumKit.SnareLevel * track.drums);
                char h = s < track.hat.Length ? track.hat[s] : '.';
                if (h == 'x') Drop(mix, at, kit.hat, DrumKit.HatLevel * track.drums);
                else if (h == 'o') Drop(mix, at, kit.openHat, DrumKit.HatLevel * track.drums);
            }
        }
    }

    private static bool Hit(string row, int step) => step < row.Length && row[step] == 'x';

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Drop(float[] mix, int at, float[] hit, float level)
    {
        // Whatever runs past the end of the loop comes back in at its start.
        int n = mix.Length;
        // Copies in runs that stop at the buffer's end. With n = 10, at = 8 and a hit of 5
        // samples, the first run fills 8 and 9, the second 0 to 2. A hit longer than the loop goes
        // round again.
        int j = 0;
        while (j < hit.Length)
        {
            int i = (at + j) % n;
            int run = Math.Min(hit.Length - j, n - i);
            for (int k = 0; k < run; k++) mix[i + k] += hit[j + k] * level;
            j += run;
        }
    }

    private static void Play(float[] buf, int step, int steps, int midi, Instrument synth, double stepSamples,
        NoteCache cache) =>
        Drop(buf, (int)Math.Round(step * stepSamples), cache.Get(synth, midi, steps), 1f);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderNote(Instrument ins, int midi, int steps, double stepSamples)
    {
        // The gate is the written length in seconds. The release comes on top, so a note's tail
        // overlaps whatever follows it.
        float gate = (float)(steps * stepSamples / SoundLibrary.Rate);
        var note = new float[Layer.At(gate + ins.release)];
        double freq = Pitch.Hz(midi + ins.octave);
        var osc = new Oscillator();
        OnePole lp1 = default, lp2 = default;
        float c = 1f;
        // The envelope is stepped per sample (a multiply, not an exponential): this loop is most of start-up.
        int attackEnd = Math.Max(1, Layer.At(ins.attack));
        int gateEnd = Layer.At(gate);
        // Per-sample decay factor: after ins.decay seconds, excess has fallen to 1/e, about 0.37,
        // of its start.
        float fall = MathF.Exp(-1f / (ins.decay * SoundLibrary.Rate));
        float releaseSamples = ins.release * SoundLibrary.Rate;
        // excess is the part of the envelope still above sustain. held keeps the last level before
        // the gate closed, so a note cut off during its attack or decay releases from there
        // without a jump.
        float excess = 1f, held = 0f;
        for (int i = 0; i < note.Length; i++)
        {
            float env;
            if (i < gateEnd)
            {
                if (i < attackEnd) env = Envelope.Smooth(i / (float)attackEnd);
                else { env = ins.sustain + (1f - ins.sustain) * excess; excess *= fall; }
                held = env;
            }
            else env = held * (1f - Envelope.Smooth((i - gateEnd) / releaseSamples));
            // The cutoff follows the envelope: 350 Hz with envCutoff 2.5 reaches 350 * 3.5 = 1225
            // Hz at the peak.
            if (i % FilterUpdate == 0) c = OnePole.Coefficient(ins.cutoff * (1f + ins.envCutoff * env));
            double f = freq;
            float t = i / (float)SoundLibrary.Rate;
            // The sine starts from zero phase once the delay is over, so vibrato enters without a
            // pitch jump.
            if (ins.vibrato > 0f && t > VibratoDelay)
                f *= 1f + ins.vibrato * MathF.Sin(MathF.Tau * VibratoHz * (t - VibratoDelay));
            note[i] = lp2.LowPass(lp1.LowPass(osc.Next(ins.wave, f, ins.duty), c), c) * env * ins.volume;
        }
        return note;
    }

    private static (int root, int[] tones) ParseChord(string chord)
    {
        // "9m" gives root 9 with the minor tones, "7" gives root 7 with the major ones.
        bool minor = chord.EndsWith('m');
        int root = int.Parse(minor ? chord[..^1] : chord, System.Globalization.CultureInfo.InvariantCulture);
        return (root, minor ? MinorTones : MajorTones);
    }

    private static List<Note> Parse(string pattern, string track)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length % StepsPerBar != 0)
            throw new ArgumentException($"{track}: pattern of {tokens.Length} steps is not whole bars: {pattern}");
        var notes = new List<Note>();
        int? start = null;
        int semis = 0;
        // Runs one step past the end, where a made-up "." closes a note still held. "7 - . 5"
        // would give a note at step 0 lasting 2 and one at step 3 lasting 1. A "-" with no note
        // open just prolongs the silence.
        for (int i = 0; i <= tokens.Length; i++)
        {
            string tok = i < tokens.Length ? tokens[i] : ".";
            if (tok == "-") continue;
            if (start is int s) notes.Add(new Note(s, i - s, semis));
            start = null;
            if (tok == ".") continue;
            semis = int.Parse(tok, System.Globalization.CultureInfo.InvariantCulture);
            start = i;
        }
        return notes;
    }
}
