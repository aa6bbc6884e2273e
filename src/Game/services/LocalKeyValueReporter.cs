/*
 * Hands events straight to the AnalyticsLog that the progression reporter also writes to, keeping
 * no state of its own.
 */
namespace TankRoad.Game.Services;

/// <summary>Key–value events go to the local analytics file.</summary>
public sealed class LocalKeyValueReporter : IKeyValueReporter
{
    private readonly AnalyticsLog _sink;

    public LocalKeyValueReporter(AnalyticsLog sink) => _sink = sink;

    public void ReportEvent(string eventName, IReadOnlyDictionary<string, object> values) => _sink.KeyValue(eventName, values);

    /// <summary>
    /// A null dictionary marks an event without values.
    /// </summary>
    public void ReportEvent(string eventName) => _sink.KeyValue(eventName, null);
}
