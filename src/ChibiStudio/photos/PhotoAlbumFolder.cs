using System.Runtime.InteropServices;

namespace ChibiStudio.Photos;

/// <summary>
/// Where saved photos go on this computer: the user's pictures folder (the XDG pictures folder on
/// Linux, My Pictures on Windows, ~/Pictures on macOS), in its folder "album".
/// <see cref="PicturesVariable"/> names another pictures folder (tests, portable installs).
/// </summary>
public static class PhotoAlbumFolder
{
    public const string AlbumName = "album";
    public const string PicturesVariable = "CHIBI_STUDIO_PICTURES";

    /// <summary>The album folder of this user on this machine (it may not exist yet).</summary>
    public static string GetPath() => Path.Combine(PicturesFolder(), AlbumName);

    /// <summary>The pictures folder that holds the album.</summary>
    public static string PicturesFolder() => ResolvePictures(
        Environment.GetEnvironmentVariable,
        CurrentOs(),
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
        ReadIfPresent);

    public enum Os { Linux, Windows, MacOs }

    public static Os CurrentOs() =>
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? Os.Windows
        : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? Os.MacOs
        : Os.Linux;

    /// <summary>The pictures folder from the given environment, without touching the machine.</summary>
    public static string ResolvePictures(Func<string, string?> environment, Os os, string home, string myPictures, Func<string, string?> readFile)
    {
        var custom = environment(PicturesVariable);
        if (!string.IsNullOrWhiteSpace(custom)) return Path.GetFullPath(custom);
        switch (os)
        {
            case Os.Windows:
                return string.IsNullOrWhiteSpace(myPictures) ? Path.Combine(home, "Pictures") : myPictures;
            case Os.MacOs:
                return Path.Combine(home, "Pictures");
            default:
                var config = environment("XDG_CONFIG_HOME");
                if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
                return XdgPictures(readFile(Path.Combine(config, "user-dirs.dirs")), home) ?? Path.Combine(home, "Pictures");
        }
    }

    /// <summary>XDG_PICTURES_DIR of a user-dirs.dirs text: "$HOME/..." or an absolute path; anything else is ignored.</summary>
    private static string? XdgPictures(string? dirs, string home)
    {
        if (dirs == null) return null;
        foreach (var raw in dirs.Split('\n'))
        {
            var line = raw.Trim();
            if (!line.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal)) continue;
            var value = line["XDG_PICTURES_DIR=".Length..].Trim().Trim('"');
            if (value.StartsWith("$HOME", StringComparison.Ordinal))
            {
                var rest = value["$HOME".Length..].TrimStart('/');
                // "$HOME/" alone means the desktop has no pictures folder of its own.
                return rest.Length == 0 ? null : Path.Combine(home, rest);
            }
            return Path.IsPathRooted(value) ? value : null;
        }
        return null;
    }

    private static string? ReadIfPresent(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
