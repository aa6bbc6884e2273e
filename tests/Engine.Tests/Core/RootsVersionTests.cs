/*
 * Takes one host through a list of changes to its objects and checks after each whether the Rock
 * counter moved. The steps share the captured variables rock, other and clone, and each starts
 * from the state the earlier ones left, so their order matters.
 */
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

/// <summary>The per-tag count of root changes: what a component that keeps the roots of one tag trusts to tell it
/// when to look again.</summary>
public sealed class RootsVersionTests
{
    [Fact]
    public void RootsVersion_MovesOnEveryChangeToTheRootsOfItsTag_AndOnNoneOfAnotherTag()
    {
        var host = TestHost.WithScene(_ => { });
        // Fetched once, before any Rock exists, and reread after each step; a holder may keep this
        // object instead of asking again.
        var rocks = host.RootsVersionOf("Rock");
        var pooledRock = new Prefab("Rock", go => go.tag = "Rock", pooled: true);
        GameObject rock = null!, clone = null!, other = null!;

        // Nothing here runs until the loop calls it. The destroy steps include a frame, so that
        // the removal is counted in the step that asked for it.
        var steps = new (string what, Action act, bool moves)[]
        {
            ("a rock made", () => rock = new GameObject(host, "Rock") { tag = "Rock" }, true),
            ("an untagged root made", () => other = new GameObject(host, "Other"), false),
            ("a child tagged like it", () => new GameObject(host, "Child", rock.transform) { tag = "Shot" }, false),
            ("the other root tagged anew", () => other.tag = "Shot", false),
            ("the rock hidden", () => rock.SetActive(false), false),
            ("its tag set to what it is", () => rock.tag = new string("Rock".AsSpan()), false),
            ("the other root tagged as a rock", () => other.tag = "Rock", true),
            ("the rock's tag taken away", () => rock.tag = "Untagged", true),
            ("the untagged rock destroyed", () => { host.Destroy(rock); host.Run(1); }, false),
            ("the tagged one destroyed", () => { host.Destroy(other); host.Run(1); }, true),
            ("a pooled rock cloned", () => clone = host.Instantiate(pooledRock), true),
            ("the pooled rock put by", () => { host.Destroy(clone); host.Run(1); }, true),
            ("the pooled rock taken back", () => clone = host.Instantiate(pooledRock), true),
        };
        foreach (var (what, act, moves) in steps)
        {
            int before = rocks.value;
            act();
            // Only a difference matters, not its size: a step may move the counter more than once.
            Assert.True(moves == (rocks.value != before), $"{what}: {before} -> {rocks.value}");
        }
        // A new string with the same text is a different object, so this passes only if tags are
        // looked up by content.
        Assert.Same(rocks, host.RootsVersionOf(new string("Rock".AsSpan())));
    }
}
