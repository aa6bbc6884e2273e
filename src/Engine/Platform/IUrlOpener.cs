namespace TankRoad.Engine.Platform;

/// <summary>Opens an outside address with the operating system's opener.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
