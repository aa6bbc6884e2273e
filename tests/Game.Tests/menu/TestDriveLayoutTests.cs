using TankRoad.Engine.Core;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>The test-drive offer as it shows each tank it may offer.</summary>
public sealed class TestDriveLayoutTests
{
    [Fact]
    public void EveryOfferedTank_StaysClearOfTheOfferLine()
    {
        using var g = new GameHost(5);
        g.host.prefs.SetInt("tutorial_control", 1);
        g.host.prefs.SetInt("rated", 1);
        g.Load("Menu");
        var menu = g.host.FindObjectOfType<MenuController>()!;
        menu.testDriveScreen.SetActive(true);
        var offer = g.host.Find("Offer")!.GetComponent<RectTransform>()!;
        var reaching = new List<string>();
        for (int i = 0; i < menu.testDriveTanksPreview.Length; i++)
        {
            for (int k = 0; k < menu.testDriveTanksPreview.Length; k++) menu.testDriveTanksPreview[k].SetActive(k == i);
            g.Step();
            var parts = new List<Image>();
            menu.testDriveTanksPreview[i].GetComponentsInChildren(parts);
            // Screen y grows downwards: a part reaches into the line when its top is above the line's bottom.
            float top = parts.Where(p => p.sprite != null).Min(p => p.rectTransform.screenMin.Y);
            if (top < offer.screenMax.Y) reaching.Add($"tank {i}: top {top:0} above the offer's bottom {offer.screenMax.Y:0}");
        }
        Assert.Empty(reaching);
    }
}
