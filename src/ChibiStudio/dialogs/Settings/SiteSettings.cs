using Engine.Diagnostics;
using Engine.Platform;
using Newtonsoft.Json.Linq;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>The maker's web addresses from content/settings.json.</summary>
public sealed class SiteSettings
{
    public const string FileName = "settings.json";

    public SiteSettings(string? makerSite, string? offersServer = null, string? reviewPage = null)
    {
        MakerSite = makerSite;
        OffersServer = offersServer;
        ReviewPage = UrlOpener.IsAllowed(reviewPage, out var review) ? review.AbsoluteUri : null;
    }

    public string? MakerSite { get; }

    public string? OffersServer { get; }

    /// <summary>The store's review page for this app ("Rate us"), or null when none is set.</summary>
    public string? ReviewPage { get; }

    /// <summary>A page of the maker's site, or null when the site is not an absolute https address.</summary>
    public string? MakerPage(string page)
    {
        if (!Uri.TryCreate(MakerSite, UriKind.Absolute, out var site) || site.Scheme != Uri.UriSchemeHttps) return null;
        if (!site.AbsolutePath.EndsWith('/')) site = new Uri(site.AbsoluteUri + "/");
        return new Uri(site, page).AbsoluteUri;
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
