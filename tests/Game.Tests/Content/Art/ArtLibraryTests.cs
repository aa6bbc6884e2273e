/*
 * Builds the game's sprite atlas and checks that the art the game asks for by name is there, that
 * a missing sprite stops the start, and that layouts and pixels fit together. The tests share one
 * atlas and only read from it; the test that needs an incomplete one builds its own from the
 * shared sprite list. Name checks go through the art classes' own naming methods, so they follow a
 * renamed sprite, while the layout checks work in world units and the strip check on raw pixels.
 */
using TankRoad.Content.Art;
using TankRoad.Engine.Rendering;

namespace TankRoad.Game.Tests.Content.Art;

public class ArtLibraryTests
{
    /// <summary>
    /// Built on first use and then kept for the whole class, since xUnit makes a new instance for
    /// each case and would otherwise repeat the painting. Lazy also keeps parallel callers from
    /// building it twice.
    /// </summary>
    private static readonly Lazy<Atlas> Shared = new(() => ArtLibrary.Build());
    private static Atlas A => Shared.Value;

    public static IEnumerable<object[]> Biomes() => Enumerable.Range(0, 8).Select(b => new object[] { b });

    [Fact]
    public void EveryTank_HasItsFourParts_AndAnAbilityIconAndBullet()
    {
        for (int i = 0; i < TankArt.Count; i++)
        {
            foreach (var n in new[] { TankArt.Hull(i), TankArt.Tracks(i), TankArt.Turret(i), TankArt.Barrel(i), AbilityArt.Name(i), ProjectileArt.Player(i) })
                Assert.True(A.Has(n), n);
        }
    }

    [Theory]
    [MemberData(nameof(Biomes))]
    public void EveryBiomeIndex_HasItsScenery_Enemies_TowerAndBoss(int biom)
    {
        var names = new List<string>
        {
            BiomeArt.Sky(biom), BiomeArt.Far(biom), BiomeArt.Near(biom), BiomeArt.Road(biom),
            BiomeArt.LimitUp(biom), BiomeArt.LimitDown(biom), ProjectileArt.Enemy(biom),
            EnemyArt.TowerPrefix(biom) + "/base", EnemyArt.TowerPrefix(biom) + "/turret", EnemyArt.TowerPrefix(biom) + "/barrel",
        };
        for (int v = 0; v < BiomeArt.EnviVariants; v++) names.Add(BiomeArt.Envi(biom, v));
        // The boss prefix is appended to the enemy variants because it needs the same four parts;
        // the tower above has no tracks.
        foreach (var prefix in Enumerable.Range(0, EnemyArt.Variants).Select(v => EnemyArt.Prefix(biom, v)).Append(EnemyArt.BossPrefix(biom)))
            foreach (var part in new[] { "/hull", "/tracks", "/turret", "/barrel" }) names.Add(prefix + part);
        foreach (var n in names) Assert.True(A.Has(n), n);
    }

    [Fact]
    public void EveryEntryOfTheSpriteTable_IsPainted()
    {
        Sprites.Check(A);
        var names = Sprites.All().Select(id => id.name).ToHashSet();
        // Assert.All passes on an empty set, so two known names first show that the table was
        // really filled.
        Assert.Contains(PickupArt.Coin, names);
        Assert.Contains(EnemyArt.BossPrefix(5) + "/barrel", names);
        Assert.All(names, n => Assert.True(A.Has(n), n));
    }

    [Fact]
    public void AnAtlasMissingATableSprite_StopsTheStart_NamingIt()
    {
        // An atlas with everything but the coin: the game refuses it at start-up instead of drawing a white square.
        var b = new AtlasBuilder();
        // One blank pixel per sprite is enough, as the check goes by name. White is skipped too,
        // yet the message expected below names the coin alone.
        foreach (var sp in A.sprites.Where(sp => sp.name != PickupArt.Coin && sp.name != AtlasBuilder.White))
            b.Add(sp.name, new PixelCanvas(1, 1), sp.pivot, sp.pixelsPerUnit);
        var partial = b.Build();

        var e = Assert.Throws<InvalidOperationException>(() => new TankRoad.Content.Assets(partial, new Dictionary<string, TankRoad.Engine.Audio.AudioClip>()));
        Assert.Equal("sprites with no art: " + PickupArt.Coin, e.Message);
        Assert.Throws<KeyNotFoundException>(() => partial.Get(Sprites.Coin.name));
    }

    [Fact]
    public void PlayerMuzzles_PointRight_EnemyMuzzles_PointLeft_BossesAreAboutTwiceAsBig()
    {
        for (int i = 0; i < TankArt.Count; i++)
        {
            var l = TankArt.Layout(i);
            // Right is forward for the player: the muzzle lies beyond the barrel's origin, which
            // may sit up to half a unit behind the turret's.
            Assert.True(l.muzzle.X > l.barrel.X && l.barrel.X > l.turret.X - 0.5f, $"tank {i}");
            Assert.InRange(l.bodySize.X, 2.1f, 3.1f);
        }
        for (int b = 0; b < ArtLibrary.BiomeCount; b++)
        {
            for (int v = 0; v < EnemyArt.Variants; v++)
                Assert.True(EnemyArt.Layout(b, v).muzzle.X < EnemyArt.Layout(b, v).barrel.X);
            // Width is compared with variant 1 only: if that is 2 units wide, the boss needs at
            // least 3.6.
            Assert.True(EnemyArt.BossLayout(b).bodySize.X >= 1.8f * EnemyArt.Layout(b, 1).bodySize.X);
            Assert.True(EnemyArt.TowerLayout(b).bodySize.Y > EnemyArt.Layout(b, 2).bodySize.Y);
        }
    }

    [Fact]
    public void TankPartSprites_PlacedByTheLayout_StackIntoOneTank()
    {
        var l = TankArt.Layout(7);
        // The pivot is a fraction of the sprite's height counted from its bottom edge. Placed at Y
        // 3 with pivot 0.5 and height 2, a sprite spans 2 to 4.
        float Bottom(string n, System.Numerics.Vector2 at) => at.Y - A.Get(n).pivot.Y * A.Get(n).size.Y;
        float Top(string n, System.Numerics.Vector2 at) => Bottom(n, at) + A.Get(n).size.Y;
        // Hull overlaps the tracks, the turret overlaps the hull: no gaps in the silhouette.
        Assert.True(Bottom(TankArt.Hull(7), l.hull) < Top(TankArt.Tracks(7), l.tracks));
        Assert.True(Bottom(TankArt.Turret(7), l.turret) < Top(TankArt.Hull(7), l.hull));
        // The barrel sprite reaches the muzzle point.
        var barrel = A.Get(TankArt.Barrel(7));
        // What lies right of the pivot is the rest of the width: pivot 0.25 and width 2 reach 1.5
        // units past the barrel's origin.
        float right = l.barrel.X + (1 - barrel.pivot.X) * barrel.size.X;
        Assert.InRange(right, l.muzzle.X - 0.05f, l.muzzle.X + 0.25f);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void LimitStrips_RepeatExactlyEveryPeriod(int biome, bool up)
    {
        var s = A.Get(up ? BiomeArt.LimitUp(biome) : BiomeArt.LimitDown(biome));
        int period = (int)(BiomeArt.LimitPeriod * s.pixelsPerUnit);
        // A strip no wider than one period would leave the loops nothing to compare, and the test
        // would pass with worst still at 0.
        Assert.True(s.width > period);
        int worst = 0;
        for (int y = 0; y < s.height; y++)
            for (int x = 0; x < s.width - period; x++)
                for (int c = 0; c < 4; c++)
                {
                    // Byte offset at four bytes per pixel, with rows as wide as the whole atlas,
                    // not the sprite. In an atlas 100 wide, a sprite at (10, 20) starts at (20 *
                    // 100 + 10) * 4 = 8040; a period of 32 pixels puts its partner at 8168. The
                    // bound on x keeps that partner inside the sprite.
                    int o1 = ((s.y + y) * A.width + s.x + x) * 4 + c, o2 = o1 + period * 4;
                    worst = Math.Max(worst, Math.Abs(A.rgba![o1] - A.rgba[o2]));
                }
        // A difference of up to 3 steps out of 255 in a channel still counts as a repeat.
        Assert.True(worst <= 3, $"seam differs by {worst}");
    }
}
