using TankRoad.Engine.Core;

namespace TankRoad.Game.Tests.Services;

/// <summary>Stands in for a scene's reward handler: counts payouts and the thread they ran on.</summary>
internal sealed class RewardHandlerProbe : Component
{
    public int paid;
    public int paidOnThread;

    public void Pay()
    {
        paid++;
        paidOnThread = Environment.CurrentManagedThreadId;
    }
}
