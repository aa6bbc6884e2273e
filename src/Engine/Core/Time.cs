namespace TankRoad.Engine.Core;

/// <summary>The clock of one host. Scaled time drives routines, delayed calls and physics.</summary>
public sealed class Time
{
    /// <summary>Length of one physics step in scaled seconds.</summary>
    public const float FixedStep = 0.02f;

    private float _timeScale = 1f;

    /// <summary>Scaled seconds since the host started.</summary>
    public double time { get; internal set; }
    /// <summary>Real seconds since the host started.</summary>
    public double unscaledTime { get; internal set; }
    /// <summary>Scaled length of the current frame (0 while paused).</summary>
    public float deltaTime { get; internal set; }
    /// <summary>Real length of the current frame.</summary>
    public float unscaledDeltaTime { get; internal set; }
    public float fixedDeltaTime => FixedStep;
    public long frameCount { get; internal set; }

    /// <summary>0 freezes routines, delayed calls and physics; the UI keeps working.</summary>
    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? 0 : value;
    }

    internal double fixedAccumulator;

    /// <summary>How far the frame is drawn between the last two fixed steps, 0..1 (the accumulator over a
    /// step). Drawing only: the simulation never reads it.</summary>
    public float interpolationAlpha { get; internal set; }

    /// <summary>Serial of the current (inside a step) or last fixed step; 0 before the first.</summary>
    internal long stepSerial;
    /// <summary>True while FixedUpdate, the physics step and its contact messages run.</summary>
    internal bool stepping;
}
