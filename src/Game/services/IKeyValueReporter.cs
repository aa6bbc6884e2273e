namespace TankRoad.Game.Services;

/// <summary>The key–value analytics reporter: an event name with named values, or a name alone.</summary>
public interface IKeyValueReporter
{
    void ReportEvent(string eventName, IReadOnlyDictionary<string, object> values);
    void ReportEvent(string eventName);
}
