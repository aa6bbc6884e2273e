namespace TankRoad.Engine.Storage;

/// <summary>Writes a whole file so that a crash at any instant leaves either the old or the new contents.</summary>
public static class AtomicFile
{
    /// <summary>Writes to <c>path.tmp</c>, syncs it, keeps the old file as <c>path.bak</c> and renames the temp over.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        string temp = path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        // File.Replace links the old file to the backup name before renaming, so the main name never goes missing.
        if (File.Exists(path)) File.Replace(temp, path, path + ".bak", ignoreMetadataErrors: true);
        else File.Move(temp, path);
    }
}
