/*
 * Checks that the warm-up compiles a large share of the code and that the App's runtime
 * configuration turns profile-guided tiering off.
 */
using System.Text.Json;
using TankRoad.App;

namespace TankRoad.Game.Tests.App;

public class JitWarmupTests
{
    [Fact]
    public void Warmup_CompilesTheGamesCode_WithoutThrowing()
    {
        // Engine, game, content and backend together hold thousands of methods.
        Assert.True(JitWarmup.Run() > 2000);
    }

    [Fact]
    public void App_RunsWithoutProfileGuidedTiering()
    {
        string config = Path.Combine(AppContext.BaseDirectory, "TankRoad.runtimeconfig.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(config));
        var props = doc.RootElement.GetProperty("runtimeOptions").GetProperty("configProperties");
        // GetProperty throws when the name is missing, so leaving the setting out fails too.
        Assert.False(props.GetProperty("System.Runtime.TieredPGO").GetBoolean());
    }
}
