/*
 * Checks saving pictures into an album folder with FolderPhotoAlbum and reading free space with
 * DriveFreeSpace. The tests work in a temporary folder and look at the files on disk as well as at
 * the returned permission.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public class FolderPhotoAlbumTests
{
    private static readonly byte[] Photo = [0xFF, 0xD8, 1, 2, 3, 0xFF, 0xD9];
    private static readonly byte[] Other = [0xFF, 0xD8, 9, 9, 0xFF, 0xD9];

    /// <summary>
    /// Sorted, because Directory.GetFiles promises no order and the result is compared as a list.
    /// </summary>
    private static string[] Files(string folder) => Directory.GetFiles(folder).Select(Path.GetFileName).OfType<string>().Order().ToArray();

    [Fact]
    public void Saves_into_a_new_album_folder_and_keeps_one_file_for_the_same_bytes_a_numbered_one_for_others()
    {
        using var temp = new TempFolder();
        var album = new FolderPhotoAlbum(Path.Combine(temp.Path, "Pictures"));
        Assert.Equal(PhotoPermission.Granted, album.Save("album", "a.jpeg", Photo));
        // Same name and same bytes: no second file appears. The next save has the same name but
        // other bytes, so it becomes "a 2.jpeg".
        Assert.Equal(PhotoPermission.Granted, album.Save("album", "a.jpeg", Photo));
        Assert.Equal(PhotoPermission.Granted, album.Save("album", "a.jpeg", Other));
        var folder = Path.Combine(temp.Path, "Pictures", "album");
        // Nothing written beside the pictures stays behind.
        Assert.Equal(["a 2.jpeg", "a.jpeg"], Files(folder));
        Assert.Equal(Photo, File.ReadAllBytes(Path.Combine(folder, "a.jpeg")));
        Assert.Equal(Other, File.ReadAllBytes(Path.Combine(folder, "a 2.jpeg")));
    }

    [Theory]
    [InlineData("../escape.jpeg")]
    [InlineData("sub/dir.jpeg")]
    [InlineData("")]
    public void Refuses_names_that_are_not_plain_file_names(string name)
    {
        using var temp = new TempFolder();
        Assert.Equal(PhotoPermission.Denied, new FolderPhotoAlbum(temp.Path).Save("album", name, Photo));
        // The album folder may or may not have been made; testing for it first keeps GetFiles from
        // throwing when it is missing.
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "album")) && Files(Path.Combine(temp.Path, "album")).Length > 0);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_denied_and_left_without_a_partial_file()
    {
        // Unix modes do not exist on Windows and do not stop root, so the test returns early there
        // and passes unchecked.
        if (OperatingSystem.IsWindows() || Environment.UserName == "root") return;
        using var temp = new TempFolder();
        var folder = Path.Combine(temp.Path, "album");
        Directory.CreateDirectory(folder);
        // Read and execute still let the folder be listed afterwards, but no file can be created
        // in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        Assert.Equal(PhotoPermission.Denied, new FolderPhotoAlbum(temp.Path).Save("album", "a.jpeg", Photo));
        Assert.Empty(Files(folder));
    }

    [Fact]
    public void Free_space_of_a_folder_not_made_yet_is_that_of_its_drive()
    {
        using var temp = new TempFolder();
        var free = new DriveFreeSpace().FreeMegabytes(Path.Combine(temp.Path, "not", "there", "yet"));
        Assert.NotNull(free);
        // Other programs may use the drive between the two readings, so they may differ by up to
        // 64 megabytes.
        Assert.Equal(new DriveFreeSpace().FreeMegabytes(temp.Path)!.Value, free!.Value, 64.0);
    }
}
