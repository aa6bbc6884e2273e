using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds.Music;

/// <summary>The game's tunes: three battle moods and the menu.</summary>
public static class MusicTracks
{
    /// <summary>Driving rock in A minor: eighth-note saw bass, a pulse lead that sings.</summary>
    public static readonly MusicTrack Rock = new(
        name: "battle rock",
        bpm: 140f,
        root: 45,
        chords: ["0m", "0m", "8", "10", "0m", "5m", "8", "10"],
        lead:
        [
            "0 - - 3 - - 5 - 7 - - - 5 - 3 -",
            "0 - - - . . 12 - 10 - 7 - 5 - 7 -",
            "8 - - - 7 - 5 - 3 - 5 - 7 - - -",
            "10 - - - 7 - - - 2 - - - . . . .",
            "12 - - 10 - - 12 - 15 - - - 12 - 10 -",
            "5 - - 7 - - 8 - 10 - 8 - 7 - 5 -",
            "8 - - - 12 - - - 15 - 12 - 8 - 7 -",
            "10 - - - 14 - - - 12 - - - - - . .",
        ],
        bass: "0 . 0 . 0 . 0 . 0 . 0 . 12 . 7 .",
        arp: "0 . 2 . 3 . 2 . 0 . 2 . 3 . 2 .",
        kick: "x.......x.x.....",
        snare: "....x.......x...",
        hat: "x.x.x.x.x.x.x.o.",
        fillKick: "x.......x.x.x...",
        fillSnare: "....x.......x.xx",
        leadSynth: new(Wave.Square, 0.3f, 24, 0.005f, 0.2f, 0.6f, 0.06f, 2500f, 0.6f, 0.006f, 0.25f),
        bassSynth: new(Wave.Saw, 0.5f, 0, 0.003f, 0.12f, 0.5f, 0.03f, 350f, 2.5f),
        arpSynth: new(Wave.Square, 0.12f, 24, 0.002f, 0.06f, 0.3f, 0.03f, 3000f, 0.3f, 0f, 0.125f));

    /// <summary>Tense E minor: a pulsing sixteenth bass, half-time drums, a slow sliding lead.</summary>
    public static readonly MusicTrack Tense = new(
        name: "battle tense",
        bpm: 124f,
        root: 40,
        chords: ["0m", "0m", "1", "0m", "0m", "0m", "8", "7"],
        lead:
        [
            "12 - - - - - - - 11 - - - 12 - - -",
            "15 - - - 14 - - - 12 - - - 10 - 11 -",
            "13 - - - - - - - 12 - - - 8 - - -",
            "7 - - - - - - - . . . . . . . .",
            "12 - - 15 - - 19 - - - 18 - 17 - 15 -",
            "12 - - - - - - - 15 - 14 - 12 - 11 -",
            "15 - - - 12 - - - 8 - - - 12 - - -",
            "19 - - - 18 - - - 15 - - - 11 - - -",
        ],
        bass: "0 . 0 0 0 . 0 0 0 . 0 0 1 . 0 .",
        arp: "0 1 2 1 0 1 2 1 0 1 2 1 0 1 2 3",
        kick: "x.....x...x.....",
        snare: "........x.......",
        hat: "xxx.xxx.xxx.xxxo",
        fillKick: "x.....x...x.x.x.",
        fillSnare: "........x...x.xx",
        leadSynth: new(Wave.Saw, 0.26f, 24, 0.03f, 0.4f, 0.7f, 0.12f, 1200f, 0.8f, 0.01f),
        bassSynth: new(Wave.Square, 0.45f, 0, 0.002f, 0.08f, 0.3f, 0.03f, 300f, 2f),
        arpSynth: new(Wave.Square, 0.08f, 24, 0.002f, 0.05f, 0.2f, 0.02f, 2500f, 0.3f, 0f, 0.125f),
        echo: 0.35f);

    /// <summary>Heroic C major: four-on-the-floor, galloping bass, a bright fanfare lead.</summary>
    public static readonly MusicTrack Heroic = new(
        name: "battle heroic",
        bpm: 132f,
        root: 48,
        chords: ["0", "7", "9m", "5", "0", "7", "5", "7"],
        lead:
        [
            "0 - - - 7 - - - 12 - - - - - 11 12",
            "14 - - - 11 - - - 7 - - - 11 - 14 -",
            "16 - - - 12 - - - 9 - - - 12 - 16 -",
            "17 - - - 16 - 14 - 12 - - - 9 - - -",
            "12 - - 7 - - 12 - 16 - - - 19 - - -",
            "19 - - - 17 - 16 - 14 - - - 11 - - -",
            "17 - - - 16 - 14 - 12 - - - 9 - 12 -",
            "14 - - - - - - - 11 - - - 7 - - -",
        ],
        bass: "0 . 0 0 0 . 0 0 0 . 0 0 7 . 12 .",
        arp: "0 1 2 3 0 1 2 3 0 1 2 3 0 1 2 3",
        kick: "x...x...x...x...",
        snare: "....x.......x...",
        hat: "..x...x...x...o.",
        fillKick: "x...x...x...x.x.",
        fillSnare: "....x.......xxxx",
        leadSynth: new(Wave.Square, 0.3f, 12, 0.005f, 0.3f, 0.7f, 0.08f, 3000f, 0.5f, 0.008f, 0.25f),
        bassSynth: new(Wave.Square, 0.42f, -12, 0.002f, 0.1f, 0.45f, 0.03f, 450f, 2f),
        arpSynth: new(Wave.Square, 0.09f, 12, 0.002f, 0.05f, 0.25f, 0.02f, 3000f, 0.3f, 0f, 0.25f));

    /// <summary>The menu: an easy-going F major tune with soft triangle voices and a long echo.</summary>
    public static readonly MusicTrack Menu = new(
        name: "menu",
        bpm: 96f,
        root: 41,
        chords: ["0", "9m", "5", "7"],
        lead:
        [
            "12 - - - 9 - 7 - 5 - - - 7 - 9 -",
            "16 - - - 14 - 12 - 9 - - - 12 - - -",
            "14 - - - 9 - - - 5 - - - 9 - 12 -",
            "14 - - - 11 - - - 7 - - - - - - -",
        ],
        bass: "0 - - . 7 - - . 12 - - . 7 - - .",
        arp: "0 1 2 3 2 1 0 1 2 3 2 1 0 1 3 2",
        kick: "x.......x.......",
        snare: "....x.......x...",
        hat: "x.x.x.x.x.x.x.x.",
        fillKick: "x.......x.....x.",
        fillSnare: "....x.......x..x",
        leadSynth: new(Wave.Triangle, 0.38f, 24, 0.01f, 0.35f, 0.6f, 0.15f, 3500f, 0.3f, 0.008f),
        bassSynth: new(Wave.Triangle, 0.55f, 0, 0.004f, 0.2f, 0.5f, 0.05f, 800f, 0.5f),
        arpSynth: new(Wave.Square, 0.07f, 24, 0.003f, 0.08f, 0.2f, 0.04f, 2000f, 0.3f, 0f, 0.25f),
        echo: 0.4f,
        drums: 0.6f);
}
