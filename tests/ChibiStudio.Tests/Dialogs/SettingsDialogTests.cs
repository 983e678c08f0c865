using ChibiStudio.Dialogs.Pages;
using ChibiStudio.Dialogs.Settings;
using Engine.Localization;

namespace ChibiStudio.Tests.Dialogs;

public sealed class SettingsDialogTests : IDisposable
{
    private readonly DialogHarness _app = new();

    public void Dispose() => _app.Dispose();

    private SettingsView View => _app.Settings;

    private string PageTitleKey => _app.Page.Title.Key;

    [Fact]
    public void Privacy_and_terms_open_pages_inside_the_game_each_time_and_settings_stay_beneath()
    {
        _app.Bus.Fire(new SettingsSignal());

        _app.Tap(View.PrivacyPolicyButton.GameObject);
        Assert.True(_app.Page.GameObject.ActiveSelf);
        Assert.Equal("text_Settings_Privacy", PageTitleKey);
        Assert.Contains(_app.Facts.DataFolder, _app.Page.Body.Value, StringComparison.Ordinal);
        _app.Tap(_app.Page.CloseButton.GameObject);
        Assert.False(_app.Page.GameObject.ActiveSelf);

        _app.Tap(View.PrivacyPolicyButton.GameObject);
        _app.Tap(_app.Page.CloseButton.GameObject);
        _app.Tap(View.TermsOfServiceButton.GameObject);
        Assert.Equal("text_Settings_Terms", PageTitleKey);

        Assert.Empty(_app.Urls.Opened);
        Assert.Equal(
            ["funnel/main.menu/settings.click", "funnel/settings/privacy.policy.click", "funnel/settings/privacy.policy.click", "funnel/settings/terms.of.use.click"],
            _app.Analytics.Reports);
        Assert.True(View.GameObject.ActiveSelf);
        // The placeholder site of the harness is no real address: no link out of the game.
        Assert.False(_app.Page.Online.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_real_maker_site_adds_a_link_to_the_same_page_and_a_failed_browser_shows_its_address()
    {
        using var app = new DialogHarness(site: new SiteSettings("https://chibi-makers.app/kids"));
        app.Bus.Fire(new SettingsSignal());
        app.Tap(app.Settings.TermsOfServiceButton.GameObject);
        Assert.True(app.Page.Online.GameObject.ActiveInHierarchy);

        app.Tap(app.Page.Online.GameObject);
        Assert.Equal(["https://chibi-makers.app/kids/terms_of_use.html"], app.Urls.Opened);
        Assert.False(app.Notice.GameObject.ActiveSelf);

        app.Urls.Works = false;
        app.Tap(app.Page.Online.GameObject);
        app.Step(0.1);
        Assert.True(app.Notice.GameObject.ActiveSelf);
        Assert.Equal("https://chibi-makers.app/\nkids/terms_of_use.html", app.Notice.Address.Value);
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
    [InlineData("https://chibi-makers.app/", "https://chibi-makers.app/privacy.html")]
    [InlineData("https://chibi-makers.app/kids", "https://chibi-makers.app/kids/privacy.html")]
    [InlineData("http://chibi-makers.app/", null)]
    [InlineData("https://example.com/", null)]     // placeholders reserved for examples and tests
    [InlineData("https://docs.example.net/", null)]
    [InlineData("https://chibi.test/", null)]
    [InlineData("https://localhost/", null)]
    [InlineData("https://127.0.0.1/", null)]
    [InlineData("example.com", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Maker_pages_need_a_real_secure_site(string? site, string? expected)
    {
        Assert.Equal(expected, new SiteSettings(site).MakerPage(SettingsController.PrivacyPage));
    }

    [Fact]
    public void The_shipped_settings_file_names_no_placeholder_address()
    {
        var settings = SiteSettings.Load(System.IO.Path.Combine(DialogHarness.RepoRoot(), "content", "settings.json"));
        var text = System.IO.File.ReadAllText(System.IO.Path.Combine(DialogHarness.RepoRoot(), "content", "settings.json"));
        Assert.DoesNotContain("example.com/", text, StringComparison.Ordinal);
        Assert.True(settings.MakerPage(SettingsController.PrivacyPage) is null || Uri.TryCreate(settings.MakerSite, UriKind.Absolute, out _));
    }

    /// <summary>Each page, in each language, says the facts of this computer and of this copy's offers.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("fr")]
    [InlineData("es")]
    [InlineData("pt")]
    [InlineData("ru")]
    public void The_pages_name_the_folders_and_what_the_offers_request_sends_in_every_language(string language)
    {
        using var app = new DialogHarness(offers: new global::Services.CrossPromo.CrossPromoSettings("https://offers.chibi-makers.app", "com.chibi.studio"));
        app.Texts.SetLanguage(language);
        var privacy = app.PageController.Text(PageKind.Privacy);
        var terms = app.PageController.Text(PageKind.Terms);

        Assert.Contains(app.Facts.DataFolder, privacy, StringComparison.Ordinal);
        Assert.Contains(app.Facts.AlbumFolder, privacy, StringComparison.Ordinal);
        Assert.Contains("GET /api/offers", privacy, StringComparison.Ordinal);
        Assert.Contains("https://offers.chibi-makers.app/api/offers?platform=", privacy, StringComparison.Ordinal);
        Assert.Contains("bundle_id=com.chibi.studio", privacy, StringComparison.Ordinal);
        Assert.Contains(app.Facts.DataFolder, terms, StringComparison.Ordinal);
        Assert.DoesNotContain("{", privacy + terms, StringComparison.Ordinal);
        if (language != "en")
        {
            using var english = new DialogHarness();
            Assert.NotEqual(english.PageController.Text(PageKind.Terms), app.PageController.Text(PageKind.Terms).Replace(app.Facts.DataFolder, english.Facts.DataFolder, StringComparison.Ordinal));
        }

        // This copy ships with the offers switched off: the page says that nothing is sent.
        using var shipped = new DialogHarness();
        shipped.Texts.SetLanguage(language);
        var off = shipped.PageController.Text(PageKind.Privacy);
        Assert.DoesNotContain("/api/offers", off, StringComparison.Ordinal);
        Assert.Contains(shipped.Texts.Get(Localization.MainTable, "text_Page_OffersOff"), off, StringComparison.Ordinal);
    }
}
