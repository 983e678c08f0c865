/*
 * Checks how CrossPromoSettings.Load turns a settings file and two environment variables into the
 * address the offers are asked from. Unusable input must give a null address and switch the
 * feature off, not throw. The environment is passed in as a lookup function, so the process's real
 * variables are neither read nor changed.
 */
using Services.CrossPromo;

namespace ChibiStudio.Tests.Services.CrossPromo;

public sealed class CrossPromoSettingsTests
{
    /// <summary>
    /// Where both sources give a value, the environment wins over the file, for the server and the
    /// identifier separately. A path on the server address is kept: /kids/ becomes
    /// /kids/api/offers, without a doubled slash.
    /// </summary>
    [Theory]
    [InlineData("https://offers.example.com", null, null, "https://offers.example.com/api/offers?platform=ios&bundle_id=com.example.chibistudio")]
    [InlineData("https://offers.example.com/kids/", null, null, "https://offers.example.com/kids/api/offers?platform=ios&bundle_id=com.example.chibistudio")]
    [InlineData("", "http://127.0.0.1:5080", null, "http://127.0.0.1:5080/api/offers?platform=ios&bundle_id=com.example.chibistudio")]
    [InlineData("https://offers.example.com", "http://127.0.0.1:5080", "org.test.app", "http://127.0.0.1:5080/api/offers?platform=ios&bundle_id=org.test.app")]
    [InlineData("", null, null, null)]                                   // no address: nothing is asked
    [InlineData("file:///etc/passwd", null, null, null)]                 // only http and https
    [InlineData("ftp://offers.example.com", null, null, null)]
    [InlineData("https://offers.example.com/?x=1", null, null, null)]    // the query is ours to write
    [InlineData("https://offers.example.com", null, "a&b=c", null)]      // an identifier that would need escaping
    public void The_offers_address_comes_from_the_file_or_the_environment(string fileServer, string? envServer, string? envAppId, string? expected)
    {
        var file = Path.Combine(Path.GetTempPath(), "chibi-settings-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(file, Newtonsoft.Json.JsonConvert.SerializeObject(new { offersServer = fileServer, appId = "com.example.chibistudio" }));
        try
        {
            var env = new Dictionary<string, string?> { [CrossPromoSettings.ServerVariable] = envServer, [CrossPromoSettings.AppIdVariable] = envAppId };
            // A variable set to null and one that is not in the dictionary look the same to Load,
            // as the lookup returns null for both.
            var settings = CrossPromoSettings.Load(file, name => env.GetValueOrDefault(name));
            Assert.Equal(expected, settings.OffersAddress);
            // Enabled has to agree with the address: true exactly when there is one to ask.
            Assert.Equal(expected is not null, settings.Enabled);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void The_shipped_settings_ask_no_server_until_one_is_given()
    {
        // The lookup answers null for every name, so a variable set on the machine running the
        // tests cannot switch the shipped settings on.
        var settings = CrossPromoSettings.Load(Path.Combine(Shell.TestApp.ContentRoot, "settings.json"), _ => null);
        Assert.False(settings.Enabled);
        Assert.Equal("com.example.chibistudio", settings.AppId);
    }
}
