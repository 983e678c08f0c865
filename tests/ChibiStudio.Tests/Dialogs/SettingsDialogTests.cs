using ChibiStudio.Dialogs.Settings;

namespace ChibiStudio.Tests.Dialogs;

public sealed class SettingsDialogTests : IDisposable
{
    private readonly DialogHarness _app = new();

    public void Dispose() => _app.Dispose();

    private SettingsView View => _app.Settings;

    [Fact]
    public void Document_buttons_open_their_page_each_time_and_leave_the_window_open()
    {
        _app.Bus.Fire(new SettingsSignal());

        _app.Tap(View.PrivacyPolicyButton.GameObject);
        _app.Tap(View.PrivacyPolicyButton.GameObject);
        _app.Tap(View.TermsOfServiceButton.GameObject);

        Assert.Equal(["https://example.com/privacy.html", "https://example.com/privacy.html", "https://example.com/terms_of_use.html"], _app.Urls.Opened);
        Assert.Equal(
            ["funnel/main.menu/settings.click", "funnel/settings/privacy.policy.click", "funnel/settings/privacy.policy.click", "funnel/settings/terms.of.use.click"],
            _app.Analytics.Reports);
        Assert.True(View.GameObject.ActiveSelf);
        Assert.Equal(0, _app.Taps);
    }

    [Fact]
    public void Close_plays_the_tap_and_hides_at_once()
    {
        _app.Bus.Fire(new SettingsSignal());
        _app.Tap(View.CloseButton.GameObject);

        Assert.False(View.GameObject.ActiveSelf);
        Assert.Equal(1, _app.Taps);
    }

    [Theory]
    [InlineData("https://example.com/", "https://example.com/privacy.html")]
    [InlineData("https://example.com/kids", "https://example.com/kids/privacy.html")]
    [InlineData("http://example.com/", null)]
    [InlineData("example.com", null)]
    [InlineData(null, null)]
    public void Maker_pages_need_a_secure_site(string? site, string? expected)
    {
        Assert.Equal(expected, new SiteSettings(site).MakerPage(SettingsController.PrivacyPage));
    }

    [Fact]
    public void The_shipped_settings_file_names_a_secure_site()
    {
        var settings = SiteSettings.Load(System.IO.Path.Combine(DialogHarness.RepoRoot(), "content", "settings.json"));
        Assert.NotNull(settings.MakerPage(SettingsController.TermsPage));
        Assert.StartsWith("https://", settings.ReviewPage, StringComparison.Ordinal);
    }
}
