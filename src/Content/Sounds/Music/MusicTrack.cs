namespace TankRoad.Content.Sounds.Music;

/// <summary>
/// A looping tune as data, in sixteenth-note steps, sixteen to a bar. Note patterns are tokens
/// separated by spaces: a number is semitones (bass: from the bar's chord root; lead: from the
/// track root), "-" holds the note, "." is silence. <paramref name="chords"/> holds one chord per
/// bar: semitones from the root, "m" for minor. The arpeggio's tokens pick chord tones (0 root,
/// 1 third, 2 fifth, 3 octave). Drum rows are sixteen characters: "x" hit, "o" open hi-hat.
/// </summary>
public sealed record MusicTrack(
    string name,
    float bpm,
    int root,
    string[] chords,
    string[] lead,
    string bass,
    string arp,
    string kick,
    string snare,
    string hat,
    string fillKick,
    string fillSnare,
    Instrument leadSynth,
    Instrument bassSynth,
    Instrument arpSynth,
    float echo = 0.3f,
    float drums = 1f);
