using Engine.Diagnostics;
using Newtonsoft.Json.Linq;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>The maker's web addresses from content/settings.json.</summary>
public sealed class SiteSettings
{
    public const string FileName = "settings.json";

    public SiteSettings(string? makerSite, string? offersServer = null)
    {
        MakerSite = makerSite;
        OffersServer = offersServer;
    }

    public string? MakerSite { get; }

    public string? OffersServer { get; }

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
            return new SiteSettings(root.Value<string>("makerSite"), root.Value<string>("offersServer"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or InvalidCastException or FormatException)
        {
            Log.Error($"[SiteSettings] Cannot read {path}: {e.Message}");
            return new SiteSettings(null);
        }
    }
}
