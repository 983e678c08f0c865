namespace Services.Analytics;

/// <summary>Where events end up: an event name and a map whose values are strings or maps of the same kind.</summary>
public interface IMetricsSink
{
    void ReportEvent(string name, IReadOnlyDictionary<string, object> parameters);
}
