using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.Tests.Core;
using TankRoad.Engine.Tests.UI;

namespace TankRoad.Engine.Tests.Rendering;

/// <summary>Renderers leave the drawing, the ticks and the visibility pass exactly when they end, wherever they
/// stand among the others, and the rest are drawn as before.</summary>
public sealed class RendererListTests
{
    private sealed class Watcher : Component
    {
        public readonly List<string> heard = new();
        public override void OnBecameVisible() => heard.Add(name + " seen");
        public override void OnBecameInvisible() => heard.Add(name + " gone");
    }

    /// <summary>Sprites a..f made in that order (b and e heard by a visibility listener); <paramref name="ends"/>
    /// destroys some in one frame (a name alone: the object; "r:" first: the renderer only), <paramref name="then"/>
    /// in the next. What is drawn after, the renderer count, and what the listeners hear once the rest move away.</summary>
    [Theory]
    [InlineData("", "", "a b c d e f")]
    [InlineData("a", "", "b c d e f")]
    [InlineData("f", "", "a b c d e")]
    [InlineData("c d", "", "a b e f")]
    [InlineData("b", "e", "a c d f")]
    [InlineData("r:e", "a", "b c d f")]
    [InlineData("f a", "r:b", "c d e")]
    [InlineData("a b c d e f", "", "")]
    public void EndedRenderers_LeaveEveryList_WhereverTheyStand(string ends, string then, string expected)
    {
        var screen = new RecordingRenderer(1280, 720);
        var host = new Host(new HostOptions(HeadlessPlatform.Create(1280, 720) with { renderer = screen }, seed: 1));
        var names = new List<string>();
        var made = new Dictionary<string, SpriteRenderer>();
        var watchers = new List<Watcher>();
        host.sceneManager.Register("S", h =>
        {
            TestHost.AddCamera(h);
            foreach (var name in new[] { "a", "b", "c", "d", "e", "f" })
            {
                var go = new GameObject(h, name);
                go.transform.localPosition = new Vector3(names.Count - 2.5f, 0, 0);
                var sr = go.AddComponent<SpriteRenderer>();
                sr.sprite = TestHost.DotSprite();
                names.Add(name);
                sr.color = new Color(1, 1, 1, names.Count / 100f);
                made[name] = sr;
                if (name is "b" or "e") watchers.Add(go.AddComponent<Watcher>());
            }
        });
        host.sceneManager.LoadSceneNow("S");
        host.Frame(TestHost.Frame60);
        void End(string steps)
        {
            foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                if (step.StartsWith("r:")) host.Destroy(made[step[2..]]);
                else host.Destroy(made[step].gameObject);
            host.Frame(TestHost.Frame60);
        }
        End(ends);
        End(then);
        screen.quads.Clear();
        host.Render();

        var left = expected.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(left, screen.quads.Select(q => names[(int)MathF.Round(q.tint.a * 100f) - 1]));
        Assert.Equal(left.Length, host.rendering.rendererCount);

        // The listeners whose renderer is still there hear it leave the view; the others hear nothing more.
        foreach (var w in watchers) w.heard.Clear();
        foreach (var name in left) made[name].transform.position = new Vector3(500, 0, 0);
        host.Frame(TestHost.Frame60);
        var heard = watchers.Where(w => !w.destroyed).SelectMany(w => w.heard);
        Assert.Equal(left.Where(n => n is "b" or "e").Select(n => n + " gone"), heard);
    }
}
