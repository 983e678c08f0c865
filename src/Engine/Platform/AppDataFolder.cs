using System.Runtime.InteropServices;
using Engine.Diagnostics;

namespace Engine.Platform;

/// <summary>The app's per-user data folder: where the preferences, recovered values and the event log live.</summary>
public static class AppDataFolder
{
    /// <summary>
    /// Resolves the folder of <paramref name="appName"/> and creates it when missing; the
    /// environment variable <paramref name="overrideVariable"/>, when set, names another folder
    /// (tests, portable installs). A folder that cannot be created is still returned; its users cope.
    /// </summary>
    public static string GetPath(string appName, string overrideVariable)
    {
        var path = Resolve(
            appName,
            overrideVariable,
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

    internal static string Resolve(string appName, string overrideVariable, Func<string, string?> environment, Os os, string home, string localAppData)
    {
        var custom = environment(overrideVariable);
        if (!string.IsNullOrWhiteSpace(custom)) return Path.GetFullPath(custom);

        switch (os)
        {
            case Os.Windows:
                return Path.Combine(localAppData, appName);
            case Os.MacOs:
                return Path.Combine(home, "Library", "Application Support", appName);
            default:
                // Only an absolute XDG_DATA_HOME counts; a relative one is to be ignored.
                var xdg = environment("XDG_DATA_HOME");
                return !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
                    ? Path.Combine(xdg, appName)
                    : Path.Combine(home, ".local", "share", appName);
        }
    }
}
