/*
 * Gives atlas sprite names typed handles, so callers pass a SpriteId instead of a string. Single
 * sprites are static fields, while numbered families are methods that ask the art classes for a
 * name or prefix on each call. All walks both kinds, fields by reflection and families by explicit
 * loops, and Check compares the result with an atlas that already holds the art. A new public
 * SpriteId field therefore joins the check by itself, but a new family method has to be added to
 * All by hand.
 */
using System.Reflection;
using TankRoad.Engine.Rendering;

namespace TankRoad.Content.Art;

/// <summary>
/// Every sprite the scenes and templates draw, one entry each; the art classes paint under these names. A name
/// missing from the atlas stops the game at start-up with that name (<see cref="Check"/>), so a slip never shows
/// up as a plain white square.
/// </summary>
public static class Sprites
{
    /// <summary>The engine's 4x4 white square, for solid boxes, dimmers and plain particles.</summary>
    public static readonly SpriteId White = new(AtlasBuilder.White);

    /// <summary>
    /// The name comes from the art class constant, so painter and user share one spelling. The
    /// field must stay public, static and of type SpriteId, or All will not find it.
    /// </summary>
    public static readonly SpriteId Button = new(UiArt.Button);
    public static readonly SpriteId ButtonPressed = new(UiArt.ButtonPressed);
    public static readonly SpriteId ButtonRed = new(UiArt.ButtonRed);
    /// <summary>A white disc, for reload fills over a round button.</summary>
    public static readonly SpriteId ButtonFill = new(UiArt.ButtonFill);
    /// <summary>The wide rounded button body, 9-sliced.</summary>
    public static readonly SpriteId Pill = new(UiArt.Pill);
    public static readonly SpriteId JoystickBase = new(UiArt.JoystickBase);
    public static readonly SpriteId JoystickKnob = new(UiArt.JoystickKnob);
    public static readonly SpriteId Panel = new(UiArt.Panel);
    public static readonly SpriteId Card = new(UiArt.Card);
    public static readonly SpriteId BarFrame = new(UiArt.BarFrame);
    /// <summary>A white glossy bar fill the scene tints.</summary>
    public static readonly SpriteId BarWhite = new(UiArt.BarWhite);
    public static readonly SpriteId IconPause = new(UiArt.IconPause);
    public static readonly SpriteId IconSoundOn = new(UiArt.IconSoundOn);
    public static readonly SpriteId IconSoundOff = new(UiArt.IconSoundOff);
    public static readonly SpriteId IconClose = new(UiArt.IconClose);
    public static readonly SpriteId IconPlay = new(UiArt.IconPlay);
    public static readonly SpriteId IconVideo = new(UiArt.IconVideo);

    public static readonly SpriteId Coin = new(PickupArt.Coin);
    public static readonly SpriteId Gem = new(PickupArt.Gem);
    public static readonly SpriteId Part = new(PickupArt.Part);
    public static readonly SpriteId Energy = new(PickupArt.Energy);
    public static readonly SpriteId Heal = new(PickupArt.Heal);
    public static readonly SpriteId ExtraHeal = new(PickupArt.ExtraHeal);
    public static readonly SpriteId Heart = new(PickupArt.Heart);
    public static readonly SpriteId LootBox = new(PickupArt.LootBox);

    public static readonly SpriteId Howitzer = new(ProjectileArt.Howitzer);
    public static readonly SpriteId FireBall = new(ProjectileArt.FireBall);
    public static readonly SpriteId Meteor = new(ProjectileArt.Meteor);
    public static readonly SpriteId Rifle = new(ProjectileArt.Rifle);
    public static readonly SpriteId Lightning = new(ProjectileArt.Lightning);

    public static readonly SpriteId Muzzle = new(EffectArt.Muzzle);
    public static readonly SpriteId Puff = new(EffectArt.Puff);
    public static readonly SpriteId Spark = new(EffectArt.Spark);
    public static readonly SpriteId Flame = new(EffectArt.Flame);
    public static readonly SpriteId Shield = new(EffectArt.Shield);
    public static readonly SpriteId Aim = new(EffectArt.Aim);
    public static readonly SpriteId Glow = new(EffectArt.Glow);
    public static readonly SpriteId Arrow = new(EffectArt.Arrow);
    public static readonly SpriteId ArrowDown = new(EffectArt.ArrowDown);
    public static readonly SpriteId Shadow = new(EffectArt.Shadow);

    public static readonly SpriteId Mine = new(FieldArt.Mine);
    public static readonly SpriteId GateArch = new(FieldArt.GateArch);
    public static readonly SpriteId BarrierEnergy = new(FieldArt.BarrierEnergy);
    public static readonly SpriteId HowitzerMarker = new(FieldArt.HowitzerMarker);

    /// <summary>
    /// Takes a tank number from 0 to TankArt.Count - 1, the range All covers; Check says nothing
    /// about names built from other numbers.
    /// </summary>
    public static SpriteId PlayerBullet(int tank) => new(ProjectileArt.Player(tank));
    /// <summary>The enemy shot of a stored biome index 0..7.</summary>
    public static SpriteId EnemyBullet(int biome) => new(ProjectileArt.Enemy(biome));
    public static SpriteId Explosion(int frame) => new(EffectArt.Explosion(frame));
    /// <summary>An ability picture by its symbol (see <see cref="AbilityArt"/>).</summary>
    public static SpriteId Ability(int symbol) => new(AbilityArt.Name(symbol));
    /// <summary>
    /// Goes from tank number to picture, where Ability takes the symbol itself. If both lead to the
    /// same name, All lists it twice and Check reports it once.
    /// </summary>
    public static SpriteId AbilityOfTank(int tank) => new(AbilityArt.ForTank(tank));

    /// <summary>
    /// Only the prefix is passed on, such as "tank/3" for tank 3; the four part names under it must
    /// match those TankPainter.Add registers, such as "tank/3/hull".
    /// </summary>
    public static TankSprites PlayerTank(int tank) => TankSprites.Of(TankArt.Prefix(tank));
    public static TankSprites EnemyTank(int biome, int variant) => TankSprites.Of(EnemyArt.Prefix(biome, variant));
    public static TankSprites Boss(int biome) => TankSprites.Of(EnemyArt.BossPrefix(biome));
    /// <summary>
    /// Towers have their own type because their parts differ: a base in place of tracks and hull.
    /// </summary>
    public static TowerSprites Tower(int biome) => TowerSprites.Of(EnemyArt.TowerPrefix(biome));

    /// <summary>
    /// The biome methods from here on take an index from 0 to ArtLibrary.BiomeCount - 1, as looped
    /// over in All.
    /// </summary>
    public static SpriteId Sky(int biome) => new(BiomeArt.Sky(biome));
    public static SpriteId Far(int biome) => new(BiomeArt.Far(biome));
    public static SpriteId Near(int biome) => new(BiomeArt.Near(biome));
    public static SpriteId Road(int biome) => new(BiomeArt.Road(biome));
    public static SpriteId LimitUp(int biome) => new(BiomeArt.LimitUp(biome));
    public static SpriteId LimitDown(int biome) => new(BiomeArt.LimitDown(biome));
    public static SpriteId Envi(int biome, int variant) => new(BiomeArt.Envi(biome, variant));

    /// <summary>Every entry of the table, the families over all their indices.</summary>
    public static IEnumerable<SpriteId> All()
    {
        // GetValue takes null because the fields are static. The type test skips public fields of
        // other types, and the families below are methods, which GetFields does not return.
        foreach (var f in typeof(Sprites).GetFields(BindingFlags.Public | BindingFlags.Static))
            if (f.FieldType == typeof(SpriteId)) yield return (SpriteId)f.GetValue(null)!;
        // The loop limits come from the art classes, so raising a count there widens the check
        // without a change here.
        for (int i = 0; i < TankArt.Count; i++)
        {
            yield return PlayerBullet(i);
            yield return AbilityOfTank(i);
            foreach (var p in Parts(PlayerTank(i))) yield return p;
        }
        for (int s = 0; s < AbilityArt.Symbols; s++) yield return Ability(s);
        for (int f = 0; f < EffectArt.ExplosionFrames; f++) yield return Explosion(f);
        for (int b = 0; b < ArtLibrary.BiomeCount; b++)
        {
            // One entry per biome for the families that have no variants; scenery and enemy tanks
            // need an inner loop over their variants.
            foreach (var id in new[] { EnemyBullet(b), Sky(b), Far(b), Near(b), Road(b), LimitUp(b), LimitDown(b) }) yield return id;
            for (int v = 0; v < BiomeArt.EnviVariants; v++) yield return Envi(b, v);
            for (int v = 0; v < EnemyArt.Variants; v++)
                foreach (var p in Parts(EnemyTank(b, v))) yield return p;
            foreach (var p in Parts(Boss(b))) yield return p;
            var t = Tower(b);
            // Parts accepts only TankSprites, so the tower's three parts are listed one by one.
            yield return t.@base; yield return t.turret; yield return t.barrel;
        }
    }

    /// <summary>
    /// Flattens one tank into its four sprite entries, for player tanks, enemies and bosses alike.
    /// </summary>
    private static SpriteId[] Parts(TankSprites t) => [t.tracks, t.hull, t.turret, t.barrel];

    /// <summary>Throws, naming them, when table entries have no sprite in <paramref name="atlas"/>.</summary>
    public static void Check(Atlas atlas)
    {
        // Collects all missing names before throwing, so one run shows the whole list. Distinct
        // drops names reached through more than one entry. Sprites that are in the atlas but not
        // in this table go unnoticed.
        var missing = All().Where(id => !atlas.Has(id.name)).Select(id => id.name).Distinct().ToList();
        if (missing.Count > 0) throw new InvalidOperationException("sprites with no art: " + string.Join(", ", missing));
    }
}
