using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds.Music;

/// <summary>
/// One synth voice of a track. <paramref name="octave"/> is semitones above the track's root;
/// the low-pass opens by <paramref name="envCutoff"/> times its cutoff at the peak of each note.
/// </summary>
public sealed record Instrument(
    Wave wave,
    float volume,
    int octave,
    float attack,
    float decay,
    float sustain,
    float release,
    float cutoff,
    float envCutoff = 1f,
    float vibrato = 0f,
    float duty = 0.5f);
