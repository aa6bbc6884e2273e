/*
 * Exercises the training track's tank, which keeps its own coins, hearts and finish state. Stats
 * are written to the store before the scene loads, because the tank reads them at its start.
 * Contacts and hits are then fed in by direct calls where exact amounts matter, while shooting,
 * reaching the flag and enemy fire run on simulated time.
 */
using System.Numerics;
using TankRoad.Content.Scenes;
using TankRoad.Game.Battle;
using TankRoad.Game.Classic;
using TankRoad.Game.Enemies;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The simpler classic tank on the real "Training" track.</summary>
public sealed class FirstPlayerControllerTests
{
    /// <summary>
    /// The setup action fills the store before loading, so the returned tank has already taken its
    /// stats from it.
    /// </summary>
    private static (GameHost g, FirstPlayerController fp) Load(Action<Engine.Storage.Prefs>? setup = null)
    {
        var g = ClassicArena.Load("Training", setup);
        return (g, g.host.FindObjectOfType<FirstPlayerController>()!);
    }

    [Fact]
    public void Start_ReadsTheStats_PlacesNoMinesOfItsOwn_AndFadesNoMusicIn()
    {
        var (g, fp) = Load(p => { p.SetInt("dmg", 30); p.SetInt("hp", 200); });
        Assert.Equal((30, 200, 200), (fp.dmg, fp.hp, fp.startHp));
        Assert.Equal(30, g.game.combat.playerDmg);
        // The number of mines among the scene's roots equals the scene's own table, so any mine
        // added by the tank would break the match.
        Assert.Equal(TrainingScene.Mines.Length, g.host.roots.Count(o => o.CompareTag("Mine")));
        float volume = fp.music.volume;
        g.Run(3f);
        Assert.Equal(volume, fp.music.volume);
    }

    [Fact]
    public void Coins_Pay5To14IntoItsOwnCount_AndMinesHurtByTheDamageBase_WithTheNumberAboveTheTank()
    {
        var (g, fp) = Load(p => p.SetInt("dmg", 30));
        var seen = new List<int>();
        for (int i = 0; i < 300; i++)
        {
            int before = fp.coins;
            fp.OnTriggerEnter2D(ClassicArena.Thing(g, "Coin"));
            seen.Add(fp.coins - before);
        }
        Assert.Equal((5, 14), (seen.Min(), seen.Max()));
        // The coins stay in the tank's own counter; the count shared by the classic battle is
        // untouched.
        Assert.Equal(0, g.game.classic.coins);
        Assert.Equal(fp.coins.ToString(), fp.coinsCountTxt.text);

        var mines = new List<int>();
        for (int i = 0; i < 300; i++)
        {
            fp.hp = fp.startHp = 1_000_000;
            fp.OnTriggerEnter2D(ClassicArena.Thing(g, "Mine"));
            mines.Add(1_000_000 - fp.hp);
        }
        // A mine costs the damage base less 10 up to plus 9, so 30 gives 20 to 39. The 300
        // contacts are enough to meet both ends.
        Assert.Equal((20, 39), (mines.Min(), mines.Max()));
        Assert.Equal(mines[^1].ToString(), fp.hitTXtParticlesTxt.text);
        var p = fp.transform.position;
        Assert.Equal(new Vector3(p.X, p.Y + FirstPlayerController.MineTextRise, 0), fp.hitTXtPartSystem.transform.position);
    }

    [Fact]
    public void Shoot_FiresABulletStraightAheadAfterHalfASecond_AndBlocksTheButton1_4s_AndDriving1s()
    {
        var (g, fp) = Load();
        // Bullets are counted by their clone name among the roots, and destroyed ones are left
        // out.
        int Bullets() => g.host.roots.Count(o => o.name == "Bullet(Clone)" && !o.destroyed);
        fp.tankJoystick.SetAxes(1, 0);
        fp.Shoot(false);
        Assert.True(fp.shootBlocked && fp.moveBlocked);
        // Times from the shot: no bullet at 0.45 s, one at 0.55 s, driving free but the button
        // still blocked at 1.05 s, and the button free at 1.45 s.
        g.Run(0.45f);
        Assert.Equal(0, Bullets());
        g.Run(0.1f);
        Assert.Equal(1, Bullets());
        var bullet = g.host.roots.First(o => o.name == "Bullet(Clone)");
        float x = bullet.transform.position.X;
        // This press falls inside the block, so it must neither add a bullet nor extend the block:
        // the button is still free at 1.45 s after the first shot.
        fp.Shoot(false);
        g.Run(0.5f);
        Assert.True(bullet.transform.position.X > x + 5f);
        Assert.False(fp.moveBlocked);
        Assert.True(fp.shootBlocked);
        Assert.Equal(1, Bullets());
        g.Run(0.4f);
        Assert.False(fp.shootBlocked);
    }

    [Fact]
    public void TheLastHeart_FinishesTheRunLostOnce_WithOneMusicFade_AndAWinAfterItChangesNothing()
    {
        // Hearts hold 10 hp here, so each hit of 10 takes a whole one: three hearts become one
        // after two hits and none after the third.
        var (g, fp) = Load(p => { p.SetInt("hp", 10); p.SetInt("coins", 100); });
        fp.OnTriggerEnter2D(ClassicArena.Thing(g, "Coin"));
        int won = fp.coins;
        fp.Hitted(10);
        fp.Hitted(10);
        Assert.Equal(1, fp.hearts);
        fp.Hitted(10);
        Assert.True(fp.finished && fp.finishCanvas.activeSelf);
        Assert.False(g.game.classic.gameIsOver);
        Assert.Contains("game is Over", g.host.log.Lines);
        Assert.All(fp.finishStars, s => Assert.False(s.activeSelf));
        float volume = fp.music.volume;

        // The run is already finished, so this call must not bank the coins again, log a win,
        // store a stage result or start a second music fade.
        fp.Win();
        g.Run(1.01f);
        Assert.Equal(100 + won, g.host.prefs.GetInt("coins"));
        Assert.DoesNotContain("win", g.host.log.Lines);
        Assert.False(g.host.prefs.HasKey("level1"));
        // Four steps of one fade in that second, not eight of two.
        Assert.Equal(volume - 4 * Game.State.MusicFade.Classic.outStep, fp.music.volume, 3);
    }

    [Fact]
    public void ReachingTheFlag_WinsWithAStarPerHeartLeft()
    {
        var (g, fp) = Load(p => p.SetInt("hp", 1000));
        // One hit of the full 1000 hp costs one heart, leaving two; that gives the 2 stored under
        // "level1" and the two lit stars below.
        fp.Hitted(1000);
        // Starts three units short of the track's length and drives right, so the flag is reached
        // by real movement within the 1.5 seconds.
        fp.rb.MovePosition(new Vector2(TrainingScene.Dist - 3f, -3.5f));
        fp.tankJoystick.SetAxes(1, 0);
        g.Run(1.5f);
        Assert.True(fp.finished);
        Assert.Equal(2, g.host.prefs.GetInt("level1"));
        Assert.Equal(new[] { true, true, false }, fp.finishStars.Select(s => s.activeSelf));
        Assert.Contains("win", g.host.log.Lines);
    }

    [Fact]
    public void TheTracksEnemies_FireAtThisTank_AndItsShellsHurt()
    {
        var (g, fp) = Load();
        var enemy = g.host.FindObjectsOfType<EnemyTankController>().First(e => e.isActiveAndEnabled);
        Assert.Same(fp, enemy.target);
        enemy.hp = enemy.startHp = 1_000_000;
        fp.hp = fp.startHp = 1_000_000;
        ClassicArena.Near(g, fp.rb, enemy.transform.position, 10f);
        g.Run(8f);
        Assert.True(fp.hp < 1_000_000);
    }

    [Fact]
    public void TheStageSelectsTrainingButton_OpensTheTrack()
    {
        using var g = ClassicArena.Load("Levels");
        g.input.SetKey(Engine.Input.Key.N, true);
        g.Step();
        g.input.SetKey(Engine.Input.Key.N, false);
        // The fade takes some frames before the scene loads; the limit of 120 turns a missing
        // change into a failed assertion, not an endless loop.
        for (int i = 0; i < 120 && g.host.sceneManager.activeScene != "Training"; i++) g.Step();
        Assert.Equal("Training", g.host.sceneManager.activeScene);
    }
}
