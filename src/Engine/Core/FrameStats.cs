using System.Diagnostics;

namespace TankRoad.Engine.Core;

/// <summary>What the last frame cost: update and draw time, and the bytes the main thread allocated.</summary>
public sealed class FrameStats
{
    private long _frameStart, _drawStart, _presentStart, _allocStart;

    /// <summary>Milliseconds of the last <see cref="Host.Frame"/>, of its drawing, and of handing the drawn frame
    /// to the display (the backend's flush and swap, with any wait for vsync or a frame cap).</summary>
    public double updateMs { get; private set; }
    public double drawMs { get; private set; }
    public double presentMs { get; private set; }
    /// <summary>Bytes allocated on the main thread from the start of the last update to the end of its draw.</summary>
    public long allocatedBytes { get; private set; }

    internal void BeginUpdate()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void EndUpdate() => updateMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;

    internal void BeginDraw() => _drawStart = _presentStart = Stopwatch.GetTimestamp();

    internal void BeforePresent()
    {
        _presentStart = Stopwatch.GetTimestamp();
        drawMs = Stopwatch.GetElapsedTime(_drawStart, _presentStart).TotalMilliseconds;
    }

    internal void EndDraw()
    {
        presentMs = Stopwatch.GetElapsedTime(_presentStart).TotalMilliseconds;
        allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
    }
}
