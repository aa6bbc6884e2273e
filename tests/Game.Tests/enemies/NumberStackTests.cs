/*
 * Checks where damage numbers appear when an enemy is hit, and how their text is made. The
 * placement tests wake a sturdy enemy, call Hitted and read the visible FloatingText objects
 * through Shown. Successive hits walk through the offsets in NumberStack.Fan, and a pause longer
 * than QuietSeconds brings the next number back to the middle. The last test covers NumberText,
 * which hands out the same string again for values from 0 to Kept.
 */
using System.Numerics;
using TankRoad.Engine.Rendering;
using TankRoad.Game.Battle;
using TankRoad.Game.Tests.TestSupport;
using static TankRoad.Game.Tests.Enemies.EnemyArena;

namespace TankRoad.Game.Tests.Enemies;

/// <summary>Damage numbers under repeated hits: they fan out instead of stacking into a column, and none rises
/// into the HUD band at the top of the screen.</summary>
public sealed class NumberStackTests
{
    /// <summary>
    /// The first-character check keeps only texts that begin with a digit, so other floating texts
    /// do not count.
    /// </summary>
    private static List<FloatingText> Shown(GameHost g) =>
        g.host.FindObjectsOfType<FloatingText>().Where(t => t.isActiveAndEnabled && t.isPlaying && t.text.Length > 0 && char.IsDigit(t.text[0])).ToList();

    [Fact]
    public void QuickHits_FanOut_EachNumberStartsApartFromTheOthers()
    {
        using var g = Arena();
        var e = Sturdy(g);
        Show(g, e);
        // One hit per fan position, each with its own value, so no offset has to be used twice.
        for (int i = 0; i < NumberStack.Fan.Length; i++)
        {
            e.Hitted(10 + i);
            g.Step(6);  // 0.1 s apart
        }
        var starts = Shown(g).Select(t => t.transform.position).ToList();
        Assert.Equal(NumberStack.Fan.Length, starts.Count);
        // No two share a spot: the burst is not a column.
        for (int i = 0; i < starts.Count; i++)
            for (int j = i + 1; j < starts.Count; j++)
                Assert.True(Vector3.Distance(starts[i], starts[j]) > 0.2f, $"numbers {i} and {j} start together");
        // Distance alone would also accept a tall column, so at least one number must stand
        // clearly to the side.
        Assert.Contains(starts, p => MathF.Abs(p.X - e.hitTxtPos.position.X) > 0.4f);
    }

    [Fact]
    public void AfterAQuietSpell_TheNextNumberStartsInTheMiddleAgain()
    {
        using var g = Arena();
        var e = Sturdy(g);
        Show(g, e);
        e.Hitted(5);
        g.Step(6);
        // The second hit moves the fan off its middle position; without it the test could pass
        // with no reset at all.
        e.Hitted(6);
        g.Run(NumberStack.QuietSeconds + 0.1f);
        e.Hitted(7);
        g.Step();
        var seven = Assert.Single(Shown(g), t => t.text == "7");
        Assert.Equal(e.hitTxtPos.position.X, seven.transform.position.X, 3);
    }

    [Fact]
    public void NumbersNearTheTop_StayBelowTheHudBand()
    {
        using var g = Arena();
        var e = Sturdy(g);
        Show(g, e);
        var cam = g.host.rendering.main!;
        // The view is 2 * orthographicSize high, and the HUD takes HudShare of that from the top.
        // With a size of 5 and a share of 0.1, the limit would lie 1 unit below the upper edge.
        float limit = cam.transform.position.Y + cam.orthographicSize - NumberStack.HudShare * 2f * cam.orthographicSize;
        // A tall enemy's hit point at the very top of the view.
        e.hitTxtPos.position = new Vector3(e.hitTxtPos.position.X, cam.transform.position.Y + cam.orthographicSize - 0.2f, 0);
        e.Hitted(9);
        g.Step();
        var number = Assert.Single(Shown(g), t => t.text == "9");
        // The start height plus the rise is the highest point the number reaches, so the whole
        // flight is checked after one step.
        Assert.True(number.transform.position.Y + number.rise <= limit + 1e-3f, $"top {number.transform.position.Y + number.rise} above {limit}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(1234)]
    [InlineData(NumberText.Kept)]
    [InlineData(NumberText.Kept + 1)]
    [InlineData(-15)]
    public void ANumbersText_IsItsDigits_AndAKeptOneIsWrittenOnce(int value)
    {
        var first = NumberText.Of(value);

        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), first);
        // Both ends belong to the kept range: Kept returns the same object twice, while Kept + 1
        // and -15 give a new string on each call.
        bool kept = value >= 0 && value <= NumberText.Kept;
        Assert.Equal(kept, ReferenceEquals(first, NumberText.Of(value)));
    }
}
