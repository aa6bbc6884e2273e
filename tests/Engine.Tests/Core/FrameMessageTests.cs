using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

public sealed class FrameMessageTests
{
    private sealed class Quiet : Component { }

    private class Ticker : Component
    {
        public List<string> journal = null!;
        public string label = "";
        public override void Update() => journal.Add(label);
    }

    private sealed class DerivedTicker : Ticker { }

    private sealed class LateOnly : Component
    {
        public List<string> journal = null!;
        public override void LateUpdate() => journal.Add("late");
    }

    [Fact]
    public void FrameMessages_GoToTheOverridersOnly_InCreationOrder_InheritedOverridesIncluded()
    {
        var journal = new List<string>();
        var host = TestHost.WithScene(h =>
        {
            var go = new GameObject(h, "A");
            go.AddComponent<Quiet>();
            go.AddComponent<Ticker>().label = "first";
            new GameObject(h, "B").AddComponent<LateOnly>().journal = journal;
            go.AddComponent<DerivedTicker>().label = "second";
            foreach (var t in go.components) if (t is Ticker k) k.journal = journal;
        });

        host.Frame(TestHost.Frame60);

        Assert.Equal(new[] { "first", "second", "late" }, journal);
        Assert.Equal(2, host.UpdateTargetsForTests);
        Assert.Equal(0, host.FixedUpdateTargetsForTests);
    }

    [Fact]
    public void ADestroyedOverrider_LeavesTheMessageList()
    {
        var journal = new List<string>();
        Ticker ticker = null!;
        var host = TestHost.WithScene(h =>
        {
            ticker = new GameObject(h, "A").AddComponent<Ticker>();
            ticker.journal = journal;
        });
        host.Frame(TestHost.Frame60);
        host.Destroy(ticker.gameObject);
        host.Frame(TestHost.Frame60);
        host.Frame(TestHost.Frame60);

        Assert.Equal(new[] { "", "" }, journal);
        Assert.Equal(0, host.UpdateTargetsForTests);
    }
}
