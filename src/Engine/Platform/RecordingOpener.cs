namespace TankRoad.Engine.Platform;

/// <summary>An opener that only remembers what it was asked to open (headless runs and tests).</summary>
public sealed class RecordingOpener : IUrlOpener
{
    public readonly List<string> opened = new();

    public void Open(string url) => opened.Add(url);
}
