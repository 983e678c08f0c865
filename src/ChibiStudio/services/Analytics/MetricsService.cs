using Engine.Diagnostics;

namespace Services.Analytics;

/// <summary>The back end that turns a path into one event: the first element names it, the rest nests into its parameters.</summary>
public sealed class MetricsService : IAnalyticsImpl
{
    private readonly IMetricsSink _sink;

    public MetricsService(IMetricsSink sink)
    {
        _sink = sink ?? throw new ArgumentNullException(nameof(sink));
    }

    public void SendReport(string[] messages)
    {
        if (messages is null || messages.Length == 0)
        {
            Log.Warning("[MetricsService] Empty path ignored");
            return;
        }
        var parameters = new string[messages.Length - 1];
        Array.Copy(messages, 1, parameters, 0, parameters.Length);
        _sink.ReportEvent(messages[0] ?? "", GetEvent(parameters));
    }

    /// <summary>
    /// Nests the elements: each is a key whose value is the map of the ones after it, except that the
    /// last two become key and string value. A single element gives a key with an empty map.
    /// </summary>
    public static Dictionary<string, object> GetEvent(string[] parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        var root = new Dictionary<string, object>(StringComparer.Ordinal);
        var current = root;
        for (var i = 0; i < parameters.Length; i++)
        {
            var key = parameters[i] ?? "";
            if (i + 2 == parameters.Length)
            {
                current[key] = parameters[i + 1] ?? "";
                break;
            }
            var next = new Dictionary<string, object>(StringComparer.Ordinal);
            current[key] = next;
            current = next;
        }
        return root;
    }
}
