using TankRoad.Engine.Core;
using TankRoad.Engine.Platform;

namespace TankRoad.Game.Tests.Services;

/// <summary>A window whose focus and minimised state the test sets.</summary>
internal sealed class FakeWindow : IWindow
{
    public bool CloseRequested => false;
    public bool IsFocused { get; set; } = true;
    public bool IsMinimized { get; set; }
    public void ToggleFullscreen() { }
}
