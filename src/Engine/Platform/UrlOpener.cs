using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Hands an absolute http(s) address to the platform's opener as one argument of a directly
/// started process: no shell ever sees it. International host names go out in their ASCII form,
/// so the address opened is the one a grown-up would see spelled out.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    /// <summary>Longer addresses are refused: browsers and openers cut or reject them unpredictably.</summary>
    public const int MaxLength = 2000;

    private readonly Func<ProcessStartInfo, Task<bool>> _start;

    public UrlOpener() : this(info => SystemOpener.Run(info, nameof(UrlOpener)))
    {
    }

    /// <summary>With a stand-in for starting the process (tests).</summary>
    public UrlOpener(Func<ProcessStartInfo, Task<bool>> start) => _start = start;

    public Task<bool> Open(string url)
    {
        if (!TryNormalise(url, out var address))
        {
            Log.Warning($"[UrlOpener] Refused {Describe(url)}");
            return Task.FromResult(false);
        }

        return _start(SystemOpener.ForAddress(address));
    }

    /// <summary>
    /// Absolute http or https with a host and no user name, nothing that could be read as an option,
    /// no white space, control character or backslash, at most <see cref="MaxLength"/> characters;
    /// gives the address to open with the host in ASCII.
    /// </summary>
    public static bool TryNormalise(string? url, out string address)
    {
        address = "";
        if (string.IsNullOrWhiteSpace(url) || url.Length > MaxLength) return false;
        // "https:\\host" and "https:/\host" are read as "https://host" by some parsers and not by others.
        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c) || c == '\\')) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp) return false;
        if (string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo)) return false;
        string host;
        try
        {
            host = new IdnMapping { UseStd3AsciiRules = true }.GetAscii(parsed.IdnHost.TrimEnd('.'));
        }
        catch (ArgumentException)
        {
            return false;
        }

        var builder = new UriBuilder(parsed) { Host = host };
        if (parsed.IsDefaultPort) builder.Port = -1;
        var result = builder.Uri.AbsoluteUri;
        if (result.Length > MaxLength || result.Any(c => c > 0x7e)) return false;
        address = result;
        return true;
    }

    /// <summary>The same check as <see cref="TryNormalise"/>, for callers that go on with the address as a URI.</summary>
    public static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        if (!TryNormalise(url, out var address)) return false;
        uri = new Uri(address);
        return true;
    }

    private static string Describe(string? url) =>
        url is null ? "(null)" : "\"" + new string(url.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + "\"";
}
