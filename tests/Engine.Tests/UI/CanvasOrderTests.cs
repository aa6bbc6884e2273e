using System.Numerics;
using TankRoad.Engine.Core;
using TankRoad.Engine.Rendering;
using TankRoad.Engine.UI;

namespace TankRoad.Engine.Tests.UI;

/// <summary>The canvases' order, kept sorted between changes, follows every change of it: a tap lands on the
/// topmost canvas's button and the canvases draw bottom to top, after canvases join, leave or are reordered.</summary>
public sealed class CanvasOrderTests
{
    private static readonly Vector2 Middle = new(960, 540);

    /// <summary>Canvases "a" (order 0) and "b" (order 1) each with a button over the whole middle; then the steps
    /// (space-separated): "up:a" raises a to 5, "down:b" lowers b to -1, "add:c" makes canvas c at order 3 ("add0:c" at 0, the order it starts with),
    /// "drop:b" destroys b, "hide:b"/"show:b" hide and show it. Each step is its own frame.</summary>
    [Theory]
    [InlineData("", "b", "a b")]
    [InlineData("up:a", "a", "b a")]
    [InlineData("down:b", "a", "b a")]
    [InlineData("add:c", "c", "a b c")]
    [InlineData("add:c up:a", "a", "b c a")]
    [InlineData("drop:b", "a", "a")]
    [InlineData("add:c drop:c", "b", "a b")]
    [InlineData("up:a drop:a", "b", "b")]
    [InlineData("add:c down:b drop:a", "c", "b c")]
    [InlineData("down:b add0:c", "c", "b a c")]
    [InlineData("add0:c drop:b", "c", "a c")]
    [InlineData("hide:b", "a", "a")]
    [InlineData("hide:b up:a show:b", "a", "b a")]
    public void TheTopCanvas_TakesTheTap_AndTheyDrawBottomToTop(string steps, string clicked, string drawn)
    {
        var s = new UIScene();
        var clicks = new List<string>();
        var canvases = new Dictionary<string, Canvas>();
        void Make(string name, int order)
        {
            var c = s.Canvas(name, order);
            canvases[name] = c;
            var b = UIScene.Button(c, name, Vector2.Zero, new Vector2(400, 400), clicks);
            // Each canvas's picture is told apart on the screen by its alpha.
            b.GetComponent<Image>()!.color = new Color(1, 1, 1, (name[0] - 'a' + 1) / 10f);
        }
        Make("a", 0);
        Make("b", 1);
        s.Step();
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (what, who) = (step.Split(':')[0], step.Split(':')[1]);
            switch (what)
            {
                case "up": canvases[who].sortingOrder = 5; break;
                case "down": canvases[who].sortingOrder = -1; break;
                case "add": Make(who, 3); break;
                case "add0": Make(who, 0); break;
                case "drop": s.host.Destroy(canvases[who].gameObject); break;
                case "hide": canvases[who].gameObject.SetActive(false); break;
                case "show": canvases[who].gameObject.SetActive(true); break;
            }
            s.Step();
        }

        s.Tap(Middle);
        s.Draw();

        Assert.Equal(new[] { clicked }, clicks);
        var names = s.screen.quads.Select(q => (char)('a' + (int)MathF.Round(q.tint.a * 10f) - 1)).Select(c => c.ToString()).Distinct();
        Assert.Equal(drawn.Split(' '), names);
    }
}
