namespace Services.Analytics;

/// <summary>What screens report to: an event path such as "funnel", "main.menu", "play.click".</summary>
public interface IAnalyticsService
{
    void SendReport(string[] messages);
}
