using ChibiStudio.Dialogs.Common;
using Engine.Composition;
using Engine.Diagnostics;
using Engine.Platform;
using Engine.Signals;
using Engine.Tweens;
using Services.Analytics;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>The settings window: close, and the maker's privacy policy and terms of use in the browser.</summary>
public sealed class SettingsController : DialogController<SettingsView>, IInitializable
{
    public const string PrivacyPage = "privacy.html";
    public const string TermsPage = "terms_of_use.html";

    private readonly SettingsView _view;
    private readonly SignalBus _signalBus;
    private readonly IAnalyticsService _analyticsService;
    private readonly IUrlOpener _urlOpener;
    private readonly SiteSettings _site;

    public SettingsController(SettingsView view, SignalBus signalBus, IAnalyticsService analyticsService,
        IUrlOpener urlOpener, SiteSettings site, TweenRunner tweens, TapSound tapSound) : base(view, tweens, tapSound)
    {
        _view = view;
        _signalBus = signalBus;
        _analyticsService = analyticsService;
        _urlOpener = urlOpener;
        _site = site;
        _signalBus.Subscribe<SettingsSignal>(OpenSettingsWindow);
    }

    public void Initialize()
    {
        _view.SubscribeCloseButton(CloseButtonBehaviour);
        _view.SubscribePolicyButton(PrivacyPolicyButtonBehaviour);
        _view.SubscribeServiceButton(TermsOfServiceButtonBehaviour);
        // Grown-ups only reach this window through the gate; without a review address there is nothing to offer.
        _view.RateUsButton?.GameObject.SetActive(_site.ReviewPage is not null);
        _view.SubscribeRateUsButton(RateUsButtonBehaviour);
    }

    public override void Dispose() => _signalBus.TryUnsubscribe<SettingsSignal>(OpenSettingsWindow);

    private void OpenSettingsWindow(SettingsSignal signal)
    {
        _analyticsService.SendReport(AnalyticsConstants.FunnelMainMenuSettingsClick);
        Open(() => { });
    }

    private void CloseButtonBehaviour() => Close(null);

    private void PrivacyPolicyButtonBehaviour()
    {
        _analyticsService.SendReport(AnalyticsConstants.SettingsPrivacyClick);
        OpenPage(PrivacyPage);
    }

    private void TermsOfServiceButtonBehaviour()
    {
        _analyticsService.SendReport(AnalyticsConstants.SettingsTermsClick);
        OpenPage(TermsPage);
    }

    private void RateUsButtonBehaviour()
    {
        if (_site.ReviewPage is { } page) _urlOpener.Open(page);
    }

    private void OpenPage(string page)
    {
        var address = _site.MakerPage(page);
        if (address is null)
        {
            Log.Error($"[SettingsController] The maker's site is not a secure address: \"{_site.MakerSite}\"");
            return;
        }

        _urlOpener.Open(address);
    }
}
