/*
 * Checks what a time scale of zero halts and what carries on. Ticker starts a per-frame routine, a
 * realtime routine, a 0.5 s wait and a 0.5 s delayed call, and counts each of them next to its
 * Update calls. The tests pause and resume through host.time.timeScale while frames keep coming,
 * so halted work must later continue from where it stood.
 */
using System.Collections;
using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Physics;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.Timing;

namespace TankRoad.Engine.Tests.Timing;

public class TimeScaleTests
{
    private sealed class Ticker : Component
    {
        public int frames, realtimeTicks, timedFinished, invokes, spaceDowns, updates;

        public override void Start()
        {
            StartCoroutine(EveryFrame());
            StartCoroutine(Realtime());
            StartCoroutine(Timed());
            Invoke(Ring, 0.5f);
        }

        private IEnumerator<Wait?> EveryFrame()
        {
            while (true)
            {
                yield return null;
                frames++;
            }
        }

        private IEnumerator<Wait?> Realtime()
        {
            while (true)
            {
                yield return Wait.Realtime(0.1f);
                realtimeTicks++;
            }
        }

        private IEnumerator<Wait?> Timed()
        {
            yield return Wait.Seconds(0.5f);
            timedFinished++;
        }

        private void Ring() => invokes++;

        public override void Update()
        {
            updates++;
            if (input.GetKeyDown(Key.Space)) spaceDowns++;
        }
    }

    [Fact]
    public void TimeScaleZero_FreezesRoutinesDelayedCallsAndPhysics_WhileInputAndRealtimeWaitsGoOn()
    {
        Ticker ticker = null!;
        Rigidbody2D body = null!;
        var host = TestHost.WithScene(h =>
        {
            var go = new GameObject(h, "T");
            ticker = go.AddComponent<Ticker>();
            body = go.AddComponent<Rigidbody2D>();
            body.velocity = new Vector2(3, 0);
            go.AddComponent<BoxCollider2D>();
        }, out var input);
        host.Run(6); // 0.1 s of play
        float x = body.transform.position.X;
        int frames = ticker.frames;
        int realtimeBefore = ticker.realtimeTicks;
        Assert.True(x > 0);
        Assert.True(frames > 0);

        host.time.timeScale = 0;
        host.Run(30);
        input.SetKey(Key.Space, true);
        host.Run(30);
        input.SetKey(Key.Space, false);
        host.Run(60); // two seconds paused in all

        Assert.Equal(x, body.transform.position.X);
        // A routine that yields null is held by the pause too, although Update runs on in the same
        // frames.
        Assert.Equal(frames, ticker.frames);
        Assert.Equal(0, ticker.timedFinished);
        Assert.Equal(0, ticker.invokes);
        // 120 paused frames are 2 s of real time, or 20 waits of 0.1 s; one more or less depends
        // on where in a wait the pause begins and ends.
        Assert.InRange(ticker.realtimeTicks - realtimeBefore, 19, 21);
        // Space is held for 30 frames, but GetKeyDown reports only the frame in which it goes
        // down.
        Assert.Equal(1, ticker.spaceDowns);
        // 6 frames of play plus 30, 30 and 60 paused ones.
        Assert.Equal(126, ticker.updates);

        host.time.timeScale = 1;
        host.Run(30); // 0.5 s more of game time: the 0.5 s waits end
        Assert.True(body.transform.position.X > x);
        Assert.True(ticker.frames > frames);
        Assert.Equal(1, ticker.timedFinished);
        Assert.Equal(1, ticker.invokes);
    }

    [Fact]
    public void TimeScaleZero_HoldsTheGameClockAndDelayedDestroys()
    {
        GameObject doomed = null!;
        var host = TestHost.WithScene(h => doomed = new GameObject(h, "Doomed"));
        // The delay counts game time, so 120 frames at scale zero bring the object no nearer to
        // its end.
        host.Destroy(doomed, 0.1f);
        host.time.timeScale = 0;

        host.Run(120);

        Assert.False(doomed.destroyed);
        Assert.Equal(0.0, host.time.time);
        Assert.Equal(0f, host.time.deltaTime);
        host.time.timeScale = 1;
        // 0.1 s is six frames; the seventh leaves room for rounding.
        host.Run(7);
        Assert.True(doomed.destroyed);
    }
}
