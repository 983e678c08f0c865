using System.ComponentModel;
using System.Diagnostics;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Starts the platform's opener (xdg-open, open, or the Windows handlers) with one already checked
/// argument, never through a shell, and tells whether it worked: an opener that is missing, or
/// that exits with an error within a few seconds (no browser or file manager set up), fails.
/// One still running after that has handed the target over. A desktop without a browser or file
/// manager is normal, so a failure is information in the log; the caller shows what to do instead.
/// </summary>
public static class SystemOpener
{
    /// <summary>How long an opener is watched for an early failure.</summary>
    public static readonly TimeSpan Watch = TimeSpan.FromSeconds(8);

    /// <summary>The process to start for a web address.</summary>
    public static ProcessStartInfo ForAddress(string address)
    {
        var info = Base();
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

    /// <summary>The process to start for a folder (an absolute path).</summary>
    public static ProcessStartInfo ForFolder(string folder)
    {
        var info = Base();
        info.FileName = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        info.ArgumentList.Add(folder);
        return info;
    }

    /// <summary>Starts the process and watches it; true when it started and did not report an error.</summary>
    public static async Task<bool> Run(ProcessStartInfo info, string owner)
    {
        ArgumentNullException.ThrowIfNull(info);
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Log.Info($"[{owner}] Cannot start {info.FileName}: {e.Message}");
            return false;
        }

        if (process is null)
        {
            Log.Info($"[{owner}] Cannot start {info.FileName}");
            return false;
        }

        using (process)
        {
            // Explorer answers 1 even when it opened the folder, so only the exit of the others means anything.
            if (info.FileName == "explorer.exe") return true;
            using var watch = new CancellationTokenSource(Watch);
            try
            {
                await process.WaitForExitAsync(watch.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return true;
            }

            if (process.ExitCode == 0) return true;
            Log.Info($"[{owner}] {info.FileName} failed (exit code {process.ExitCode})");
            return false;
        }
    }

    private static ProcessStartInfo Base() => new()
    {
        UseShellExecute = false,
        CreateNoWindow = true,
        RedirectStandardOutput = false,
        RedirectStandardError = false,
    };
}
