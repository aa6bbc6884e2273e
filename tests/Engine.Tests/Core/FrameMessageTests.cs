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

    private sealed class Both : Component
    {
        public List<string> journal = null!;
        public string label = "";
        public override void Update() => journal.Add(label);
        public override void LateUpdate() => journal.Add(label + "'");
    }

    /// <summary>Five components a..e on objects of their own, made in that order; <paramref name="atBuild"/> is done
    /// to them as the scene is built, <paramref name="later"/> after two frames (space-separated steps such as
    /// "hide:b", "show:b", "off:c", "on:c", "kill:a" for the object, "drop:a" for the component alone). The frame
    /// after that calls every Update, then every LateUpdate, of those live, in the order they were made.</summary>
    [Theory]
    [InlineData("", "", "a b c d e")]
    [InlineData("hide:b", "", "a c d e")]
    [InlineData("hide:b", "show:b", "a b c d e")]
    [InlineData("hide:a hide:e", "show:e show:a", "a b c d e")]
    [InlineData("off:c", "on:c", "a b c d e")]
    [InlineData("hide:d off:b", "show:d on:b", "a b c d e")]
    [InlineData("", "kill:a", "b c d e")]
    [InlineData("", "kill:e", "a b c d")]
    [InlineData("", "kill:b drop:d", "a c e")]
    [InlineData("hide:c", "kill:c", "a b d e")]
    [InlineData("hide:c", "kill:a show:c", "b c d e")]
    [InlineData("", "drop:a kill:c drop:e", "b d")]
    public void FrameMessages_KeepCreationOrder_AsComponentsStartLateOrEnd(string atBuild, string later, string expected)
    {
        var journal = new List<string>();
        var made = new Dictionary<string, Both>();
        void Apply(Host h, string steps)
        {
            foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var (what, who) = (step.Split(':')[0], made[step.Split(':')[1]]);
                switch (what)
                {
                    case "hide": who.gameObject.SetActive(false); break;
                    case "show": who.gameObject.SetActive(true); break;
                    case "off": who.enabled = false; break;
                    case "on": who.enabled = true; break;
                    case "kill": h.Destroy(who.gameObject); break;
                    case "drop": h.Destroy(who); break;
                }
            }
        }
        var host = TestHost.WithScene(h =>
        {
            foreach (var label in new[] { "a", "b", "c", "d", "e" })
            {
                var c = new GameObject(h, label).AddComponent<Both>();
                (c.journal, c.label) = (journal, label);
                made[label] = c;
            }
            Apply(h, atBuild);
        });
        host.Run(2);
        Apply(host, later);
        // The frame that ends them (destroys land at its end) and one more, which starts any just shown.
        host.Run(2);
        journal.Clear();
        host.Run(1);

        var live = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(live.Concat(live.Select(l => l + "'")), journal);
        // The ended ones have left the lists, not just gone quiet; those still hidden or off wait outside them.
        Assert.Equal(live.Length, host.UpdateTargetsForTests);
        Assert.Equal(live.Length, host.LateUpdateTargetsForTests);
        // The host's own list holds every component not ended, hidden ones too, in the order they were made.
        var kept = made.Values.Where(c => !c.destroyed).ToList();
        Assert.Equal(kept.Count, host.ComponentCountForTests);
        Assert.Equal(kept.Where(c => c.isActiveAndEnabled).Select(c => c.label), host.FindObjectsOfType<Both>().Select(c => c.label));
    }

    private sealed class Thrower : Component
    {
        public List<string> journal = null!;
        public string label = "";
        public string throwsIn = "";
        private void Note(string message)
        {
            journal.Add(label + "." + message);
            if (message == throwsIn) throw new InvalidOperationException(label + " broke in " + message);
        }
        public override void FixedUpdate() => Note("FixedUpdate");
        public override void Update() => Note("Update");
        public override void LateUpdate() => Note("LateUpdate");
    }

    /// <summary>A message that throws is logged and contained: the components after the one that threw still get
    /// it in order, and the thrower gets it again the next frame.</summary>
    [Theory]
    [InlineData("a", "FixedUpdate")]
    [InlineData("b", "Update")]
    [InlineData("c", "LateUpdate")]
    [InlineData("a", "Update")]
    [InlineData("c", "FixedUpdate")]
    public void AThrowingMessage_LeavesTheOthersTheirCalls(string thrower, string message)
    {
        var journal = new List<string>();
        var host = TestHost.WithScene(h =>
        {
            foreach (var label in new[] { "a", "b", "c" })
            {
                var t = new GameObject(h, label).AddComponent<Thrower>();
                (t.journal, t.label, t.throwsIn) = (journal, label, label == thrower ? message : "");
            }
        });
        host.log.onError = null; // provoked on purpose
        host.Run(1);
        journal.Clear();
        int before = host.log.Lines.Count;
        host.Run(2);

        var frame = new[] { "FixedUpdate", "Update", "LateUpdate" }.SelectMany(m => new[] { "a", "b", "c" }.Select(l => l + "." + m)).ToArray();
        Assert.Equal(frame.Concat(frame), journal);
        Assert.Equal(2, host.log.Lines.Skip(before).Count(l => l.StartsWith("error:") && l.Contains(thrower + " broke in " + message)));
    }
}
