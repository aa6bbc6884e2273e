using TankRoad.Engine.Core;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.State;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>Where the menu's buttons stand at the window shapes players use.</summary>
public sealed class MenuLayoutTests
{
    public static TheoryData<int, int, int> SizesAndTabs()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1024, 768), (1280, 720), (1920, 1080), (2560, 1080) })
            for (int tab = 0; tab < 4; tab++) data.Add(w, h, tab);
        return data;
    }

    [Theory]
    [MemberData(nameof(SizesAndTabs))]
    public void ChestButton_HasItsOwnPlace_CoveringNoButtonOrTextOfAnyTab(int width, int height, int tab)
    {
        using var g = MenuWithTheChest(width, height, tab, progressLevel: 3);
        var chest = g.host.Find("ChestBtn")!;
        Assert.True(chest.activeInHierarchy);
        Assert.Empty(Covered(g, chest));
    }

    /// <summary>Back at the menu after losing level 1: the first start's pointer and the chest offer are both up.
    /// The pointer points down at START, through its whole rocking, and covers no other button or text.</summary>
    [Theory]
    [MemberData(nameof(SizesAndTabs))]
    public void TutorialHand_PointsAtStart_CoveringNoOtherButtonOrText_WithTheChestUp(int width, int height, int tab)
    {
        using var g = MenuWithTheChest(width, height, tab, progressLevel: 0);
        var hand = g.host.Find("TutorialHand")!;
        var start = g.host.Find("StartBtn")!;
        Assert.True(hand.activeInHierarchy && g.host.Find("ChestBtn")!.activeInHierarchy);
        var handBox = hand.GetComponent<RectTransform>()!;
        var startBox = start.GetComponent<RectTransform>()!;
        // A second of rocking: every pose is checked.
        for (int frame = 0; frame < 60; frame++)
        {
            g.Step();
            Assert.Empty(Covered(g, hand, except: start));
            float centre = (handBox.screenMin.X + handBox.screenMax.X) / 2;
            Assert.InRange(centre, startBox.screenMin.X, startBox.screenMax.X);
            // Its tip stands at START's top edge: above it, or just into it.
            Assert.InRange(handBox.screenMax.Y, startBox.screenMin.Y - handBox.screenSize.Y * 0.2f, startBox.screenMin.Y + handBox.screenSize.Y * 0.2f);
        }
    }

    /// <summary>The menu after a battle that offers the chest, on <paramref name="tab"/>, settled.</summary>
    private static GameHost MenuWithTheChest(int width, int height, int tab, int progressLevel)
    {
        var g = new GameHost(5, width, height);
        g.host.prefs.SetInt("tutorial_control", 1);
        g.host.prefs.SetInt("rated", 1);
        g.host.prefs.SetInt("progressLevel", progressLevel);
        g.game.Params.isChestShow = true;
        g.Load("Menu");
        g.host.FindObjectOfType<MenuController>()!.PressMenuBtn(tab);
        g.Run(0.5f);
        return g;
    }

    /// <summary>The buttons and texts on screen, outside <paramref name="widget"/> and <paramref name="except"/>, that it overlaps.</summary>
    private static List<string> Covered(GameHost g, GameObject widget, GameObject? except = null)
    {
        var box = widget.GetComponent<RectTransform>()!;
        var covered = new List<string>();
        foreach (var graphic in g.host.FindObjectsOfType<Graphic>())
        {
            var go = graphic.gameObject;
            if (!go.activeInHierarchy || ScreenRects.Within(go.transform, widget.transform)) continue;
            if (except != null && ScreenRects.Within(go.transform, except.transform)) continue;
            if (graphic is not Label && go.GetComponent<Button>() == null) continue;
            var r = go.GetComponent<RectTransform>();
            if (r == null || r.screenSize.X <= 0.5f || r.screenSize.Y <= 0.5f) continue;
            if (ScreenRects.Overlaps(box, r)) covered.Add($"{go.transform.parent?.gameObject.name}/{go.name}");
        }
        return covered;
    }
}
