/*
 * Tests the endless survival run: what a stage contains, how reaching the end trigger replaces it,
 * and how the finish treats the kill record. The stage controller owns the lists of enemy holders
 * and extra mines, while the tank's controller places its own three mines and handles the finish.
 * Touching the end starts a fade, the old stage is destroyed, and the next one is built once the
 * screen is black. The tests call the trigger directly and step the host to look at the states in
 * between.
 */
using System.Numerics;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Classic;

/// <summary>The survival run on its real scene: stage contents, the stage change at the end trigger, the record.</summary>
public sealed class SurvivalControllerTests
{
    private static SurvivalController Survival(GameHost g) => g.host.FindObjectOfType<SurvivalController>()!;

    /// <summary>
    /// Leaves out objects already marked destroyed, so those of a cleared stage are not counted
    /// with the new ones.
    /// </summary>
    private static int Live(GameHost g, string name) => g.host.roots.Count(o => o.name == name && !o.destroyed);

    /// <summary>
    /// Hands the tank's own collider to the trigger, which saves driving the whole road.
    /// </summary>
    private static void ReachTheEnd(GameHost g, SurvivalController sc) =>
        sc.OnTriggerEnter2D(ClassicArena.Tank(g).GetComponent<TankRoad.Engine.Physics.BoxCollider2D>()!);

    [Fact]
    public void StageOne_HasFiveHoldersAndOnlyTheTanksThreeMines_LaterStagesAddFiveMines()
    {
        var g = ClassicArena.Load("Survival");
        var sc = Survival(g);
        Assert.Equal(new[] { 50f, 100f, 150f, 200f, 250f }, sc.holders.Select(h => h.transform.position.X));
        Assert.All(sc.holders, h => Assert.InRange(h.transform.position.Y, -2.1f, 1.1f));
        Assert.Empty(sc.mineHolders);
        Assert.Equal(3, Live(g, "Mine(Clone)"));

        ReachTheEnd(g, sc);
        g.Run(1.5f);
        Assert.Equal(2, sc.stage);
        Assert.Equal(5, sc.holders.Count);
        Assert.Equal(5, sc.mineHolders.Count);
        for (int i = 0; i < 5; i++) Assert.InRange(sc.mineHolders[i].transform.position.X, 55f + 50 * i, 94f + 50 * i);
        Assert.Equal(5, Live(g, "EnemyTankHolder(Clone)"));
        // The five new stage mines add to the tank's three, which survive the stage change: 5 + 3
        // = 8.
        Assert.Equal(8, Live(g, "Mine(Clone)"));
    }

    [Fact]
    public void StageChange_ClearsTheStage_ResetsTankAndCamera_AndShowsTheBannerFor2s()
    {
        var g = ClassicArena.Load("Survival");
        var sc = Survival(g);
        var mc = ClassicArena.Tank(g);
        g.Run(2.1f);
        Assert.False(sc.stageTitle.activeSelf);
        // A copy, because the controller's list is refilled for the next stage and would no longer
        // hold these objects.
        var old = sc.holders.ToList();
        // Every holder stands with the enemies of its woken set-up, still alive when the end is reached.
        var enemies = g.host.FindObjectsOfType<TankRoad.Game.Enemies.EnemyTankController>()
            .Where(e => e.gameObject.activeInHierarchy && old.Contains(e.transform.parent!.parent!.gameObject)).ToList();
        // Without enemies the destroyed check further down would pass on an empty list.
        Assert.True(enemies.Count >= 5, "live enemies " + enemies.Count);
        // Moves the tank away from its start, so the return to zero checked later means something.
        mc.rb.MovePosition(new Vector2(299f, 1f));

        ReachTheEnd(g, sc);
        Assert.True(sc.blackBg.raycastTarget);
        // A second touch during the fade starts nothing.
        ReachTheEnd(g, sc);
        g.Step();
        // One frame after the touch the old stage is gone, well before the new one is built.
        Assert.All(old, h => Assert.True(h.destroyed));
        Assert.All(enemies, e => Assert.True(e.gameObject.destroyed));

        // The fade reaches black after 23 steps: the stage is rebuilt in that frame.
        int frames = 1;
        // The count starts at 1 for the step taken above, and the limit of 60 ends the loop if the
        // stage never changes.
        while (sc.stage == 1 && frames < 60) { g.Step(); frames++; }
        Assert.Equal(2, sc.stage);
        Assert.InRange(frames, 23, 24);
        Assert.Equal("2", sc.stageTxt.text);
        Assert.Equal(Vector3.Zero, mc.transform.position);
        Assert.Equal(new Vector3(15, 0, -10), g.host.rendering.main!.transform.position);

        g.Run(0.6f);
        // The touch block must be lifted once the fade is over, or the new stage could not be
        // played.
        Assert.False(sc.blackBg.raycastTarget);
        Assert.True(sc.stageTitle.activeSelf);
        g.Run(2.1f);
        Assert.False(sc.stageTitle.activeSelf);
        // Still 2 after all this time, so the second touch did not queue another stage change.
        Assert.Equal(2, sc.stage);
    }

    /// <summary>
    /// The last row is the edge case: 15 kills against a record of 15 is a tie and not a new
    /// record.
    /// </summary>
    [Theory]
    [InlineData(null, 15, true, 15)]
    [InlineData(12, 15, true, 15)]
    [InlineData(20, 15, false, 20)]
    [InlineData(15, 15, false, 15)]
    public void Finish_ComparesTheKillsWithTheRecord(int? stored, int kills, bool newRecord, int record)
    {
        var g = ClassicArena.Load("Survival", p => { if (stored is int s) p.SetInt("record", s); });
        var mc = ClassicArena.Tank(g);
        // Written straight into the run state, so no enemies have to be shot.
        g.game.classic.kills = kills;
        mc.Lose();
        Assert.Equal(newRecord, mc.NewRecordTitleObj.activeSelf);
        Assert.Equal(!newRecord, mc.OldRecordTitleObj.activeSelf);
        Assert.Equal(record, g.host.prefs.GetInt("record"));
        if (!newRecord) Assert.Equal(record.ToString(), mc.recordTxt.text);
        Assert.Equal(kills.ToString(), mc.kilsTxt.text);
    }

    [Fact]
    public void SurvivalWin_StoresNoLevelStars()
    {
        var g = ClassicArena.Load("Survival");
        var mc = ClassicArena.Tank(g);
        mc.Win();
        // Covers the keys level0 to level60, the ones the stage select adds up, so survival can't
        // alter the star total.
        Assert.DoesNotContain(Enumerable.Range(0, 61), i => g.host.prefs.HasKey("level" + i));
    }
}
