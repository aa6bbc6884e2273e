using TankRoad.Engine.Input;
using TankRoad.Engine.UI;
using TankRoad.Game.Classic;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.State;

/// <summary>While a black fade runs, no key or pad press does anything on any screen: the scene the fade
/// was started for is the one that loads, with nothing changed under the black.</summary>
public sealed class FadeInputTests
{
    /// <summary>Starts the fade with <paramref name="start"/>, then presses every key and pad button during it
    /// (one a frame, as a player mashing would); returns the clicks any press reached.</summary>
    private static List<string> MashDuringTheFade(GameHost g, Key start, string target)
    {
        g.Press(start);
        var clicks = new List<string>();
        Action<Button> count = b => clicks.Add(b.name);
        g.host.ui.anyClick += count;
        var keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
        int i = 0;
        while (g.host.sceneManager.activeScene != target && i < 400)
        {
            g.input.state.Clear();
            g.input.SetKey(keys[i % keys.Length], true);
            g.input.SetPadButton(0, (PadButton)(i % (int)PadButton.Count), true);
            g.Step();
            i++;
        }
        g.input.state.Clear();
        g.host.ui.anyClick -= count;
        Assert.Equal(target, g.host.sceneManager.activeScene);
        return clicks;
    }

    [Fact]
    public void Garage_PlayFade_TakesNoPresses()
    {
        using var g = new GameHost(4);
        g.Load("Garage");
        var garage = g.host.FindObjectOfType<GarageController>()!;
        int shown = garage.activeTank;

        var clicks = MashDuringTheFade(g, Key.P, "Levels");

        Assert.Empty(clicks);
        Assert.Equal(shown, g.game.classic.choosenTank);
    }

    [Fact]
    public void StageSelect_SurvivalFade_TakesNoPresses()
    {
        using var g = new GameHost(6);
        g.Load("Levels");

        var clicks = MashDuringTheFade(g, Key.V, "Survival");

        Assert.Empty(clicks);
    }
}
