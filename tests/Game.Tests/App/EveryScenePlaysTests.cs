using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

/// <summary>Each scene started by the built App from a real program start: the statics hold what the program
/// gives them, not what a test host resets them to.</summary>
public sealed class EveryScenePlaysTests
{
    public static readonly string[] Scenes = ["Menu", "Battle", "Upgrade", "Shop", "Classic", "Survival", "Training", "Garage", "Levels", "ClassicFinish", "Coop"];

    [Fact]
    [Trait("Category", "Slow")]
    public void EveryScene_PlaysFromAProgramStart_ForAFewSecondsWithoutAnError()
    {
        using (var g = new GameHost())
        {
            var registered = Enumerable.Range(0, g.host.sceneManager.sceneCount).Select(g.host.sceneManager.NameOf).Order();
            Assert.Equal(Scenes.Order(), registered);
        }
        Parallel.ForEach(Scenes, scene =>
        {
            var r = AppProcess.Headless("--scene", scene, "--seconds", "4", "--seed", "3");
            Assert.True(r.exitCode == 0, $"{scene}: exit {r.exitCode}\n{r.stderr}");
            Assert.DoesNotContain("error:", r.stderr);
        });
    }
}
