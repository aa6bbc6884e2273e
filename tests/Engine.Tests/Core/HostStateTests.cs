/*
 * Checks that Host.State keeps one object per type and host: made on the first ask and returned on
 * later ones. The tests write a value and read it back, compare two hosts, and ask from parallel
 * threads.
 */
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

public sealed class HostStateTests
{
    private sealed class Counter { public int value; }
    private sealed class Other { public int value = 5; }

    [Fact]
    public void State_IsMadeOnFirstAsk_AndTheSameForEveryLaterAsk_OfOneHost()
    {
        var host = TestHost.Create(out _);
        host.State<Counter>().value = 3;
        host.Run(2);
        // Loading a scene between the write and the read shows that the state outlives a scene
        // change.
        host.sceneManager.Register("T", _ => { });
        host.sceneManager.LoadSceneNow("T");

        Assert.Same(host.State<Counter>(), host.State<Counter>());
        Assert.Equal(3, host.State<Counter>().value);
        Assert.Equal(5, host.State<Other>().value);
    }

    [Fact]
    public void TwoHosts_EachHaveTheirOwn()
    {
        var first = TestHost.Create(out _);
        var second = TestHost.Create(out _);
        first.State<Counter>().value = 7;

        Assert.NotSame(first.State<Counter>(), second.State<Counter>());
        Assert.Equal(0, second.State<Counter>().value);
    }

    [Fact]
    public void ManyThreadsAskingAtOnce_AllGetTheOne()
    {
        var host = TestHost.Create(out _);
        var seen = new Counter[64];
        // If two threads each made a state, some slot would differ from the one the host kept.
        Parallel.For(0, seen.Length, i => seen[i] = host.State<Counter>());
        Assert.All(seen, s => Assert.Same(host.State<Counter>(), s));
    }
}
