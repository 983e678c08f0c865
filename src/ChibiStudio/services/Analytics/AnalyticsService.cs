using Engine.Diagnostics;

namespace Services.Analytics;

/// <summary>Logs each reported path and hands it to every registered back end, in registration order.</summary>
public sealed class AnalyticsService : IAnalyticsService
{
    private readonly IAnalyticsImpl[] _analyticsImpls;

    public AnalyticsService(IAnalyticsImpl[] analyticsImpls)
    {
        _analyticsImpls = analyticsImpls ?? [];
    }

    public void SendReport(string[] messages)
    {
        if (messages is null)
        {
            Log.Warning("[AnalyticsService] Analytic report without a path ignored");
            return;
        }
        Log.Info("[AnalyticsService] Analytic report: " + string.Join(".", messages));
        foreach (var impl in _analyticsImpls)
        {
            if (impl is null) continue;
            try
            {
                impl.SendReport(messages);
            }
            catch (Exception e)
            {
                // A failing back end must not break the screen that reported, nor the other back ends.
                Log.Exception(nameof(AnalyticsService), e);
            }
        }
    }
}
