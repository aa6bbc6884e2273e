using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.Engine.UI;

/// <summary>Screen-space canvases of one host: pointer and key input to controls, and drawing.</summary>
public sealed class UISystem
{
    private readonly Host _host;

    internal UISystem(Host host) => _host = host;

    /// <summary>Routes this frame's pointer, keys and pads to the controls; runs while paused.</summary>
    internal void ProcessInput()
    {
    }

    internal void Render(IRenderer r)
    {
    }
}
