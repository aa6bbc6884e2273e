/*
 * Checks that EarlyWork runs its function once and shares the result between Then and Take.
 */
using TankRoad.Engine.Raylib;

namespace TankRoad.Game.Tests.App;

public class EarlyWorkTests
{
    [Fact]
    public async Task AFollowUp_SeesTheEarlyAnswer_AndLeavesItForTheTaker()
    {
        int runs = 0;
        // The count is part of the answer, so a second run for Take would give "answer 2".
        var work = new EarlyWork<string>(() => "answer " + Interlocked.Increment(ref runs));
        work.Start();
        var seen = new TaskCompletionSource<string>();
        work.Then(seen.SetResult);

        // The time limit turns a follow-up that never comes into a failure instead of a hang.
        Assert.Equal("answer 1", await seen.Task.WaitAsync(TimeSpan.FromSeconds(30)));
        Assert.Equal("answer 1", work.Take());
        Assert.Equal(1, runs);
    }

    [Fact]
    public void AFollowUp_WithNothingBegun_NeverRuns_AndTheTakerWorksItself()
    {
        int runs = 0;
        var work = new EarlyWork<int>(() => Interlocked.Increment(ref runs));
        bool followed = false;
        work.Then(_ => followed = true);

        Assert.Equal(1, work.Take());
        Assert.False(followed);
    }
}
