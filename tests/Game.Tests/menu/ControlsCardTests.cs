/*
 * Opens the tutorial card on the loaded menu scene at three window sizes and measures its rows
 * once two steps have passed. Rows are found by name; in each, the left column must end before the
 * right one begins, and a label's drawn width must fit its column.
 */
using TankRoad.Engine.Core;
using TankRoad.Engine.UI;
using TankRoad.Game.Menu;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.Menu;

/// <summary>The CONTROLS card, the first popup a new player sees: its two columns never run into each other.</summary>
public sealed class ControlsCardTests
{
    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void EveryRow_KeepsItsTwoColumnsApart_AndEachTextInsideItsColumn(int width, int height)
    {
        using var g = new GameHost(3, width, height);
        g.Load("Menu");
        var card = g.host.FindObjectOfType<MenuController>()!.tutorialControl;
        card.SetActive(true);
        g.Step(2);

        int rows = 0;
        // Row names are tried as Row0, Row1 and so on until one is missing, so a gap in the
        // numbering ends the walk early and the final count of 4 fails.
        for (var row = Find(card.transform, "Row0"); row != null; row = Find(card.transform, "Row" + ++rows))
        {
            var left = row.Find("Left")!.gameObject.GetComponent<Label>()!;
            var right = row.Find("Right")!.gameObject.GetComponent<Label>()!;
            Assert.True(left.rectTransform.screenMax.X <= right.rectTransform.screenMin.X, $"row {rows}: the columns overlap");
            foreach (var l in new[] { left, right })
                Assert.True(l.drawnSize.X <= l.rectTransform.sizeDelta.X + 0.5f, $"row {rows}: \"{l.text}\" is wider than its column");
        }
        Assert.Equal(4, rows);
    }

    /// <summary>
    /// Depth-first search that tests the root itself first; null means no name matched.
    /// </summary>
    private static Transform? Find(Transform root, string name)
    {
        if (root.gameObject.name == name) return root;
        for (int i = 0; i < root.childCount; i++)
            if (Find(root.GetChild(i), name) is { } hit) return hit;
        return null;
    }
}
