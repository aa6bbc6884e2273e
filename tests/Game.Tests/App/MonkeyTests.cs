/*
 * Drives the game with Monkey's seeded random input and checks that it reaches the registered
 * scenes, counts what goes wrong and repeats itself for one seed. In process, Start builds the
 * host and the monkey, and each Frame call is handed the function that runs the game's own frame,
 * which lets a test slip in a fault. The last test runs the built App and reads the line it
 * prints.
 */
using TankRoad.App;
using TankRoad.Game.Tests.TestSupport;

namespace TankRoad.Game.Tests.App;

/// <summary>The monkey: seeded random input to every scene, and a run that fails on any error.</summary>
public sealed class MonkeyTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; the monkey works on that same host.
    /// </summary>
    private static (GameHost g, Monkey monkey) Start(int seed)
    {
        var g = new GameHost(seed);
        // The monkey counts errors itself instead of the test failing at the first.
        g.host.log.onError = null;
        g.host.sceneManager.LoadSceneNow("Menu");
        return (g, new Monkey(g.host, g.input, g.settings, seed, 1280, 720));
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void Monkey_WalksIntoEveryScene_AndFindsNothingWrong()
    {
        var (g, monkey) = Start(5);
        using (g)
        {
            // One scene change for each scene but the first, at most MaxSceneSeconds apart, reaches them all.
            int frames = (int)((Monkey.MaxSceneSeconds * g.host.sceneManager.sceneCount + 20) / GameHost.Frame);
            for (int i = 0; i < frames; i++) monkey.Frame(GameHost.Frame, g.host.Frame);

            string line = monkey.Summary(frames * GameHost.Frame);
            Assert.True(monkey.exitCode == 0, line + "\n" + monkey.firstProblem);
            Assert.Equal(g.host.sceneManager.sceneCount, monkey.visited.Count);
            Assert.Contains($"scenes={g.host.sceneManager.sceneCount}/{g.host.sceneManager.sceneCount}", line);
            Assert.True(monkey.levels >= 4, line);
            Assert.Contains(" exceptions=0 errors=0", line);
        }
    }

    public static TheoryData<string> Faults() => new() { "error line", "throwing frame" };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Monkey_AnyErrorOrException_FailsTheRunAndPlayGoesOn(string fault)
    {
        var (g, monkey) = Start(2);
        using (g)
        {
            for (int i = 0; i < 240; i++)
            {
                // The fault comes after the real frame and in frame 100 only, so 139 more frames
                // follow to show that play goes on.
                monkey.Frame(GameHost.Frame, dt =>
                {
                    g.host.Frame(dt);
                    if (i != 100) return;
                    if (fault == "error line") g.host.log.Error("something broke");
                    else throw new InvalidOperationException("something broke");
                });
            }

            Assert.Equal(ExitCodes.Failure, monkey.exitCode);
            // 240 frames at 60 a second make these 4 seconds.
            string line = monkey.Summary(4);
            // Logged errors and thrown exceptions are counted apart: a fault raises its own
            // counter to 1 and leaves the other at 0.
            Assert.Contains(fault == "error line" ? " exceptions=0 errors=1" : " exceptions=1 errors=0", line);
            Assert.Contains("something broke", monkey.firstProblem);
            // The frame that threw counts as well.
            Assert.Equal(240, monkey.frames);
            Assert.Equal("Menu", g.host.sceneManager.activeScene);
        }
    }

    [Fact]
    [Trait("Category", "Slow")]
    public void MonkeyRun_OneSeed_PrintsTheSameLineAndExitsZero()
    {
        string Run()
        {
            var (exitCode, line) = AppProcess.HeadlessLastLine("--monkey", "--seed", "5", "--seconds", "45");
            Assert.True(exitCode == 0, $"exit {exitCode}: {line}");
            return line;
        }

        string first = Run();
        // 45 seconds at 60 frames a second give 2700 frames.
        Assert.Matches(@"^monkey seconds=45 frames=2700 scenes=\d+/\d+ visited=\S+ panels=\S+ levels=\d+ clicks=\d+ exceptions=0 errors=0$", first);
        // No field holds real time or memory, so the whole line can be compared without cutting
        // anything.
        Assert.Equal(first, Run());
    }
}
