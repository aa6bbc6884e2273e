/*
 * Checks how objects come into being from prefabs and how they end. Destroy only marks an object:
 * it stays alive and findable until the frame is over, then goes together with its children. With
 * a delay, it goes in the first frame whose game time reaches the due time. The tests step the
 * host by frames of 1/60 s and look at the destroyed flag between them.
 */
using System.Numerics;
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

public class ObjectLifetimeTests
{
    [Fact]
    public void Instantiate_NamesTheCopyAfterThePrefabAndPlacesIt()
    {
        var prefab = new Prefab("ExtraBullet", root => root.AddComponent<Probe>().label = "bullet");
        var host = TestHost.WithScene(_ => { });
        var rot = QuaternionExt.Euler(0, 0, 90);

        var a = host.Instantiate(prefab, new Vector3(3, 4, 0), rot);
        var b = host.Instantiate(prefab, new Vector3(-1, 0, 0), Quaternion.Identity);

        Assert.Equal("ExtraBullet(Clone)", a.name);
        Assert.Equal("ExtraBullet(Clone)", b.name);
        Assert.NotSame(a, b);
        Assert.NotSame(a.GetComponent<Probe>(), b.GetComponent<Probe>());
        Assert.Equal("bullet", a.GetComponent<Probe>()!.label);
        Assert.Equal(new Vector3(3, 4, 0), a.transform.position);
        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(rot, a.transform.rotation)) > 1 - 1e-6f);
    }

    [Fact]
    public void Destroy_KeepsTheObjectAliveUntilTheEndOfTheFrame()
    {
        var journal = new List<string>();
        GameObject victim = null!;
        bool aliveInLateUpdate = false, foundInLateUpdate = false;
        var host = TestHost.WithScene(h =>
        {
            victim = new GameObject(h, "Victim");
            var p = victim.AddComponent<Probe>();
            p.journal = journal;
            var killer = new GameObject(h, "Killer").AddComponent<Probe>();
            killer.label = "k";
            killer.onUpdate = self => self.Destroy(victim);
            killer.onLateUpdate = self =>
            {
                aliveInLateUpdate = GameObject.Alive(victim);
                foundInLateUpdate = self.Find("Victim") == victim;
            };
        });

        host.Frame(TestHost.Frame60);

        Assert.True(aliveInLateUpdate);
        Assert.True(foundInLateUpdate);
        Assert.True(victim.destroyed);
        Assert.False(GameObject.Alive(victim));
        Assert.Null(host.Find("Victim"));
        Assert.DoesNotContain(host.FindObjectsOfType<Probe>(), p => p.gameObject == victim);
        Assert.Equal(1, journal.Count(e => e == "p:OnDestroy"));
        // Counted after the destroy, so any growth over the next three frames would mean the dead
        // probe still gets Update.
        int updates = journal.Count(e => e == "p:Update");
        host.Run(3);
        Assert.Equal(updates, journal.Count(e => e == "p:Update"));
    }

    [Fact]
    public void Destroy_DestroysTheChildrenToo()
    {
        GameObject parent = null!, child = null!;
        var host = TestHost.WithScene(h =>
        {
            parent = new GameObject(h, "Parent");
            child = new GameObject(h, "Child", parent.transform);
        });

        host.Destroy(parent);
        host.Frame(TestHost.Frame60);

        Assert.True(child.destroyed);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.5f)]
    [InlineData(0.3f, 2f)]
    public void Destroy_WithDelay_WaitsThatMuchGameTime(float delay, float timeScale)
    {
        GameObject victim = null!;
        var host = TestHost.WithScene(h => victim = new GameObject(h, "Victim"));
        host.time.timeScale = timeScale;
        host.Destroy(victim, delay);

        double aliveAt = 0;
        // The frame limit ends the loop if the destroy never comes, and the assertion below then
        // fails.
        while (!victim.destroyed && host.time.frameCount < 10_000)
        {
            // Taken before the frame, this ends up as the last game time at which the victim was
            // still alive.
            aliveAt = host.time.time;
            host.Frame(TestHost.Frame60);
        }

        Assert.True(victim.destroyed);
        Assert.True(aliveAt < delay, $"still alive at {aliveAt}");
        // The destroy may come at most one scaled frame late; 1e-6 absorbs rounding.
        Assert.InRange(host.time.time, delay - 1e-6, delay + TestHost.Frame60 * timeScale + 1e-6);
        // The delay counts game time: 1 s at a scale of 0.5 takes 2 unscaled seconds.
        Assert.Equal(delay / timeScale, host.time.unscaledTime, 1);
    }

    /// <summary>Timed destroys given after frame F ("F:name=seconds", space-separated) to objects a..d: each object
    /// goes in the first frame whose game time reaches its earliest due time, whichever order they were given in.</summary>
    [Theory]
    [InlineData("1:a=0.11", "a8")]
    [InlineData("1:a=0.51 3:b=0.055", "b7 a32")]
    [InlineData("1:a=0.21 1:b=0.21", "a14 b14")]
    [InlineData("1:a=0.31 2:a=0.055", "a6")]
    [InlineData("1:a=0.055 2:b=0.51 6:c=0.055 6:d=0.61", "a5 c10 b33 d43")]
    [InlineData("2:d=0.31 4:c=0.21 6:b=0.11 8:a=0.02", "a10 b13 c17 d21")]
    public void TimedDestroys_EachGoWhenItsTimeComes_GivenInAnyOrder(string given, string expected)
    {
        // For "1:a=0.11" the order is given at 0.0167 s and due at 0.1267; frame 7 ends at 0.1167
        // and frame 8 at 0.1333, hence "a8". In "1:a=0.31 2:a=0.055" the second order is due
        // first, at 0.0883, so a goes in frame 6.
        var made = new Dictionary<string, GameObject>();
        var host = TestHost.WithScene(h =>
        {
            foreach (var n in new[] { "a", "b", "c", "d" }) made[n] = new GameObject(h, n);
        });
        // Splits "1:a=0.11" into frame 1, name a and delay 0.11. The invariant culture keeps the
        // point a decimal sign on any machine.
        var orders = given.Split(' ').Select(g => (frame: int.Parse(g.Split(':')[0]), name: g.Split(':')[1].Split('=')[0],
            delay: float.Parse(g.Split('=')[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        var gone = new List<string>();
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Frame(TestHost.Frame60);
            // Objects that go in the same frame are noted in the order they were made, as in "a14
            // b14".
            foreach (var (name, o) in made)
                if (o.destroyed && !gone.Any(g => g.StartsWith(name))) gone.Add(name + host.time.frameCount);
            // Orders are given after the frame has run, so a delay counts from that frame's game
            // time.
            foreach (var (at, name, delay) in orders)
                if (at == frame) host.Destroy(made[name], delay);
        }

        Assert.Equal(expected.Split(' '), gone);
    }
}
