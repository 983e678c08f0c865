using System.Runtime.InteropServices;

namespace ChibiStudio.Photos;

/// <summary>
/// Where photos saved "to the computer" go: the folder "album" in the user's pictures folder (the
/// XDG pictures directory on Linux, else ~/Pictures; My Pictures on Windows; ~/Pictures on macOS).
/// <see cref="PicturesVariable"/> names another pictures folder (tests, portable installs).
/// </summary>
public static class PhotoAlbumFolder
{
    public const string AlbumName = "album";
    public const string PicturesVariable = "CHIBI_STUDIO_PICTURES";

    /// <summary>The pictures folder the album lives in.</summary>
    public static string PicturesFolder() => Path.GetDirectoryName(GetPath())!;

    public static string GetPath() => Resolve(
        Environment.GetEnvironmentVariable,
        RuntimeInformation.IsOSPlatform(OSPlatform.Windows) ? "windows" : RuntimeInformation.IsOSPlatform(OSPlatform.OSX) ? "macos" : "linux",
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),
        ReadText);

    /// <param name="os">"linux", "windows" or "macos"</param>
    /// <param name="readText">reads a file's text, or null when it cannot</param>
    internal static string Resolve(Func<string, string?> environment, string os, string home, string myPictures, Func<string, string?> readText) =>
        Path.Combine(PicturesFolder(environment, os, home, myPictures, readText), AlbumName);

    private static string PicturesFolder(Func<string, string?> environment, string os, string home, string myPictures, Func<string, string?> readText)
    {
        var custom = environment(PicturesVariable);
        if (!string.IsNullOrWhiteSpace(custom)) return Path.GetFullPath(custom);
        var fallback = Path.Combine(home, "Pictures");
        return os switch
        {
            "windows" => string.IsNullOrWhiteSpace(myPictures) ? fallback : myPictures,
            "macos" => fallback,
            _ => XdgPictures(environment, home, readText) ?? fallback,
        };
    }

    /// <summary>XDG_PICTURES_DIR from the environment or from user-dirs.dirs; only an absolute folder other than home counts.</summary>
    private static string? XdgPictures(Func<string, string?> environment, string home, Func<string, string?> readText)
    {
        var value = environment("XDG_PICTURES_DIR");
        if (string.IsNullOrWhiteSpace(value))
        {
            var config = environment("XDG_CONFIG_HOME");
            if (string.IsNullOrWhiteSpace(config) || !Path.IsPathRooted(config)) config = Path.Combine(home, ".config");
            value = readText(Path.Combine(config, "user-dirs.dirs"))?
                .Split('\n')
                .Select(l => l.Trim())
                .Where(l => l.StartsWith("XDG_PICTURES_DIR=", StringComparison.Ordinal))
                .Select(l => l["XDG_PICTURES_DIR=".Length..].Trim().Trim('"'))
                .LastOrDefault();
        }

        if (string.IsNullOrWhiteSpace(value)) return null;
        if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
        if (!Path.IsPathRooted(value)) return null;
        // A directory set to home itself is how xdg-user-dirs marks it as not in use.
        var full = Path.TrimEndingDirectorySeparator(Path.GetFullPath(value));
        return full == Path.TrimEndingDirectorySeparator(Path.GetFullPath(home)) ? null : full;
    }

    private static string? ReadText(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
