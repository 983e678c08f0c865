using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Hands an absolute http(s) address to the platform's opener (xdg-open, open, or the Windows
/// URL handler) as one argument of a directly started process: no shell ever sees it.
/// </summary>
public sealed class UrlOpener : IUrlOpener
{
    private readonly Func<ProcessStartInfo, bool> _start;

    public UrlOpener() : this(StartProcess)
    {
    }

    /// <summary>With a stand-in for starting the process (tests).</summary>
    public UrlOpener(Func<ProcessStartInfo, bool> start) => _start = start;

    public bool Open(string url)
    {
        if (!IsAllowed(url, out var uri))
        {
            Log.Warning($"[UrlOpener] Refused {Describe(url)}");
            return false;
        }

        var info = StartInfoFor(uri.AbsoluteUri);
        try
        {
            return _start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Error($"[UrlOpener] Cannot start {info.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>Absolute http or https, with a host, and nothing that could be read as an option or a control character.</summary>
    public static bool IsAllowed(string? url, out Uri uri)
    {
        uri = null!;
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl) || url.Contains(' ', StringComparison.Ordinal)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttps && parsed.Scheme != Uri.UriSchemeHttp) return false;
        if (string.IsNullOrEmpty(parsed.Host) || !string.IsNullOrEmpty(parsed.UserInfo)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>The process to start for an address already checked.</summary>
    public static ProcessStartInfo StartInfoFor(string address)
    {
        var info = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            info.FileName = "rundll32.exe";
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            info.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }

        info.ArgumentList.Add(address);
        return info;
    }

    private static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process is not null;
    }

    private static string Describe(string? url) =>
        url is null ? "(null)" : "\"" + new string(url.Take(200).Select(c => char.IsControl(c) ? '?' : c).ToArray()) + "\"";
}
