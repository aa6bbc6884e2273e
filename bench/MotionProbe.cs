using TankRoad.Engine.Core;
using TankRoad.Engine.Input;
using TankRoad.Engine.Platform;
using TankRoad.Game.Battle;

namespace TankRoad.Bench;

/// <summary>How evenly a tank driving at constant speed moves on screen from frame to frame, headless at a
/// display's refresh rate: the coefficient of variation of the drawn movement per frame (0 is perfectly even).</summary>
public static class MotionProbe
{
    /// <summary>Drives right in the battle and returns the variation of the tank's drawn x per frame
    /// (with <paramref name="ofCamera"/>, of the main camera's).</summary>
    public static double Measure(int hz, double seconds = 2, bool ofCamera = false, string scene = "Battle")
    {
        var platform = HeadlessPlatform.Create(1280, 720, out var input, out _);
        var host = BenchHost.Create(scene, autoplay: false, platform: platform);
        float dt = 1f / hz;
        var tank = scene == "Battle" ? host.FindObjectOfType<BattleController>()!.transform
            : host.FindObjectOfType<TankRoad.Game.Classic.MainBattleController>()!.transform;
        var cam = host.rendering.main!;
        input.SetKey(Key.D, true);
        // Up to speed first: the joystick and the camera settle.
        for (int i = 0; i < hz; i++) Frame(host, dt);
        int frames = (int)(seconds * hz);
        var moves = new double[frames];
        double Drawn() => ofCamera ? cam.drawnPosition.X : tank.interpolatedPosition.X;
        double last = Drawn();
        for (int i = 0; i < frames; i++)
        {
            Frame(host, dt);
            double x = Drawn();
            moves[i] = x - last;
            last = x;
        }
        double mean = moves.Average();
        double sd = Math.Sqrt(moves.Sum(m => (m - mean) * (m - mean)) / frames);
        return mean == 0 ? double.PositiveInfinity : sd / Math.Abs(mean);
    }

    private static void Frame(Host host, float dt)
    {
        host.Frame(dt);
        host.Render();
    }
}
