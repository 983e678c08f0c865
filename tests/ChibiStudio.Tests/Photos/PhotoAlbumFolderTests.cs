/*
 * Checks which pictures folder PhotoAlbumFolder picks on each operating system. The environment
 * and the user-dirs file are handed in as functions, so the result does not depend on the machine
 * running the tests.
 */
using ChibiStudio.Photos;
using Os = ChibiStudio.Photos.PhotoAlbumFolder.Os;

namespace ChibiStudio.Tests.Photos;

public class PhotoAlbumFolderTests
{
    private const string Home = "/home/kid";

    /// <summary>
    /// The override beats the file, and a relative path or a bare $HOME/ falls back to Pictures
    /// under the home folder.
    /// </summary>
    [Theory]
    [InlineData(Os.Linux, null, null, null, "/home/kid/Pictures")]
    [InlineData(Os.Linux, null, null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/kid/Bilder")]
    [InlineData(Os.Linux, null, null, "# comment\nXDG_PICTURES_DIR=\"/media/photos\"\n", "/media/photos")]
    [InlineData(Os.Linux, null, null, "XDG_PICTURES_DIR=\"$HOME/\"\n", "/home/kid/Pictures")]
    [InlineData(Os.Linux, null, null, "XDG_PICTURES_DIR=\"relative\"\n", "/home/kid/Pictures")]
    [InlineData(Os.Linux, null, "/cfg", "XDG_PICTURES_DIR=\"$HOME/Fotos\"\n", "/home/kid/Fotos")]
    [InlineData(Os.Linux, "/tmp/test-pictures", null, "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/tmp/test-pictures")]
    [InlineData(Os.MacOs, null, null, null, "/home/kid/Pictures")]
    [InlineData(Os.Windows, null, null, null, "/win/My Pictures")]
    public void Resolves_the_pictures_folder_and_the_override_wins(Os os, string? overrideFolder, string? configHome, string? userDirs, string expected)
    {
        var config = configHome ?? Home + "/.config";
        string? Env(string name) => name switch
        {
            PhotoAlbumFolder.PicturesVariable => overrideFolder,
            "XDG_CONFIG_HOME" => configHome,
            _ => null,
        };
        // Answers only for the file in the expected config folder. The /cfg row can give Fotos
        // only if XDG_CONFIG_HOME is followed; any other path reads null.
        string? Read(string path) => path == Path.Combine(config, "user-dirs.dirs") ? userDirs : null;
        Assert.Equal(expected, PhotoAlbumFolder.ResolvePictures(Env, os, Home, "/win/My Pictures", Read));
    }
}
