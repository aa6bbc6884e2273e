using TankRoad.Engine.Rendering;

namespace TankRoad.Game.Tests.Enemies;

/// <summary>Records the game time of every "shoot" trigger an animator delivers.</summary>
public sealed class ShootTriggerLog : AnimatorClip
{
    public readonly List<double> times = new();

    public override void OnTrigger(string name)
    {
        if (name == "shoot") times.Add(animator!.host.time.time);
    }

    public static ShootTriggerLog On(Animator a)
    {
        var log = new ShootTriggerLog();
        a.clips.Add(log);
        return log;
    }
}
