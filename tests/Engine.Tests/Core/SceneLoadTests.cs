/*
 * Checks when a requested scene load happens and what outlives it. Tests start from the same
 * two-scene host, ask for the second scene, and read the shared journal and the objects' destroyed
 * flags. LoadSceneNow switches within the call, while LoadScene only records a request that is
 * carried out at the end of the frame.
 */
using TankRoad.Engine.Core;

namespace TankRoad.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// Carries what the scene builders make out to the test. The object fields are null until the
    /// First scene is built, and secondBuilt counts how often the Second builder ran.
    /// </summary>
    private sealed class World
    {
        public readonly List<string> journal = new();
        public GameObject keeper = null!, local = null!, localChild = null!;
        public int secondBuilt;
        public Host host = null!;
    }

    /// <summary>
    /// Leaves First loaded and two frames old, with Awake and Start behind its probes. The journal
    /// is then cleared, so what a test finds in it comes from its own frames.
    /// </summary>
    private static World TwoScenes()
    {
        var w = new World();
        w.host = TestHost.Create(out _);
        w.host.sceneManager.Register("First", h =>
        {
            w.keeper = new GameObject(h, "Keeper");
            var k = w.keeper.AddComponent<Probe>();
            k.journal = w.journal;
            k.label = "keeper";
            h.DontDestroyOnLoad(w.keeper);
            w.local = new GameObject(h, "Local");
            var l = w.local.AddComponent<Probe>();
            l.journal = w.journal;
            l.label = "local";
            w.localChild = new GameObject(h, "LocalChild", w.local.transform);
            var c = w.localChild.AddComponent<Probe>();
            c.journal = w.journal;
            c.label = "child";
        });
        // Registered after First, which gives it index 1; the by-index case relies on that order.
        w.host.sceneManager.Register("Second", h =>
        {
            w.secondBuilt++;
            new GameObject(h, "SecondThing");
        });
        w.host.sceneManager.LoadSceneNow("First");
        w.host.Run(2);
        w.journal.Clear();
        return w;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void LoadScene_AtTheEndOfTheFrame_DestroysAllButTheSurvivors(bool byIndex)
    {
        var w = TwoScenes();
        var local = w.local.GetComponent<Probe>()!;
        // Asking from inside Update leaves the frame's LateUpdate still to come, which shows
        // whether the switch waits for it.
        local.onUpdate = self =>
        {
            if (byIndex) self.host.sceneManager.LoadScene(1);
            else self.host.sceneManager.LoadScene("Second");
        };

        w.host.Frame(TestHost.Frame60);

        // The frame that asked for the load ran to its end before the old scene went away.
        int lastLate = w.journal.LastIndexOf("local:LateUpdate");
        // A missing entry gives -1, so the check below also fails if the local object was never
        // destroyed or had no LateUpdate.
        int destroyed = w.journal.IndexOf("local:OnDestroy");
        Assert.True(lastLate >= 0 && destroyed > lastLate);
        Assert.Contains("child:OnDestroy", w.journal);
        Assert.DoesNotContain("keeper:OnDestroy", w.journal);
        Assert.True(w.local.destroyed);
        Assert.True(w.localChild.destroyed);
        Assert.False(w.keeper.destroyed);
        Assert.Equal("Second", w.host.sceneManager.activeScene);
        Assert.Equal(1, w.host.sceneManager.activeSceneIndex);
        Assert.Equal(1, w.secondBuilt);
        Assert.NotNull(w.host.Find("SecondThing"));
        Assert.Same(w.keeper, w.host.Find("Keeper"));
    }

    [Fact]
    public void LoadScene_SurvivorKeepsRunningInTheNextScene()
    {
        var w = TwoScenes();
        w.host.sceneManager.LoadScene("Second");
        w.host.Run(3);

        // The first frame still runs in First and switches at its end, the other two run in
        // Second: 1 + 2 = 3 updates with no gap. As the journal was cleared, a second Awake or
        // Start would show.
        Assert.Equal(3, w.journal.Count(e => e == "keeper:Update"));
        Assert.DoesNotContain("keeper:Awake()", w.journal);
        Assert.DoesNotContain("keeper:Start", w.journal);
    }

    [Fact]
    public void LoadScene_WhenRequested_DoesNotHappenBeforeTheFrameEnds()
    {
        var w = TwoScenes();
        w.host.sceneManager.LoadScene("Second");

        // No frame has run since the request, so the old scene must be untouched and the new one
        // unbuilt.
        Assert.False(w.local.destroyed);
        Assert.Equal(0, w.secondBuilt);
        Assert.Equal("First", w.host.sceneManager.activeScene);
    }

    [Fact]
    public void LoadScene_WithUnknownName_Throws()
    {
        var w = TwoScenes();
        // The name is checked at the call itself; no frame is needed for the exception.
        Assert.Throws<ArgumentException>(() => w.host.sceneManager.LoadScene("Nowhere"));
    }
}
