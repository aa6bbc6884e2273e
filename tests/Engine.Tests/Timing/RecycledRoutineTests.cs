/*
 * Checks routine objects that are set off again and again: their runs wait, stop with their owner,
 * report their end and, once warm, allocate nothing. Tick and Steps are such routines, rewound
 * with Again before a run, and Gun is the component that owns the runs. Tests start a run, end it
 * in one of several ways, then let a frame pass before checking, because the end may be reported
 * only then. A RunningCount of zero shows that the scheduler holds on to nothing.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.Timing;
using TankRoad.Tests.Shared;

namespace TankRoad.Engine.Tests.Timing;

/// <summary>Routines started without a handle and delayed calls run on records the scheduler uses again.</summary>
public class RecycledRoutineTests
{
    /// <summary>A routine object that can be run again: waits <see cref="seconds"/>, then counts.</summary>
    private sealed class Tick : IEnumerator<Wait?>, IRerunnable
    {
        public float seconds = 0.1f;
        /// <summary>
        /// done counts the runs that got through their wait; ended counts runs that are over for
        /// whatever reason, so a stopped run raises only the second.
        /// </summary>
        public int done, ended;
        public void RunEnded() => ended++;
        private int _step;

        /// <summary>
        /// Rewinds and returns the same object, which spares an allocation per run. The previous
        /// run must be over first, since two runs would share _step.
        /// </summary>
        public Tick Again()
        {
            _step = 0;
            return this;
        }

        public Wait? Current { get; private set; }
        object? System.Collections.IEnumerator.Current => Current;

        /// <summary>
        /// The steps are written out by hand because the object of an iterator method cannot be
        /// rewound: its Reset throws. The first call sets the wait, the second counts and ends, and
        /// later calls fall through to the default and stay ended.
        /// </summary>
        public bool MoveNext()
        {
            switch (_step++)
            {
                case 0:
                    Current = Wait.Seconds(seconds);
                    return true;
                case 1:
                    done++;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => _step = 0;
        public void Dispose() { }
    }

    private sealed class Gun : Component
    {
        public readonly Tick reload = new();
        public int shots;
        /// <summary>
        /// Keeps one delegate for Fire; passing the method itself would create a new Action per
        /// shot, which the allocation test would count.
        /// </summary>
        private Action? _fire;

        public void Fire() => shots++;

        public void Shoot()
        {
            Invoke(_fire ??= Fire, 0.05f);
            RunCoroutine(reload.Again());
        }
    }

    private static (Host host, Gun gun) Scene()
    {
        Gun g = null!;
        var host = TestHost.WithScene(h => g = new GameObject(h, "Gun").AddComponent<Gun>());
        host.Run(1);
        return (host, g);
    }

    [Fact]
    public void ARoutineRunWithoutAHandle_WaitsAndEndsAsAStartedOne_AndStopsWithItsOwner()
    {
        var (host, gun) = Scene();
        gun.RunCoroutine(gun.reload.Again());
        // The wait of 0.1 s is six frames: still pending after 3, over after 9.
        host.Run(3);
        Assert.Equal(0, gun.reload.done);
        host.Run(6);
        Assert.Equal(1, gun.reload.done);

        gun.RunCoroutine(gun.reload.Again());
        gun.StopAllCoroutines();
        host.Run(12);
        Assert.Equal(1, gun.reload.done);

        gun.RunCoroutine(gun.reload.Again());
        gun.gameObject.SetActive(false);
        // Shown again before a frame has run, so the hiding alone must have ended the routine.
        gun.gameObject.SetActive(true);
        host.Run(12);
        Assert.Equal(1, gun.reload.done);
        Assert.Equal(0, host.scheduler.RunningCount);
    }

    [Fact]
    public void ShootingOnceWarm_ItsReloadRoutinesAndDelayedShots_AllocateNothing()
    {
        var (host, gun) = Scene();
        // Each reload is over before the next shot sets the same routine object off again.
        gun.reload.seconds = 0.01f;
        // Ten shots two frames apart, then ten frames to drain. A delayed shot takes 0.05 s, or
        // three frames, so it is still pending when the next is queued, and the scheduler needs
        // more than one record at a time.
        void Volley()
        {
            for (int i = 0; i < 10; i++)
            {
                gun.Shoot();
                host.Run(2);
            }
            host.Run(10);
        }
        // Two volleys warm things up, creating the delegate and the records that the measured one
        // uses again.
        Volley();
        Volley();

        long allocated = SteadyAllocations.Least(Volley);

        Assert.Equal(0, allocated);
        // Thirty is three volleys of ten, two to warm up and one measured, so this also pins Least
        // to a single run when that run allocates nothing.
        Assert.Equal(30, gun.shots);
        Assert.Equal(30, gun.reload.done);
    }

    [Fact]
    public void ARerunnableRoutine_HearsWhenEachRunEnds_DoneStoppedOrHidden()
    {
        var (host, gun) = Scene();
        gun.RunCoroutine(gun.reload.Again());
        host.Run(10);
        Assert.Equal((1, 1), (gun.reload.done, gun.reload.ended));

        gun.RunCoroutine(gun.reload.Again());
        host.Run(1);
        gun.StopAllCoroutines();
        // The routine does not hear of the stop at once: ended is still 1 here and becomes 2 a
        // frame later.
        Assert.Equal(1, gun.reload.ended);
        host.Run(1);
        Assert.Equal((1, 2), (gun.reload.done, gun.reload.ended));

        gun.RunCoroutine(gun.reload.Again());
        gun.gameObject.SetActive(false);
        host.Run(1);
        // Hidden before its first frame, the run still counts as ended, while done stays at 1.
        Assert.Equal((1, 3), (gun.reload.done, gun.reload.ended));
    }
    // A routine object set off with a handle hears when its run ends just as one run without a handle does, so its
    // owner sees it free to run again rather than making a new one for every later run.
    [Theory]
    [InlineData("done")]
    [InlineData("stopped by its handle")]
    [InlineData("stopped by its routine object")]
    [InlineData("owner hidden")]
    [InlineData("owner hidden before it starts")]
    public void ARoutineObjectStartedWithAHandle_IsFreeAgainOnceItsRunEnds(string how)
    {
        var (host, gun) = Scene();
        var journal = new List<string>();
        var steps = new Steps("a", journal);
        // Starting on a hidden owner must still return a handle, one that reads as finished, and
        // must not leave the routine marked as running.
        if (how == "owner hidden before it starts") gun.gameObject.SetActive(false);
        var handle = gun.StartCoroutine(steps.Again());
        host.Run(1);
        switch (how)
        {
            case "done": host.Run(12); break;
            case "stopped by its handle": gun.StopCoroutine(handle); break;
            case "stopped by its routine object": gun.StopCoroutine(steps); break;
            case "owner hidden": gun.gameObject.SetActive(false); break;
        }
        host.Run(1);
        Assert.True(handle.finished);
        Assert.False(steps.running);
        Assert.Equal(0, host.scheduler.RunningCount);
    }

    /// <summary>A routine object that writes each of its three steps, a wait apart, into a shared journal.</summary>
    private sealed class Steps(string name, List<string> journal) : Routine
    {
        /// <summary>
        /// A full run writes three entries with two waits of 0.05 s between them, about six frames.
        /// The third step ends through Done() instead of asking for a wait, and the guard on top
        /// keeps a finished run from writing a fourth.
        /// </summary>
        public override bool MoveNext()
        {
            if (step >= 3) return false;
            journal.Add(name + (step + 1));
            if (++step == 3) return Done();
            Current = Wait.Seconds(0.05f);
            return true;
        }
    }

    [Theory]
    [InlineData("stopped")]
    [InlineData("stopped by its routine object")]
    [InlineData("owner hidden")]
    [InlineData("owner destroyed")]
    public void ARecycledRecord_NeverRunsTheRestOfAStoppedRoutine(string how)
    {
        var (host, gun) = Scene();
        var journal = new List<string>();
        var first = new Steps("a", journal);
        // The second routine needs an owner of its own, because two of the cases hide or destroy
        // the first Gun.
        var other = new GameObject(host, "Other").AddComponent<Gun>();
        host.Run(1);
        gun.RunCoroutine(first.Again());
        host.Run(1);
        switch (how)
        {
            case "stopped": gun.StopAllCoroutines(); break;
            case "stopped by its routine object": gun.StopCoroutine(first); break;
            case "owner hidden": gun.gameObject.SetActive(false); break;
            case "owner destroyed": host.Destroy(gun.gameObject); break;
        }
        host.Run(2);
        Assert.False(first.running);

        // The stopped run's record goes to the next routine started without a handle.
        var second = new Steps("b", journal);
        other.RunCoroutine(second.Again());
        host.Run(12);
        // "a1" was written before the stop. A record still tied to the old run would add "a2"
        // here, and one resumed twice would repeat or hurry the steps of "b".
        Assert.Equal(["a1", "b1", "b2", "b3"], journal);
        Assert.False(second.running);

        // Set off again, the stopped routine starts from its first step.
        journal.Clear();
        other.RunCoroutine(first.Again());
        host.Run(12);
        Assert.Equal(["a1", "a2", "a3"], journal);
        Assert.Equal(0, host.scheduler.RunningCount);
    }
}
