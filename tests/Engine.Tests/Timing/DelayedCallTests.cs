/*
 * Checks how delayed calls and coroutines end: by firing, by being cancelled or stopped, by
 * throwing, or because their owner is hidden or destroyed. Worker's Begin starts one of each kind,
 * a delayed Ring and an endless Loop, and both add to counters. Tests advance the host frame by
 * frame, 60 to the second by default, and compare those counters. The two kinds differ:
 * StopAllCoroutines leaves a pending Ring alone, while destroying the object ends both.
 */
using System.Collections;
using TankRoad.Engine.Core;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.Timing;

namespace TankRoad.Engine.Tests.Timing;

public class DelayedCallTests
{
    private sealed class Worker : Component
    {
        public int rings, routineSteps;
        public Coroutine? routine;

        public void Ring() => rings++;

        public void Fail() => throw new InvalidOperationException("boom");

        public void Begin(float delay)
        {
            Invoke(Ring, delay);
            // A second Begin overwrites this field while the first routine runs on, so a test that
            // needs the first handle must save it beforehand.
            routine = StartCoroutine(Loop());
        }

        private IEnumerator<Wait?> Loop()
        {
            while (true)
            {
                // Yields before counting, so the counter grows by one per resume and not at the
                // start.
                yield return null;
                routineSteps++;
            }
        }
    }

    private static (Host host, Worker worker) Scene()
    {
        Worker w = null!;
        var host = TestHost.WithScene(h => w = new GameObject(h, "W").AddComponent<Worker>());
        return (host, w);
    }

    [Fact]
    public void StopAllCoroutines_StopsRoutinesButTheDelayedCallStillFires()
    {
        var (host, w) = Scene();
        w.Begin(0.5f);
        host.Run(3);
        int steps = w.routineSteps;
        Assert.True(steps > 0);

        w.StopAllCoroutines();
        // 0.5 s is 30 frames; 3 have gone by, and 40 more take the clock well past the ring.
        host.Run(40);

        Assert.Equal(steps, w.routineSteps);
        Assert.True(w.routine!.finished);
        Assert.Equal(1, w.rings);
    }

    [Fact]
    public void StopCoroutine_StopsOnlyThatRoutine()
    {
        var (host, w) = Scene();
        w.Begin(10f);
        var first = w.routine!;
        w.Begin(10f);
        host.Run(2);
        w.StopCoroutine(first);
        int before = w.routineSteps;

        host.Run(5);

        Assert.True(first.finished);
        Assert.False(w.routine!.finished);
        // Both loops add to the same counter, so five frames add 5 with one alive and would add 10
        // with two.
        Assert.Equal(before + 5, w.routineSteps);
    }

    [Fact]
    public void StopAllCoroutines_LeavesOtherComponentsRoutinesRunning()
    {
        Worker a = null!, b = null!;
        var host = TestHost.WithScene(h =>
        {
            var go = new GameObject(h, "Pair");
            // Both Workers sit on one object, which shows that StopAllCoroutines goes by component
            // and not by object.
            a = go.AddComponent<Worker>();
            b = go.AddComponent<Worker>();
        });
        a.Begin(10f);
        b.Begin(10f);
        host.Run(2);

        a.StopAllCoroutines();
        int bSteps = b.routineSteps;
        host.Run(4);

        Assert.True(a.routine!.finished);
        Assert.Equal(bSteps + 4, b.routineSteps);
    }

    [Fact]
    public void Destroy_CancelsDelayedCallsAndStopsRoutines()
    {
        var (host, w) = Scene();
        w.Begin(0.5f);
        host.Run(3);

        w.Destroy(w.gameObject);
        // 63 frames in all pass the due time at frame 30, so a surviving call would have rung.
        host.Run(60);

        Assert.Equal(0, w.rings);
        Assert.True(w.routine!.finished);
    }

    [Fact]
    public void SetActiveFalse_StopsRoutinesForGood()
    {
        var (host, w) = Scene();
        w.Begin(10f);
        host.Run(3);
        int steps = w.routineSteps;

        w.gameObject.SetActive(false);
        host.Run(3);
        // Showing the object again must not revive a routine that hiding it ended.
        w.gameObject.SetActive(true);
        host.Run(10);

        Assert.Equal(steps, w.routineSteps);
        Assert.True(w.routine!.finished);
    }

    [Fact]
    public void SetActiveFalse_OnParent_StopsTheChildsRoutines()
    {
        Worker w = null!;
        GameObject parent = null!;
        var host = TestHost.WithScene(h =>
        {
            parent = new GameObject(h, "Parent");
            w = new GameObject(h, "Child", parent.transform).AddComponent<Worker>();
        });
        w.Begin(10f);
        host.Run(2);

        parent.SetActive(false);

        // No frame runs after the parent is hidden: the child's routine must be finished when
        // SetActive returns.
        Assert.True(w.routine!.finished);
    }

    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(0.25f, 0.5f)]
    public void Invoke_FiresOnceWhenItsGameTimeHasCome(float delay, float timeScale)
    {
        var (host, w) = Scene();
        host.time.timeScale = timeScale;
        w.Invoke(w.Ring, delay);

        while (w.rings == 0 && host.time.frameCount < 1000) host.Frame(TestHost.Frame60);

        // The call may come at most one scaled frame after its due time. With a delay of 0.25 and
        // a scale of 0.5, a frame is worth 1/120 s, so the window runs from 0.25 to about 0.258.
        Assert.InRange(host.time.time, delay - 1e-6, delay + TestHost.Frame60 * timeScale + 1e-6);
        host.Run(120);
        Assert.Equal(1, w.rings);
    }

    [Fact]
    public void CancelInvoke_StopsThePendingCall()
    {
        var (host, w) = Scene();
        w.Invoke(w.Ring, 0.2f);
        Assert.True(w.IsInvoking(w.Ring));

        w.CancelInvoke(w.Ring);
        host.Run(30);

        Assert.False(w.IsInvoking(w.Ring));
        Assert.Equal(0, w.rings);
    }

    [Fact]
    public void Invoke_WhenTheCallThrows_LogsItAndTheGameGoesOn()
    {
        var (host, w) = Scene();
        host.log.onError = null;
        w.Invoke(w.Fail, 0.1f);
        // Due together with Fail and queued after it, so an exception that cut the frame's calls
        // short would lose this ring. The one at 0.5 s shows that later frames go on as well.
        w.Invoke(w.Ring, 0.1f);
        w.Invoke(w.Ring, 0.5f);

        host.Run(40);

        Assert.Equal(2, w.rings);
        Assert.Contains(host.log.Lines, l => l.StartsWith("error:") && l.Contains("boom"));
    }
}
