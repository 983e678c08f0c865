namespace Services.Analytics;

/// <summary>One analytics back end; the facade hands every report to each of them.</summary>
public interface IAnalyticsImpl
{
    void SendReport(string[] messages);
}
