namespace TankRoad.Engine.Tests.Storage;

/// <summary>A fresh folder per test, so store tests can run in parallel; removed afterwards.</summary>
internal sealed class PrefsTempDir : IDisposable
{
    public PrefsTempDir()
    {
        Root = Path.Combine(Path.GetTempPath(), "tankroad-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    /// <summary>Where the store keeps its file; its folder does not exist until the store creates it.</summary>
    public string PrefsPath => Path.Combine(Root, "data", "prefs.json");

    public string BackupPath => PrefsPath + ".bak";

    public string DataDir => Path.GetDirectoryName(PrefsPath)!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Leftovers in the temp folder are harmless.
        }
    }
}
