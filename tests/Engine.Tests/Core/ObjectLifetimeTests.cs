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
        while (!victim.destroyed && host.time.frameCount < 10_000)
        {
            aliveAt = host.time.time;
            host.Frame(TestHost.Frame60);
        }

        Assert.True(victim.destroyed);
        Assert.True(aliveAt < delay, $"still alive at {aliveAt}");
        Assert.InRange(host.time.time, delay - 1e-6, delay + TestHost.Frame60 * timeScale + 1e-6);
        Assert.Equal(delay / timeScale, host.time.unscaledTime, 1);
    }
}
