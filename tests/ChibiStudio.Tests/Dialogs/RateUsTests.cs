using ChibiStudio.Dialogs.Settings;

namespace ChibiStudio.Tests.Dialogs;

public sealed class RateUsTests
{
    [Theory]
    [InlineData("https://example.com/review", "https://example.com/review")]
    [InlineData("http://example.com/review", "http://example.com/review")]
    [InlineData("market://details?id=com.example", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Rate_us_opens_the_review_page_through_the_link_opener_and_is_hidden_without_one(string? page, string? opened)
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
}
