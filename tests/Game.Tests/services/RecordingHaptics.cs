using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.Game.Tests.Services;

/// <summary>Haptics that remember every pulse asked of them.</summary>
internal sealed class RecordingHaptics : IHaptics
{
    public readonly List<(float strength, float seconds)> pulses = new();

    public void Pulse(float strength, float seconds) => pulses.Add((strength, seconds));
}
