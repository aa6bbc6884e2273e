/*
 * Exercises the classic tank battle by loading the "Classic" or "Survival" scene through
 * ClassicArena and working on the tank's controller. Prefs and cross-scene state are set in the
 * load callbacks, because the controller reads them while it starts. Tests then call its handlers
 * directly, or feed joysticks and keys and let the host run for a given time. Results are read
 * from three places: the controller's fields and UI, the run state in g.game.classic (coins,
 * kills, gameIsOver), and the prefs that outlive the run.
 */
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Game.Battle;
using TankRoad.Game.Classic;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The classic battle on its real scene: start, coins, mines, ramming, hearts, shots and the finish.</summary>
public sealed class MainBattleControllerTests
{
    [Fact]
    public void Start_ReadsTankEnvironmentAndStats_AndPlacesThreeMines()
    {
        // The prefs callback supplies the stats and the state callback the choice of tank and
        // environment, both in place before the controller starts.
        var g = ClassicArena.Load("Classic", p =>
        {
            p.SetInt("dmg", 40);
            p.SetInt("hp", 220);
        }, state: s => (s.classic.choosenTank, s.classic.envi) = (3, 4));
        var mc = ClassicArena.Tank(g);
        Assert.True(mc.tanks[3].activeSelf);
        // Together with the line above this proves that tank 3 is shown and the others are hidden.
        Assert.Equal(1, mc.tanks.Count(t => t.activeSelf));
        Assert.True(mc.envis[4].activeSelf);
        Assert.Equal(1, mc.envis.Count(e => e.activeSelf));
        Assert.Equal((40, 220, 220), (mc.dmg, mc.hp, mc.startHp));
        Assert.Equal(40, g.game.combat.playerDmg);
        // Sorting by X makes the index match the mine's stretch of road, whatever order they were
        // created in.
        var mines = g.host.roots.Where(o => o.name == "Mine(Clone)").Select(o => o.transform.position.X).Order().ToArray();
        Assert.Equal(3, mines.Length);
        // The stretches are 50 apart and 40 wide: 55 to 94, 105 to 144 and 155 to 194, so they
        // can't overlap.
        for (int i = 0; i < 3; i++) Assert.InRange(mines[i], 55f + 50 * i, 94f + 50 * i);
    }

    [Fact]
    public void Start_ClearsTheSkillModifiersAMainBattleLeftBehind()
    {
        // These values imitate a main battle that ended with skills active; the classic start must
        // overwrite them or they would leak into this run.
        var g = ClassicArena.Load("Classic", state: s =>
        {
            s.combat.fireBullet = s.combat.electricBullet = s.combat.drop = true;
            s.combat.bulletBurbChance = s.combat.rikoshetChance = 60;
            s.Params.isCritActive = true;
        });
        Assert.False(g.game.combat.fireBullet || g.game.combat.electricBullet || g.game.combat.drop || g.game.Params.isCritActive);
        // Both chances were raised to 60 above, so reading 15 shows they were put back and not
        // just left alone.
        Assert.Equal((15, 15), (g.game.combat.bulletBurbChance, g.game.combat.rikoshetChance));
        Assert.Equal(ClassicArena.Tank(g).dmg, g.game.combat.playerDmg);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Start_ShowsTheTutorialOnlyBeforeTheFirstLevelIsWon(bool level1Stored, bool shown)
    {
        // The presence of the level1 key decides it: without the key the tutorial objects are
        // active, with it they are hidden.
        var g = ClassicArena.Load("Classic", p => { if (level1Stored) p.SetInt("level1", 1); });
        Assert.Equal(shown, ClassicArena.Tank(g).tutorialObjs.activeSelf);
    }

    [Theory]
    [InlineData("Classic", 20, 39)]
    [InlineData("Survival", 10, 29)]
    public void Coins_PayTheirRange_AndTheFinishCreditsTheTotalOnce(string scene, int min, int max)
    {
        var g = ClassicArena.Load(scene, p => p.SetInt("coins", 100));
        var mc = ClassicArena.Tank(g);
        var seen = new List<int>();
        // The exact lowest and highest pay are asserted, so there must be enough draws for both
        // ends to turn up. With 20 equally likely values, 300 draws miss a given end about twice
        // in ten million runs.
        for (int i = 0; i < 300; i++)
        {
            int before = g.game.classic.coins;
            // A new coin is needed for each round, because picking one up deactivates it.
            var coin = ClassicArena.Thing(g, "Coin");
            mc.OnTriggerEnter2D(coin);
            seen.Add(g.game.classic.coins - before);
            Assert.False(coin.gameObject.activeSelf);
        }
        Assert.Equal(min, seen.Min());
        Assert.Equal(max, seen.Max());
        Assert.Equal(g.game.classic.coins.ToString(), mc.coinsCountTxt.text);

        int total = g.game.classic.coins;
        mc.Lose();
        // The run's coins are added to the 100 already stored, not written over them.
        Assert.Equal(100 + total, g.host.prefs.GetInt("coins"));
        // The advert reward text shows twice the run's coins, without the stored 100.
        Assert.Equal((2 * total).ToString(), mc.finishRewardADSCoinsTxt.text);
        // A hit after the finish must not credit the run a second time, so the stored total is
        // compared again below.
        mc.Hitted(10, false);
        Assert.Equal(100 + total, g.host.prefs.GetInt("coins"));
    }

    [Fact]
    public void Dmg30_MinesDeal20To39_AndRamsDeal5To24()
    {
        // Damage is pinned to 30 because the ranges asserted below hold for that value.
        var g = ClassicArena.Load("Classic", p => p.SetInt("dmg", 30));
        var mc = ClassicArena.Tank(g);
        var enemy = ClassicArena.FirstEnemy(g);
        // As with the coins, 300 samples make it near certain that both ends of a 20-value range
        // are seen.
        var mines = Enumerable.Range(0, 300).Select(_ => ClassicArena.MineHit(g, mc)).ToArray();
        var rams = Enumerable.Range(0, 300).Select(_ => ClassicArena.RamHit(g, mc, enemy)).ToArray();
        Assert.Equal((20, 39), (mines.Min(), mines.Max()));
        Assert.Equal((5, 24), (rams.Min(), rams.Max()));
    }

    [Fact]
    public void LosingAHeart_RefillsHp_AndTheLastOneEndsTheRun()
    {
        var g = ClassicArena.Load("Classic", p => p.SetInt("hp", 100));
        var mc = ClassicArena.Tank(g);
        mc.Hitted(60, false);
        // 100 - 60 leaves 40 hp, so no heart is lost and the bar stands at 40 / 100 = 0.4.
        Assert.Equal((40, 3), (mc.hp, mc.hearts));
        Assert.Equal(0.4f, mc.hpFill.fillAmount, 3);
        // 45 is more than the 40 left. The heart goes and hp returns to the full 100, not 95, so
        // the surplus 5 is not carried into the next heart.
        mc.Hitted(45, false);
        Assert.Equal((100, 2), (mc.hp, mc.hearts));
        Assert.Equal(1f, mc.hpFill.fillAmount);
        Assert.False(g.game.classic.gameIsOver);
        // The falling image has the index of the new heart count: going from 3 hearts to 2 drops
        // image 2.
        Assert.True(mc.heartsImages[2].GetComponent<Game.Coop.HeartFall>()!.simulated);

        // Two full hits take the hearts from 2 to 1 to 0, and the second one ends the run.
        mc.Hitted(100, false);
        mc.Hitted(100, false);
        Assert.Equal(0, mc.hearts);
        Assert.True(g.game.classic.gameIsOver);
        Assert.True(mc.finishCanvas.activeSelf);
        Assert.False(mc.tankSprite.shown);
        Assert.Contains("game is Over", g.host.log.Lines);
        Assert.All(mc.finishStars, s => Assert.False(s.activeSelf));
    }

    [Fact]
    public void GivingUpWithThreeHearts_DropsOneHeart_AndFinishesLostWithoutStars()
    {
        var g = ClassicArena.Load("Classic");
        var mc = ClassicArena.Tank(g);
        mc.PauseGameOn();
        Assert.Equal(0f, g.host.time.timeScale);
        mc.Lose();
        // Giving up from the pause menu has to restore the time scale, or the finish would stay
        // frozen at 0.
        Assert.Equal(1f, g.host.time.timeScale);
        Assert.False(mc.PausePopUp.activeSelf);
        // The count goes straight from 3 to 0, yet just image 0 falls while image 1 stays put,
        // unlike hearts lost one by one.
        Assert.Equal(0, mc.hearts);
        Assert.True(mc.heartsImages[0].GetComponent<Game.Coop.HeartFall>()!.simulated);
        Assert.False(mc.heartsImages[1].GetComponent<Game.Coop.HeartFall>()!.simulated);
        Assert.All(mc.finishStars, s => Assert.False(s.activeSelf));
        // A lost run leaves no level key, so the level does not count as won.
        Assert.False(g.host.prefs.HasKey("level1"));
    }

    [Fact]
    public void Wins_KeepTheBestStarCountUnderTheLevelKey()
    {
        var g = ClassicArena.Load("Classic");
        var mc = ClassicArena.Tank(g);
        // The hearts left become the stars: 2 hearts store 2 and light the first two of three.
        mc.hearts = 2;
        mc.Win();
        g.Step();
        Assert.Equal(2, g.host.prefs.GetInt("level1"));
        Assert.Equal(new[] { true, true, false }, mc.finishStars.Select(s => s.activeSelf));
        Assert.True(mc.finishCanvas.activeSelf);
        Assert.Contains("win", g.host.log.Lines);

        var again = ClassicArena.Load("Classic", p => p.SetInt("level1", 2));
        var mc2 = ClassicArena.Tank(again);
        // A worse win, 1 star against the stored 2, must not lower the record.
        mc2.hearts = 1;
        mc2.Win();
        Assert.Equal(2, again.host.prefs.GetInt("level1"));
    }

    [Fact]
    public void AWonRun_IsNotFinishedAgain_WhenItsLastHeartsGoLater()
    {
        var g = ClassicArena.Load("Classic", p => { p.SetInt("coins", 50); p.SetInt("level1", 1); });
        var mc = ClassicArena.Tank(g);
        mc.OnTriggerEnter2D(ClassicArena.Thing(g, "Coin"));
        // Remembered before the win, so the credit can be checked against the exact amount
        // collected.
        int run = g.game.classic.coins;
        mc.Win();
        Assert.Equal(50 + run, g.host.prefs.GetInt("coins"));

        mc.Lose();
        // Hits this large would end an unfinished run. Here neither they nor the Lose above may
        // credit coins again or log a loss.
        mc.Hitted(100000, false);
        mc.Hitted(100000, false);
        Assert.Equal(50 + run, g.host.prefs.GetInt("coins"));
        Assert.DoesNotContain("game is Over", g.host.log.Lines);
        // The win with three hearts raised the stored 1 to 3, and the later hits leave that alone.
        Assert.Equal(3, g.host.prefs.GetInt("level1"));
    }

    [Fact]
    public void DrivingPastTheFlag_WinsTheRun()
    {
        var g = ClassicArena.Load("Classic", p => p.SetInt("level1", 1));
        var mc = ClassicArena.Tank(g);
        // Starts 3 units short of the finish distance, so holding the joystick right for 1.5 s is
        // enough to cross it.
        mc.rb.MovePosition(new Vector2(ClassicScene_Dist - 3f, -3.5f));
        mc.tankJoystick.SetAxes(1, 0);
        g.Run(1.5f);
        Assert.True(g.game.classic.gameIsOver);
        Assert.Equal(3, g.host.prefs.GetInt("level1"));
    }

    /// <summary>
    /// Taken from the scene's own content, so the start position above follows the level if its
    /// length changes.
    /// </summary>
    private const float ClassicScene_Dist = TankRoad.Content.Scenes.ClassicScene.Dist;

    [Fact]
    public void FireShot_BlocksDriving1s_ShotButton1_4s_FireButton3_4s_AndIgnoresPressesWhileTheShellFlies()
    {
        var g = ClassicArena.Load("Classic", p => p.SetInt("level1", 1));
        var mc = ClassicArena.Tank(g);
        // The distant aim gives the shell a long flight, so it is still in the air at the second
        // press.
        mc.aim!.localPosition = new Vector3(12f, 0, 0);
        mc.ShootFireBullet();
        Assert.True(mc.moveBlocked);
        Assert.False(mc.bulletFireBtn.interactable);
        Assert.False(mc.bulletBtn.interactable);
        Assert.Same(mc.IndicatorOff, mc.bulletFireIndicatorImage.sprite);

        // Checks fall just after each limit: 0.55 + 0.5 = 1.05 s for driving, 1.45 s for the shot
        // button and 3.5 s for the fire button.
        g.Run(0.55f);
        Assert.True(mc.bulletSpriteRenderer.enabled);
        // Still in the air: a press now changes nothing, not even the reload already running.
        mc.ShootFireBullet();
        g.Run(0.5f);
        // Had the second press at 0.55 s restarted the block, driving would stay blocked until
        // 1.55 s and this would fail.
        Assert.False(mc.moveBlocked);
        Assert.False(mc.bulletBtn.interactable);
        g.Run(0.4f);
        Assert.True(mc.bulletBtn.interactable);
        Assert.False(mc.bulletFireBtn.interactable);
        g.Run(2.05f);
        Assert.True(mc.bulletFireBtn.interactable);
        Assert.Same(mc.IndicatorOn, mc.bulletFireIndicatorImage.sprite);
        Assert.Same(mc.bulletFireNotPressedSprite, mc.bulletFireImage.sprite);
    }

    [Fact]
    public void TheShell_HurtsTheEnemyUnderTheAim_AndAKillCounts()
    {
        var g = ClassicArena.Load("Classic", p => p.SetInt("level1", 1));
        var mc = ClassicArena.Tank(g);
        var enemy = ClassicArena.FirstEnemy(g);
        // With 1 hp the enemy dies from one hit, so the test does not depend on the tank's damage.
        enemy.hp = enemy.startHp = 1;
        // The aim stays on screen: bring the tank and the camera within a shot of the enemy.
        var at = enemy.transform.position;
        ClassicArena.Near(g, mc.rb, at, 12f);
        // Detached with its world position kept, so the aim no longer moves along with the tank
        // while the shell is under way.
        mc.aim!.SetParent(null, true);
        mc.aim.position = at + new Vector3(0, 0.5f, 0);
        mc.ShootFireBullet();
        // The shell leaves 0.5 s after the press and crosses some 12 units to the enemy.
        g.Run(2.5f);
        Assert.True(enemy.CompareTag("Dead"));
        Assert.Equal(1, g.game.classic.kills);
    }

    [Fact]
    public void DamageText_GrowsWithTheDamage_UpTo1000()
    {
        var g = ClassicArena.Load("Classic");
        var mc = ClassicArena.Tank(g);
        // Size grows from 0.8 by 0.5 per 1000 damage, so 500 gives 0.8 + 0.25 = 1.05. Above 1000
        // the size stays at 1.3, but the text still shows the real number, here 5000.
        foreach (var (d, size) in new[] { (0, 0.8f), (500, 1.05f), (1000, 1.3f), (5000, 1.3f) })
        {
            mc.SetDamageText(d);
            Assert.Equal(size, mc.hitTXtParticlesTxt.size, 4);
            Assert.Equal(d.ToString(), mc.hitTXtParticlesTxt.text);
        }
    }

    [Theory]
    [InlineData("Classic")]
    [InlineData("Survival")]
    public void Esc_OnePressPauses_TheNextResumes(string scene)
    {
        var g = ClassicArena.Load(scene, p => p.SetInt("level1", 1));
        var mc = ClassicArena.Tank(g);
        foreach (bool paused in new[] { true, false, true, false })
        {
            // The key is down for one frame and up for one, so each round is a fresh press and not
            // a held key.
            g.input.SetKey(Key.Escape, true);
            g.Step();
            g.input.SetKey(Key.Escape, false);
            g.Step();
            Assert.Equal(paused, mc.PausePopUp.activeSelf);
            Assert.Equal(paused ? 0f : 1f, g.host.time.timeScale);
        }
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void TheAim_HeldToOneSide_StaysOnScreen(float h, float v)
    {
        var g = ClassicArena.Load("Classic", p => p.SetInt("level1", 1));
        var mc = ClassicArena.Tank(g);
        mc.aimJoystick.SetAxes(h, v);
        // Four seconds of full push, long enough for the aim to run into the edge.
        g.Run(4f);
        var cam = g.host.rendering.main!;
        var (min, max) = cam.ViewRect(g.screen.ScreenWidth, g.screen.ScreenHeight);
        var a = mc.aim!.position;
        Assert.InRange(a.X, min.X, max.X);
        // AimBoundsY is a pair of limits for the height: its X is the lower one and its Y the
        // upper.
        Assert.InRange(a.Y, g.game.classic.AimBoundsY.X, g.game.classic.AimBoundsY.Y);
        // It reaches the edge it was pushed to, not a point short of it.
        Assert.InRange(MathF.Abs(a.X - (h > 0 ? max.X : min.X)), 0f, MainBattleController.AimViewMargin + 0.01f);
    }
}
