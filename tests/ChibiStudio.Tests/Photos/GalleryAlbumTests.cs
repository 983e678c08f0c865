/*
 * Checks saving a gallery photo to the device's album: the free space limit, file names, a folder
 * that cannot be made and an undecided permission. Each test boots a GalleryHarness with stored
 * photos, opens the gallery and taps a cell's download button. Results are read from the notices,
 * the analytic reports in the log and, with a FolderPhotoAlbum, the files in a temporary folder.
 */
using ChibiStudio.Photos;
using Engine.Hosting;
using Engine.Platform;

namespace ChibiStudio.Tests.Photos;

public sealed class GalleryAlbumTests : IDisposable
{
    private const string GalleryPath = "funnel.chibi.editor.gallery.save.photo.on.device.";
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives every test a folder of
    /// its own.
    /// </summary>
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "chibi-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder; Delete then throws DirectoryNotFoundException, which
        // is an IOException and is ignored here.
        try { Directory.Delete(_pictures, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private string Album => Path.Combine(_pictures, PhotoAlbumFolder.AlbumName);

    /// <summary>
    /// A missing album reads as empty, and sorting makes the result independent of the order in
    /// which the file system lists names.
    /// </summary>
    private string[] AlbumFiles() => Directory.Exists(Album) ? Directory.GetFiles(Album).Select(Path.GetFileName).OfType<string>().Order().ToArray() : [];

    /// <summary>
    /// The limit itself is refused: 150 free saves nothing, 151 saves.
    /// </summary>
    [Theory]
    [InlineData(150L, false)]
    [InlineData(0L, false)]
    [InlineData(151L, true)]
    public void Saving_needs_more_than_150_megabytes_free_on_the_album_drive(long free, bool saves)
    {
        using var g = new GalleryHarness(PhotoFixtures.Stored(2), new FolderPhotoAlbum(_pictures), free);
        g.FinishLoading();
        g.OpenGallery();
        g.TapCellButton(1, delete: false);
        g.Headless.Frame();

        // The space is asked for once, and for the pictures folder, as the album inside it may not
        // exist yet.
        Assert.Equal(_pictures, Assert.Single(g.FreeSpace.Asked));
        var notice = Assert.Single(g.Warnings);
        Assert.Equal(saves ? "text_Pop-up_SavePicture" : "text_Pop-up_NotEnoughMemory", notice.TextWarning);
        // The name comes from the harness clock, 5 March 2024 at 14:07:09, written as month, day
        // and year.
        Assert.Equal(saves ? ["03-05-24 (14-07-09).jpeg"] : [], AlbumFiles());
        Assert.Equal(!saves, g.Reported(GalleryPath + "not.enough.memory"));
        Assert.Equal(saves, g.Reported(GalleryPath + "success"));
        if (saves) Assert.Equal(g.StoredPhotos[1], File.ReadAllBytes(Path.Combine(Album, AlbumFiles()[0])));
    }

    [Fact]
    public void The_same_photo_saved_twice_in_one_second_gives_one_file_and_a_later_second_a_new_name()
    {
        using var g = new GalleryHarness(PhotoFixtures.Stored(1), new FolderPhotoAlbum(_pictures));
        g.FinishLoading();
        g.OpenGallery();
        g.TapCellButton(0, delete: false);
        g.DismissNotice();
        // The clock moves to 14:07:09.900, still the same second and so the same name. The later
        // 200 ms bring it to 14:07:10.100, which gives the second file.
        g.Clock.Now = g.Clock.Now.AddMilliseconds(900);
        g.TapCellButton(0, delete: false);
        g.DismissNotice();
        Assert.Equal(["03-05-24 (14-07-09).jpeg"], AlbumFiles());

        g.Clock.Now = g.Clock.Now.AddMilliseconds(200);
        g.TapCellButton(0, delete: false);
        Assert.Equal(["03-05-24 (14-07-09).jpeg", "03-05-24 (14-07-10).jpeg"], AlbumFiles());
        Assert.All(AlbumFiles(), f => Assert.Equal(g.StoredPhotos[0], File.ReadAllBytes(Path.Combine(Album, f))));
    }

    [Fact]
    public void An_album_folder_that_cannot_be_made_is_denied_with_a_notice_and_leaves_nothing()
    {
        // The pictures "folder" is a file: the album under it can never be created.
        Directory.CreateDirectory(Path.GetDirectoryName(_pictures)!);
        File.WriteAllText(_pictures, "in the way");
        // The blocking file is removed here because Dispose deletes a directory and would leave a
        // plain file behind.
        try
        {
            using var g = new GalleryHarness(PhotoFixtures.Stored(1), new FolderPhotoAlbum(_pictures));
            g.FinishLoading();
            g.OpenGallery();
            g.TapCellButton(0, delete: false);
            g.Headless.Frame();
            Assert.Equal("text_Pop-up_NotSavePicture", Assert.Single(g.Warnings).TextWarning);
            Assert.True(g.Reported(GalleryPath + "not.access"));
            Assert.True(g.LogLines.Contains("[FolderPhotoAlbum] Cannot save"));
        }
        finally { File.Delete(_pictures); }
    }

    [Fact]
    public void An_undecided_permission_shows_nothing_and_reports_nothing()
    {
        var album = new TestPhotoAlbum { Answer = PhotoPermission.NotDetermined };
        using var g = new GalleryHarness(PhotoFixtures.Stored(1), album);
        g.FinishLoading();
        g.OpenGallery();
        g.TapCellButton(0, delete: false);
        g.Headless.Frame();
        Assert.Empty(g.Warnings);
        // This fragment is common to the save reports checked above, so its absence rules out
        // success and refusal alike.
        Assert.False(g.LogLines.Contains("save.photo.on.device"));
    }
}
