using Engine.Diagnostics;
using Engine.Platform;
using Newtonsoft.Json.Linq;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>
/// The maker's web addresses from content/settings.json. Only real addresses count: a placeholder
/// on a name reserved for examples and tests is treated as no address, so nothing links to it.
/// </summary>
public sealed class SiteSettings
{
    public const string FileName = "settings.json";

    public SiteSettings(string? makerSite, string? offersServer = null, string? reviewPage = null)
    {
        MakerSite = makerSite;
        OffersServer = offersServer;
        ReviewPage = UrlOpener.IsAllowed(reviewPage, out var review) && IsReal(review) ? review.AbsoluteUri : null;
    }

    public string? MakerSite { get; }

    public string? OffersServer { get; }

    /// <summary>The store's review page for this app ("Rate us"), or null when none is set.</summary>
    public string? ReviewPage { get; }

    /// <summary>A page of the maker's site, or null when the site is not an absolute https address.</summary>
    public string? MakerPage(string page)
    {
        if (!Uri.TryCreate(MakerSite, UriKind.Absolute, out var site) || site.Scheme != Uri.UriSchemeHttps || !IsReal(site)) return null;
        if (!site.AbsolutePath.EndsWith('/')) site = new Uri(site.AbsoluteUri + "/");
        return new Uri(site, page).AbsoluteUri;
    }

    /// <summary>False for the names reserved for examples and tests (example.com, .test, .invalid, localhost…), which no real page lives on.</summary>
    public static bool IsReal(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var host = address.IdnHost.TrimEnd('.').ToLowerInvariant();
        if (host.Length == 0 || host == "localhost" || address.HostNameType is UriHostNameType.IPv4 or UriHostNameType.IPv6) return false;
        string[] reserved = ["example.com", "example.net", "example.org", "example", "test", "invalid", "localhost", "local"];
        return !reserved.Any(r => host == r || host.EndsWith("." + r, StringComparison.Ordinal));
    }

    /// <summary>A missing or unreadable file gives empty settings; the failure is logged.</summary>
    public static SiteSettings Load(string path)
    {
        try
        {
            var root = JObject.Parse(File.ReadAllText(path));
            return new SiteSettings(root.Value<string>("makerSite"), root.Value<string>("offersServer"), root.Value<string>("reviewPage"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or InvalidCastException or FormatException)
        {
            Log.Error($"[SiteSettings] Cannot read {path}: {e.Message}");
            return new SiteSettings(null);
        }
    }
}
