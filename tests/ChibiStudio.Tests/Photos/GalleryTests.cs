/*
 * Tests the photo gallery from stored files to cells: loading, taking, deleting, unreadable files
 * and leaving the scene early. Most tests build a GalleryHarness, let loading finish, act, and
 * then compare the announced counts, the stored files and the cells, which have to agree. With
 * holdWork, background work waits in g.Work until RunPending, and the next frame lets the gallery
 * take its result, so a test can look at the state in between. Tests that leave the scene read the
 * store through a new DataStorage afterwards.
 */
using ChibiStudio.Photos;
using Engine.Hosting;
using Engine.Platform;
using NotificationWindow;
using ChibiStudio.Storage;

namespace ChibiStudio.Tests.Photos;

public class GalleryTests
{
    private const string GalleryPath = "funnel.chibi.editor.gallery.";

    /// <summary>
    /// Checks all cells, not only the expected ones: past the end of expected a cell must be Empty.
    /// With two Photo values, cells 0 and 1 need a photo and both buttons, and the cells from 2 up
    /// to Limits.Photos need neither. A Broken cell must keep its buttons too, or its file could
    /// not be deleted.
    /// </summary>
    private static void AssertCells(GalleryHarness g, params Picture.Showing[] expected)
    {
        var cells = g.View.PhotoCells;
        Assert.Equal(Limits.Photos, cells.Length);
        for (var i = 0; i < cells.Length; i++)
        {
            var shows = i < expected.Length ? expected[i] : Picture.Showing.Empty;
            Assert.True(shows == cells[i].Shows, $"cell {i} shows {cells[i].Shows}, expected {shows}");
            var buttons = shows != Picture.Showing.Empty;
            Assert.Equal(buttons, cells[i].DeleteImageButton.GameObject.ActiveSelf);
            Assert.Equal(buttons, cells[i].DownloadImageButton.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Three_stored_photos_load_one_per_frame_then_the_count_is_announced_and_the_cells_show_them()
    {
        var stored = PhotoFixtures.Stored(3);
        using var g = new GalleryHarness(stored);
        // No count may be announced before loading ends, so a single 3 follows and not 1, 2, 3.
        Assert.Empty(g.Counts.Values);
        g.FinishLoading();
        Assert.Equal([3], g.Counts.Values);
        Assert.True(g.Headless.Host.Scheduler.Frame >= 3);

        // Moved to 0 first, so the 1 read below can only come from opening the gallery.
        g.View.ScrollBar.Value = 0;
        g.OpenGallery();
        AssertCells(g, Picture.Showing.Photo, Picture.Showing.Photo, Picture.Showing.Photo);
        Assert.Equal(1f, g.View.ScrollBar.Value, 3);
        for (var i = 0; i < 3; i++)
        {
            // Each cell shows a picture fitted to the cell; the store keeps the file untouched.
            var texture = g.View.PhotoCells[i].Image.Sprite!.Texture!;
            Assert.True(texture.Width <= PhotoLibrary.CellPictureWidth && texture.Height <= PhotoLibrary.CellPictureHeight);
        }
        Assert.Equal(stored, g.StoredPhotos);
    }

    [Fact]
    public void Deleting_cell_0_asks_first_then_moves_the_others_up_and_stores_two_files()
    {
        var stored = PhotoFixtures.Stored(3);
        using var g = new GalleryHarness(stored);
        g.FinishLoading();
        g.OpenGallery();
        // Kept for a comparison by reference: after the delete, cell 0 must hold this very sprite,
        // so the picture is moved up and not made again.
        var second = g.View.PhotoCells[1].Image.Sprite;

        g.TapCellButton(0, delete: true);
        var ask = Assert.Single(g.Warnings);
        Assert.Equal(("text_Pop-uo_DeletePicture", TypeAction.ActionSelection), (ask.TextWarning, ask.TypeAction));
        g.Answer(yes: false);
        Assert.Equal(stored, g.StoredPhotos);
        // Answering no must also announce nothing, so the list still holds the one count from
        // loading.
        Assert.Equal([3], g.Counts.Values);

        g.TapCellButton(0, delete: true);
        g.Answer(yes: true);
        Assert.Equal(stored.Skip(1), g.StoredPhotos);
        Assert.Equal([3, 2], g.Counts.Values);
        Assert.Same(second, g.View.PhotoCells[0].Image.Sprite);
        AssertCells(g, Picture.Showing.Photo, Picture.Showing.Photo);
        Assert.True(g.Reported(GalleryPath + "delete.photo.success"));
    }

    [Fact]
    public void A_photo_taken_while_the_panel_is_hidden_is_counted_at_once_stored_full_size_when_encoded_and_in_the_next_cell()
    {
        using var g = new GalleryHarness(PhotoFixtures.Stored(2), holdWork: true);
        // Loading alternates between held work and frames, so the loop runs both until nothing is
        // pending and IsLoading is false.
        while (g.Work.Pending > 0 || g.Gallery.IsLoading) { g.Work.RunPending(); g.Headless.Frame(); }
        g.OpenGallery();
        g.View.ScrollBar.Value = 0;
        g.Bus.Fire(new ChibiStudio.Photos.CloseGallerySignal());
        Assert.False(g.Game.GalleryWindow.ActiveSelf);

        g.TakePhoto(PhotoFixtures.Frame(540, 960, 200));
        Assert.Equal([2, 3], g.Counts.Values);
        Assert.Equal(2, g.StoredPhotos.Count);          // the encode has not ended yet
        g.Work.RunPending();
        g.Headless.Frame();
        var files = g.StoredPhotos;
        Assert.Equal(3, files.Count);
        var decoded = new SkiaImageCodec().Decode(files[2])!.Value;
        Assert.Equal((540, 960), (decoded.Width, decoded.Height));   // the photo keeps the window's size

        g.OpenGallery();
        AssertCells(g, Picture.Showing.Photo, Picture.Showing.Photo, Picture.Showing.Photo);
        Assert.Equal(1f, g.View.ScrollBar.Value, 3);
    }

    [Fact]
    public void A_photo_taken_while_the_stored_ones_load_is_held_back_until_loading_ends()
    {
        var stored = PhotoFixtures.Stored(3);
        using var g = new GalleryHarness(stored);
        Assert.True(g.Gallery.IsLoading);
        g.TakePhoto(PhotoFixtures.Frame(54, 96, 10));
        Assert.Empty(g.Counts.Values);
        g.FinishLoading();
        // The stored photos are announced first as 3 and the held one then makes it 4, so a new
        // photo cannot take a place ahead of the stored ones.
        Assert.Equal([3, 4], g.Counts.Values);
        g.Headless.Frame();
        var files = g.StoredPhotos;
        Assert.Equal(4, files.Count);
        Assert.Equal(stored, files.Take(3));
        g.OpenGallery();
        AssertCells(g, Picture.Showing.Photo, Picture.Showing.Photo, Picture.Showing.Photo, Picture.Showing.Photo);
    }

    [Fact]
    public void A_read_back_photo_is_stored_the_right_way_up_and_its_buffer_is_reused_only_once_the_photo_is_stored()
    {
        using var g = new GalleryHarness(holdWork: true);
        g.FinishLoading();
        // Rows as the GPU gives them, bottom first: the bottom half red, the top half blue.
        var pool = new ScreenBufferPool();
        // 64 x 96 pixels of 4 bytes make 24576 bytes, so bytes below 12288 are the first 48 rows,
        // which are the bottom half here.
        var buffer = pool.Rent(64 * 96 * 4);
        for (var i = 0; i < buffer.Length; i += 4)
        {
            var bottomHalf = i < buffer.Length / 2;
            // Alpha is 0 in the input. JPEG changes colours slightly, so the checks below use
            // limits of 200 and 50 and not the exact 230 and 10.
            buffer[i] = (byte)(bottomHalf ? 230 : 10); buffer[i + 1] = 10; buffer[i + 2] = (byte)(bottomHalf ? 10 : 230); buffer[i + 3] = 0;
        }
        g.TakePhoto(new ScreenImage(64, 96, buffer, pool, PixelRows.FlipAndMakeOpaque));
        Assert.NotSame(buffer, pool.Rent(buffer.Length));   // still being encoded
        g.Work.RunPending();
        g.Headless.Frame();
        // Getting the first array back shows that it was returned to the pool, which must not
        // happen before the encode has finished reading it.
        Assert.Same(buffer, pool.Rent(buffer.Length));

        var photo = new SkiaImageCodec().Decode(Assert.Single(g.StoredPhotos))!.Value;
        // The first four bytes are the top left pixel and the last four the bottom right one.
        // Upright means blue (index 2) on top and red (index 0) at the bottom; a missing flip
        // would swap them.
        var top = photo.Rgba.AsSpan(0, 4).ToArray();
        var bottom = photo.Rgba.AsSpan(photo.Rgba.Length - 4, 4).ToArray();
        Assert.True(top[2] > 200 && top[0] < 50, $"top {string.Join(',', top)}");
        Assert.True(bottom[0] > 200 && bottom[2] < 50, $"bottom {string.Join(',', bottom)}");
        g.OpenGallery();
        AssertCells(g, Picture.Showing.Photo);
    }

    [Fact]
    public void The_stored_list_is_read_as_background_work_and_the_photos_then_load_one_per_frame()
    {
        var stored = PhotoFixtures.Stored(3);
        using var g = new GalleryHarness(stored, holdWork: true);
        // Frames alone do not run held work, so the read is still pending after three of them.
        for (var i = 0; i < 3; i++) g.Headless.Frame();
        Assert.Equal(1, g.Work.Pending);             // the read, and nothing shown before it ends
        Assert.Equal(0, g.Gallery.Count);
        Assert.True(g.Gallery.IsLoading);
        g.Work.RunPending();
        g.Headless.Frame();
        Assert.Equal(3, g.Gallery.Count);
        while (g.Work.Pending > 0 || g.Gallery.IsLoading) { g.Work.RunPending(); g.Headless.Frame(); }
        Assert.Equal([3], g.Counts.Values);
    }

    [Fact]
    public void Leaving_the_scene_while_the_stored_list_is_read_keeps_the_stored_photos_and_the_one_held_back()
    {
        var stored = PhotoFixtures.Stored(2);
        // Not a using declaration, because the harness must be disposed before the store is read
        // below; the finally does that even when a step throws.
        var g = new GalleryHarness(stored, holdWork: true);
        try
        {
            g.TakePhoto(PhotoFixtures.Frame(54, 96, 10));
            g.Work.RunPending();                     // the read has ended, the gallery has not taken its list yet
        }
        finally { g.Dispose(); }
        var files = new ChibiStudio.Storage.DataStorage(g.App.Store, Path.GetTempPath()).DownloadPhoto();
        Assert.Equal(3, files.Count);
        Assert.Equal(stored, files.Take(2));
        var kept = new SkiaImageCodec().Decode(files[2])!.Value;
        Assert.Equal((54, 96), (kept.Width, kept.Height));
    }

    /// <summary>
    /// The rows fail at different depths: no JPEG at all, no bytes, the first 20 bytes of a real
    /// JPEG, and a header claiming 60000 x 60000, which would take 14.4 billion bytes as RGBA.
    /// </summary>
    public static TheoryData<string, byte[]> Unshowable => new()
    {
        { "not a picture", "these bytes are no JPEG at all"u8.ToArray() },
        { "empty file", [] },
        { "header cut short", PhotoFixtures.Jpeg(108, 192, 5)[..20] },
        { "header declares 60000 x 60000", PhotoFixtures.JpegDeclaring(60000, 60000) },
    };

    [Theory]
    [MemberData(nameof(Unshowable))]
    public void A_stored_photo_that_cannot_be_shown_keeps_its_cell_as_a_broken_photo_and_can_be_deleted(string what, byte[] bad)
    {
        var good = PhotoFixtures.Stored(2);
        // The bad file sits between two good ones, so the test also shows that it does not stop
        // the next from loading or shift the cells against the stored files.
        using var g = new GalleryHarness([good[0], bad, good[1]]);
        g.FinishLoading();
        Assert.Equal([3], g.Counts.Values);
        g.OpenGallery();
        AssertCells(g, Picture.Showing.Photo, Picture.Showing.Broken, Picture.Showing.Photo);
        Assert.True(g.LogLines.Contains("[PhotoLibrary] A stored photo"), what);
        Assert.Equal(bad, g.StoredPhotos[1]);            // never dropped by itself

        g.TapCellButton(1, delete: true);
        g.Answer(yes: true);
        Assert.Equal(good, g.StoredPhotos);
        AssertCells(g, Picture.Showing.Photo, Picture.Showing.Photo);
    }

    [Fact]
    public void Leaving_the_scene_while_a_photo_is_encoding_still_stores_it()
    {
        // Created outside the app, so it can still be read once the app is disposed.
        var store = new Engine.Platform.MemoryPreferences();
        // Real thread pool work instead of held work, so the encode may still be running when
        // Dispose is called.
        var app = new Tests.Shell.TestApp(store, work: new Engine.Timing.ThreadPoolWork());
        try
        {
            app.App.ProjectContainer.Resolve<ChibiStudio.Shell.Loading.SceneLoader>().LoadScene(ChibiStudio.Shell.Scenes.GameScene);
            app.Headless.Frame();
            var library = ((Engine.Composition.DiContainer)app.Headless.Scenes.Active!.Context!).Resolve<PhotoLibrary>();
            // Fired on the main thread's context, as the capture does, so the encode's end comes back there.
            SynchronizationContext.SetSynchronizationContext(app.Headless.Host.Scheduler.Context);
            try { library.Keep(PhotoFixtures.Frame(1080, 1920, 1)); }
            finally { SynchronizationContext.SetSynchronizationContext(null); }
        }
        finally { app.Dispose(); }
        // Nothing waits between Dispose and this read, so the photo has to be in the store by the
        // time Dispose returns.
        Assert.Single(new ChibiStudio.Storage.DataStorage(store, Path.GetTempPath()).DownloadPhoto());
    }
}
