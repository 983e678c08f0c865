using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>The app's per-user data folder: where the preferences, recovered values and the event log live.</summary>
public static class AppDataFolder
{
    /// <summary>Set to a folder to keep all the app's data there instead (tests, portable installs).</summary>
    public const string OverrideVariable = "CHIBI_STUDIO_DATA";

    public const string AppName = "ChibiStudio";

    /// <summary>Resolves the folder and creates it when missing. A folder that cannot be created is still returned; its users cope.</summary>
    public static string GetPath()
    {
        var path = Resolve(
            Environment.GetEnvironmentVariable,
            CurrentOs(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData));
        try
        {
            Directory.CreateDirectory(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"[AppDataFolder] Cannot create '{path}': {e.Message}");
        }
        return path;
    }

    internal enum Os { Linux, Windows, MacOs }

    internal static Os CurrentOs() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Os.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Os.MacOs
        : Os.Linux;

    internal static string Resolve(Func<string, string?> environment, Os os, string home, string localAppData)
    {
        var custom = environment(OverrideVariable);
        if (!string.IsNullOrWhiteSpace(custom)) return Path.GetFullPath(custom);

        switch (os)
        {
            case Os.Windows:
                return Path.Combine(localAppData, AppName);
            case Os.MacOs:
                return Path.Combine(home, "Library", "Application Support", AppName);
            default:
                // Only an absolute XDG_DATA_HOME counts; a relative one is to be ignored.
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, AppName)
                    : Path.Combine(home, ".local", "share", AppName);
        }
    }
}
