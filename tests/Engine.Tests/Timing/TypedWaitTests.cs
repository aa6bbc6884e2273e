/*
 * Checks two ways for one routine to wait on another: Wait.Routine runs a new one inside it, and
 * Wait.For waits for one that is already running. Runner starts Slow and Outer side by side and
 * notes their stages in one list. The order of that list shows who waited for whom.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.Timing;

namespace TankRoad.Engine.Tests.Timing;

public class TypedWaitTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> seen = new();
        public Coroutine? slow;

        public override void Start()
        {
            // Started first so that the handle is set by the time Outer reaches Wait.For.
            slow = StartCoroutine(Slow());
            StartCoroutine(Outer());
        }

        private IEnumerator<Wait?> Slow()
        {
            yield return Wait.Seconds(1f);
            seen.Add("slow done");
        }

        private IEnumerator<Wait?> Inner()
        {
            seen.Add("inner start");
            yield return Wait.Seconds(0.5f);
            seen.Add("inner end");
        }

        private IEnumerator<Wait?> Outer()
        {
            yield return Wait.Routine(Inner());
            seen.Add("after inner");
            yield return Wait.For(slow!);
            seen.Add("after slow");
        }
    }

    [Fact]
    public void ARoutine_RunsAnotherInside_AndWaitsForARunningOne()
    {
        Runner r = null!;
        var host = TestHost.WithScene(h => r = new GameObject(h, "Runner").AddComponent<Runner>());

        // 45 frames are 0.75 s, past Inner's 0.5 s but short of Slow's 1 s; 30 more make 1.25 s.
        host.Run(45);
        Assert.Equal(["inner start", "inner end", "after inner"], r.seen);

        host.Run(30);
        Assert.Equal(["inner start", "inner end", "after inner", "slow done", "after slow"], r.seen);
        Assert.True(r.slow!.finished);
    }
}
