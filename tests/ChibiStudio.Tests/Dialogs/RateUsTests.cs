using ChibiStudio.Dialogs.Settings;

namespace ChibiStudio.Tests.Dialogs;

public sealed class RateUsTests
{
    [Theory]
    [InlineData("https://store.chibi-makers.app/review", "https://store.chibi-makers.app/review")]
    [InlineData("http://chibi-makers.app/review", "http://chibi-makers.app/review")]
    [InlineData("https://example.com/review", null)]          // a placeholder is no store page
    [InlineData("https://www.example.org/review", null)]
    [InlineData("https://review.test/", null)]
    [InlineData("market://details?id=com.example", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Rate_us_opens_the_review_page_through_the_link_opener_and_is_hidden_without_a_real_one(string? page, string? opened)
    {
        using var app = new DialogHarness(site: new SiteSettings("https://example.com/", reviewPage: page));
        app.Bus.Fire(new SettingsSignal());
        var button = app.Settings.RateUsButton!;
        Assert.Equal(opened is not null, button.GameObject.ActiveInHierarchy);
        if (opened is null) return;
        app.Tap(button.GameObject);
        Assert.Equal([opened], app.Urls.Opened);
        Assert.True(app.Settings.GameObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_browser_rate_us_shows_the_address_in_large_letters_and_logs_it_as_information()
    {
        using var app = new DialogHarness(site: new SiteSettings(null, reviewPage: "https://store.chibi-makers.app/review"));
        app.Urls.Works = false;
        app.Bus.Fire(new SettingsSignal());
        app.Tap(app.Settings.RateUsButton!.GameObject);
        app.Step(0.1);

        Assert.True(app.Notice.GameObject.ActiveSelf);
        Assert.Equal("https://store.chibi-makers.app/\nreview", app.Notice.Address.Value);
        Assert.True(app.Notice.Address.FontSize >= 60);
        Assert.Contains("[SettingsController] Could not open \"https://store.chibi-makers.app/review\"; showing it to type instead", app.LogLines.Lines);
    }
}
