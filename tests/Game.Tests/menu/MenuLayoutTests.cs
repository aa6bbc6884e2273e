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
        using var g = new GameHost(5, width, height);
        g.host.prefs.SetInt("tutorial_control", 1);
        g.host.prefs.SetInt("rated", 1);
        g.host.prefs.SetInt("progressLevel", 3);
        g.game.Params.isChestShow = true;
        g.Load("Menu");
        g.host.FindObjectOfType<MenuController>()!.PressMenuBtn(tab);
        g.Run(0.5f);

        var chest = g.host.Find("ChestBtn")!;
        Assert.True(chest.activeInHierarchy);
        var box = chest.GetComponent<RectTransform>()!;
        var covered = new List<string>();
        foreach (var graphic in g.host.FindObjectsOfType<Graphic>())
        {
            var go = graphic.gameObject;
            if (!go.activeInHierarchy || ScreenRects.Within(go.transform, chest.transform)) continue;
            if (graphic is not Label && go.GetComponent<Button>() == null) continue;
            var r = go.GetComponent<RectTransform>();
            if (r == null || r.screenSize.X <= 0.5f || r.screenSize.Y <= 0.5f) continue;
            if (ScreenRects.Overlaps(box, r)) covered.Add(go.name);
        }
        Assert.Empty(covered);
    }
}
