using Engine.Diagnostics;
using Engine.Platform;
using Newtonsoft.Json.Linq;

namespace Services.CrossPromo;

/// <summary>
/// Where the offers come from: the server's base address and this app's identifier, from the
/// content settings file, each overridable by an environment variable. Without a usable
/// address the row stays hidden and nothing is requested.
/// </summary>
public sealed class CrossPromoSettings
{
    public const string ServerVariable = "CHIBI_OFFERS_SERVER";
    public const string AppIdVariable = "CHIBI_APP_ID";

    public CrossPromoSettings(string? baseAddress, string? appId, CrossPromoLimits? limits = null)
    {
        BaseAddress = Usable(baseAddress);
        AppId = IsIdentifier(appId) ? appId! : "";
        Limits = limits ?? new CrossPromoLimits();
    }

    /// <summary>An absolute http(s) address, or null.</summary>
    public string? BaseAddress { get; }

    public string AppId { get; }

    public CrossPromoLimits Limits { get; }

    public static string Platform => OperatingSystem.IsAndroid() ? "android" : "ios";

    public bool Enabled => BaseAddress is not null && AppId.Length > 0;

    /// <summary>The offers request, the query written out as it stands.</summary>
    public string? OffersAddress =>
        Enabled ? BaseAddress!.TrimEnd('/') + "/api/offers" + "?platform=" + Platform + "&bundle_id=" + AppId : null;

    public static CrossPromoSettings Load(string path, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? server = null, appId = null;
        try
        {
            var root = JObject.Parse(File.ReadAllText(path));
            server = root.Value<string>("offersServer");
            appId = root.Value<string>("appId");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException or InvalidCastException or FormatException)
        {
            Log.Error($"[CrossPromoSettings] Cannot read {path}: {e.Message}");
        }
        server = Override(environment(ServerVariable), server);
        appId = Override(environment(AppIdVariable), appId);
        if (!string.IsNullOrWhiteSpace(server) && Usable(server) is null)
            Log.Error($"[CrossPromoSettings] The offers server is not an http(s) address: \"{server}\"");
        return new CrossPromoSettings(server, appId);
    }

    private static string? Override(string? variable, string? file) => string.IsNullOrEmpty(variable) ? file : variable;

    private static string? Usable(string? address) =>
        UrlOpener.IsAllowed(address, out var uri) && string.IsNullOrEmpty(uri.Query) ? uri.AbsoluteUri : null;

    /// <summary>A package name: letters, digits, dots, dashes and underscores, so the query needs no escaping.</summary>
    private static bool IsIdentifier(string? id) =>
        !string.IsNullOrEmpty(id) && id.Length <= 200 && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-');
}
