using System.Diagnostics;

namespace TankRoad.Engine.Core;

/// <summary>What the last frame cost: update and draw time, and the bytes the main thread allocated.</summary>
public sealed class FrameStats
{
    private long _frameStart, _drawStart, _presentStart, _allocStart;
    private bool _updateTimed, _drawTimed;

    /// <summary>Whether anything shows these figures (the stats overlay while it is up). The clock and the
    /// allocation counter are read only then; unwatched, the figures keep the last watched frame's values.</summary>
    public bool watched;

    /// <summary>Milliseconds of the last <see cref="Host.Frame"/>, of its drawing, and of handing the drawn frame
    /// to the display (the backend's flush and swap, with any wait for vsync or a frame cap).</summary>
    public double updateMs { get; private set; }
    public double drawMs { get; private set; }
    public double presentMs { get; private set; }
    /// <summary>Bytes allocated on the main thread from the start of the last update to the end of its draw.</summary>
    public long allocatedBytes { get; private set; }

    internal void BeginUpdate()
    {
        _updateTimed = watched;
        if (!_updateTimed) return;
        _frameStart = Stopwatch.GetTimestamp();
        _allocStart = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void EndUpdate()
    {
        if (_updateTimed) updateMs = Stopwatch.GetElapsedTime(_frameStart).TotalMilliseconds;
    }

    internal void BeginDraw()
    {
        _drawTimed = watched;
        if (_drawTimed) _drawStart = _presentStart = Stopwatch.GetTimestamp();
    }

    internal void BeforePresent()
    {
        if (!_drawTimed) return;
        _presentStart = Stopwatch.GetTimestamp();
        drawMs = Stopwatch.GetElapsedTime(_drawStart, _presentStart).TotalMilliseconds;
    }

    internal void EndDraw()
    {
        if (!_drawTimed) return;
        presentMs = Stopwatch.GetElapsedTime(_presentStart).TotalMilliseconds;
        if (_updateTimed) allocatedBytes = GC.GetAllocatedBytesForCurrentThread() - _allocStart;
    }
}
