using TankRoad.Content.Sounds.Music;
using TankRoad.Engine.Audio;
using TankRoad.Content.Sounds.Synth;

namespace TankRoad.Content.Sounds;

/// <summary>
/// Every sound and tune of the game, synthesized at start-up from a seed (same seed, same sounds).
/// Clips are mono at <see cref="Rate"/>; the mixer resamples them. Looping clips are listed in
/// <see cref="Loops"/> and join seamlessly end to start.
/// </summary>
public static class SoundLibrary
{
    /// <summary>Sample rate of every clip: plenty for these sounds, and half the work of 44.1 kHz.</summary>
    public const int Rate = 22050;

    /// <summary>Idling tank engine, looping; the game raises its pitch 1 → 1.44 with speed.</summary>
    public const string Engine = "engine";
    public const string PlayerShot = "player shot";
    public const string EnemyShot = "enemy shot";
    public const string HowitzerLaunch = "howitzer launch";
    public const string HowitzerExplosion = "howitzer explosion";
    /// <summary>An enemy destroyed.</summary>
    public const string Explosion = "explosion";
    /// <summary>The boss destroyed.</summary>
    public const string BigExplosion = "big explosion";
    public const string HitMetal = "hit metal";
    public const string Ricochet = "ricochet";
    /// <summary>UI button press.</summary>
    public const string Click = "click";
    /// <summary>"Not enough": a purchase or action refused.</summary>
    public const string Refusal = "refusal";
    public const string Success = "success";
    public const string Coin = "coin";
    public const string Gem = "gem";
    public const string Heal = "heal";
    public const string Energy = "energy";
    /// <summary>Level-up and the skill popup.</summary>
    public const string LevelUp = "level up";
    /// <summary>One countdown tick.</summary>
    public const string TimerTick = "timer tick";
    public const string Victory = "victory";
    public const string Defeat = "defeat";
    public const string MineBlast = "mine blast";
    /// <summary>A wooden crate, fence or other scenery breaking.</summary>
    public const string Break = "break";
    public const string RamImpact = "ram impact";
    /// <summary>The boss arriving: alarm and roar.</summary>
    public const string BossRoar = "boss roar";
    public const string AbilityMagic = "ability magic";
    public const string AbilityThunder = "ability thunder";
    public const string AbilityFireRate = "ability fire rate";
    public const string AbilityShield = "ability shield";
    /// <summary>Flamethrower, looping while it burns.</summary>
    public const string AbilityFlamethrower = "ability flamethrower";
    public const string AbilityEarthquake = "ability earthquake";
    public const string AbilityRune = "ability rune";
    /// <summary>Battle music, looping: driving rock.</summary>
    public const string MusicBattleRock = "music battle rock";
    /// <summary>Battle music, looping: tense.</summary>
    public const string MusicBattleTense = "music battle tense";
    /// <summary>Battle music, looping: heroic.</summary>
    public const string MusicBattleHeroic = "music battle heroic";
    /// <summary>Menu music, looping.</summary>
    public const string MusicMenu = "music menu";

    // Peaks: effects near full scale; UI, pickups and the constant engine hum softer, so what
    // plays all the time or in quick runs never tires the ear.
    private const float Loud = 0.8f;
    private const float Soft = 0.6f;
    private const float Quiet = 0.5f;

    private sealed record Recipe(string name, Func<int, float[]> render, float peak, bool loop = false);

    private static readonly Recipe[] Recipes =
    {
        new(Engine, LoopSounds.Engine, Soft, loop: true),
        new(PlayerShot, WeaponSounds.PlayerShot, Loud),
        new(EnemyShot, WeaponSounds.EnemyShot, Loud),
        new(HowitzerLaunch, WeaponSounds.HowitzerLaunch, Loud),
        new(HowitzerExplosion, ExplosionSounds.HowitzerExplosion, Loud),
        new(Explosion, ExplosionSounds.Explosion, Loud),
        new(BigExplosion, ExplosionSounds.BigExplosion, Loud),
        new(HitMetal, WeaponSounds.HitMetal, Loud),
        new(Ricochet, WeaponSounds.Ricochet, Soft),
        new(Click, UiSounds.Click, Quiet),
        new(Refusal, UiSounds.Refusal, Soft),
        new(Success, UiSounds.Success, Soft),
        new(Coin, PickupSounds.Coin, Soft),
        new(Gem, PickupSounds.Gem, Soft),
        new(Heal, PickupSounds.Heal, Soft),
        new(Energy, PickupSounds.Energy, Soft),
        new(LevelUp, UiSounds.LevelUp, Soft),
        new(TimerTick, UiSounds.TimerTick, Quiet),
        new(Victory, UiSounds.Victory, Loud),
        new(Defeat, UiSounds.Defeat, Loud),
        new(MineBlast, ExplosionSounds.MineBlast, Loud),
        new(Break, ExplosionSounds.Break, Loud),
        new(RamImpact, WeaponSounds.RamImpact, Loud),
        new(BossRoar, AbilitySounds.BossRoar, Loud),
        new(AbilityMagic, AbilitySounds.Magic, Soft),
        new(AbilityThunder, AbilitySounds.Thunder, Loud),
        new(AbilityFireRate, AbilitySounds.FireRate, Soft),
        new(AbilityShield, AbilitySounds.Shield, Soft),
        new(AbilityFlamethrower, LoopSounds.Flamethrower, Soft, loop: true),
        new(AbilityEarthquake, AbilitySounds.Earthquake, Loud),
        new(AbilityRune, AbilitySounds.Rune, Soft),
        new(MusicBattleRock, s => MusicSequencer.Render(MusicTracks.Rock, s), Loud, loop: true),
        new(MusicBattleTense, s => MusicSequencer.Render(MusicTracks.Tense, s), Loud, loop: true),
        new(MusicBattleHeroic, s => MusicSequencer.Render(MusicTracks.Heroic, s), Loud, loop: true),
        new(MusicMenu, s => MusicSequencer.Render(MusicTracks.Menu, s), Loud, loop: true),
    };

    /// <summary>The clips that are made to loop (set the voice's loop flag for these).</summary>
    public static readonly IReadOnlyList<string> Loops = Recipes.Where(r => r.loop).Select(r => r.name).ToArray();

    /// <summary>The three battle tracks, for picking one at random.</summary>
    public static readonly IReadOnlyList<string> BattleMusic = [MusicBattleRock, MusicBattleTense, MusicBattleHeroic];

    /// <summary>The music tracks answer to the music slider, every other clip to the effects slider.</summary>
    public static bool IsMusic(string name) => name == MusicMenu || BattleMusic.Contains(name);

    /// <summary>Synthesizes every clip, keyed by the names above. <paramref name="parallel"/> renders the clips on
    /// the thread pool; each depends only on the seed and its name, so the samples are the same either way.</summary>
    public static IReadOnlyDictionary<string, AudioClip> Build(int seed, bool parallel = true)
    {
        var made = new AudioClip[Recipes.Length];
        if (parallel) Parallel.For(0, Recipes.Length, i => made[i] = Render(Recipes[i], seed));
        else for (int i = 0; i < Recipes.Length; i++) made[i] = Render(Recipes[i], seed);
        var clips = new Dictionary<string, AudioClip>(Recipes.Length);
        foreach (var c in made) clips.Add(c.name, c);
        return clips;
    }

    private static AudioClip Render(Recipe r, int seed)
    {
        // Each clip draws its own noise from seed and name, so adding a clip changes no other.
        float[] samples = r.render(seed ^ StableHash(r.name));
        if (r.loop) ClipOps.FinishLoop(samples, r.peak);
        else ClipOps.FinishOneShot(samples, r.peak);
        return new AudioClip(r.name, samples, Rate, IsMusic(r.name) ? AudioBus.Music : AudioBus.Effects);
    }

    // FNV-1a: string.GetHashCode differs from run to run, which would make the sounds differ too.
    private static int StableHash(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) h = (h ^ c) * 16777619;
        return (int)h;
    }
}
