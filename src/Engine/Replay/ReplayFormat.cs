namespace TankRoad.Engine.Replay;

/// <summary>The markers of the replay file's text format.</summary>
public static class ReplayFormat
{
    public const string Magic = "tankroad-replay 1";
    public const string FramesStart = "frames";
    public const string EndLine = "end";
}
