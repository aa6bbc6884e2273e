namespace TankRoad.Engine.Rendering;

/// <summary>Takes one band of an atlas's rows: its first row, its row count and the rows' RGBA8 bytes.</summary>
public delegate void AtlasBand(int y, int rows, ReadOnlySpan<byte> rgba);

/// <summary>An atlas's pixels kept out of memory until the upload, handed over a band of rows at a time.</summary>
public interface IAtlasPixels : IDisposable
{
    /// <summary>Calls <paramref name="band"/> with each band (first row, row count, the rows' RGBA8 bytes) from the
    /// top row down; the bytes are only valid during the call. May stop once the bands given cover the first
    /// <paramref name="rows"/> rows. False when the source turns out damaged (bands given so far may be wrong).</summary>
    bool Stream(AtlasBand band, int rows = int.MaxValue);

    /// <summary>The whole image made afresh, for when <see cref="Stream"/> failed.</summary>
    byte[] Remake();
}
