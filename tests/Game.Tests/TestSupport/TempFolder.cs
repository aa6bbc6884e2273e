namespace TankRoad.Game.Tests.TestSupport;

/// <summary>A fresh folder under the temp path for one test class, removed when it is disposed.</summary>
public sealed class TempFolder : IDisposable
{
    public readonly string path;

    public TempFolder(string prefix)
    {
        path = Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
    }

    public static implicit operator string(TempFolder folder) => folder.path;

    public void Dispose()
    {
        try { Directory.Delete(path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
