using TankRoad.Engine.Input;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.State;

/// <summary>Input arrives before the components of a new scene have started: a key or pad button held on a
/// scene's first frame must find every field its handler needs (an error line fails the test).</summary>
public sealed class FirstFrameInputTests
{
    public static TheoryData<string, bool> Scenes()
    {
        var data = new TheoryData<string, bool>();
        foreach (var s in new[] { "Battle", "Menu", "Upgrade", "Shop", "Classic", "Survival", "Garage", "Levels", "ClassicFinish", "Coop" })
        {
            data.Add(s, false);
            data.Add(s, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void EveryKeyOrPadButtonDownOnTheFirstFrame_RaisesNothing(string scene, bool pad)
    {
        using var g = new GameHost();
        g.host.sceneManager.LoadSceneNow(scene);
        if (pad)
            for (var b = PadButton.South; b < PadButton.Count; b++) g.input.SetPadButton(0, b, true);
        else
            foreach (var k in Enum.GetValues<Key>())
                if (k != Key.None) g.input.SetKey(k, true);

        g.Step(); // the first frame: input is routed before Start
        g.input.state.Clear();
        g.Step(3);

        Assert.DoesNotContain(g.host.log.Lines, l => l.StartsWith("error:"));
    }
}
