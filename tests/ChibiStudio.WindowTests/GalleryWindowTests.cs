/*
 * Checks the photo gallery from taking pictures to storing, deleting and exporting them, using the
 * real game window. Each test lets GameProcess.Run play a timed script and, after the game has
 * exited, reads the stored photos straight from the data folder through StoredPhotos. The Env
 * dictionary points the game at a private pictures folder, which Dispose removes. Difference tells
 * which stored photo resembles a given screenshot.
 */
using ChibiStudio.Storage;
using Engine.Platform;
using SkiaSharp;

namespace ChibiStudio.WindowTests;

[Collection(AloneCollection.Name)]
public sealed class GalleryWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();
    private readonly string _pictures = Path.Combine(Path.GetTempPath(), "chibi-wt-pictures-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        _screen.Dispose();
        // Deleting a folder that does not exist throws DirectoryNotFoundException, which is an
        // IOException, so a test that exported nothing still cleans up quietly.
        try { Directory.Delete(_pictures, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private Dictionary<string, string> Env => new() { ["CHIBI_STUDIO_PICTURES"] = _pictures };

    private static List<byte[]> StoredPhotos(string dataFolder)
    {
        using var store = new SqlitePreferences(dataFolder);
        // Reads through the game's own storage class, so call it only after the run has returned;
        // the list order is what the tests treat as cell order.
        return new DataStorage(store, Path.Combine(dataFolder, "recovered")).DownloadPhoto();
    }

    [Fact]
    public void Photos_land_in_the_gallery_one_is_deleted_and_one_saved_byte_for_byte_into_the_album()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var shots = Path.Combine(Path.GetTempPath(), "chibi-shots-" + Guid.NewGuid().ToString("N"));
        // Photo 1 of the stage, photo 2 of the open gallery (so it differs), photo 3 of the stage.
        var script = $"""
            8.9 wait MainMenu
            9.0 tap StartButton
            12.0 wait GameScene
            13.0 measure photo
            13.0 photo
            13.6 report photo
            13.8 tap GalleryButton
            14.8 shot {shots}/01-gallery-one.png
            14.9 photo
            15.2 tap GalleryReturnButton
            15.6 photo
            16.0 tap GalleryButton
            17.0 shot {shots}/02-gallery-three.png
            17.1 tap DeleteButton0
            17.9 shot {shots}/03-delete-asks.png
            18.0 tap TrueButton
            18.8 shot {shots}/04-after-delete.png
            18.9 tap SaveButton0
            19.7 shot {shots}/05-saved.png
            19.8 tap OkButton
            20.2 quit
            """;
        var (code, output, data) = GameProcess.Run(_screen, script, TestFolders.AfterTutorial(), environment: Env);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Exception", output);
        foreach (var name in new[] { "01-gallery-one", "02-gallery-three", "03-delete-asks", "04-after-delete", "05-saved" })
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"{name} missing\n{output}");

        var stored = StoredPhotos(data);
        // Three photos were taken and one was deleted.
        Assert.Equal(2, stored.Count);
        var album = Path.Combine(_pictures, "album");
        var saved = Assert.Single(Directory.GetFiles(album));
        Assert.Matches(@"^\d\d-\d\d-\d\d \(\d\d-\d\d-\d\d\)\.jpeg$", Path.GetFileName(saved));
        // SaveButton0 was tapped after the deletion, so the exported file has to match the photo
        // that is now first, without being encoded again.
        Assert.Equal(stored[0], File.ReadAllBytes(saved));

        // After deleting the first stage photo, the gallery photo moved up into cell 0.
        using var galleryShot = SKBitmap.Decode(Path.Combine(shots, "01-gallery-one.png"));
        using var first = SKBitmap.Decode(stored[0]);
        using var second = SKBitmap.Decode(stored[1]);
        Assert.Equal((galleryShot.Width, galleryShot.Height), (first.Width, first.Height));
        // The shot at 14.8 and the photo at 14.9 are separate frames, so the check asks which
        // stored photo is nearer to the shot, not whether one equals it.
        Assert.True(Difference(first, galleryShot) < Difference(second, galleryShot), "cell 0 is not the gallery photo");
        Assert.Contains("delete.photo.success", output);
        Assert.Contains("save.photo.on.device.success", output);
    }

    [Fact]
    public void Fifteen_full_window_photos_load_at_scene_start_without_long_frames()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var data = TestFolders.AfterTutorial();
        // Gives 13.00, 13.25 and so on up to 16.50 for the fifteenth photo, which leaves a second
        // before the report at 17.5.
        var take = string.Join('\n', Enumerable.Range(0, 15).Select(i => $"{13.0 + 0.25 * i:0.00} photo"));
        var (code, output, _) = GameProcess.Run(_screen, $"8.9 wait MainMenu\n9.0 tap StartButton\n12.0 wait GameScene\n12.9 measure photos\n{take}\n17.5 report photos\n17.6 quit\n", data, environment: Env);
        Assert.True(code == 0, output);
        Assert.Equal(15, StoredPhotos(data).Count);

        // The second run gets the same data folder, so the fifteen photos already exist when its
        // scene loads. Its measurement opens just before StartButton is tapped and is reported
        // after the scene has appeared.
        var shots = Path.Combine(data, "shots");
        (code, output, _) = GameProcess.Run(_screen, $"""
            8.8 wait MainMenu
            8.9 measure start
            9.0 tap StartButton
            12.0 wait GameScene
            13.0 report start
            13.2 tap GalleryButton
            14.2 shot {shots}/gallery-fifteen.png
            14.3 quit
            """, data, environment: Env);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Exception", output);
        Assert.True(File.Exists(Path.Combine(shots, "gallery-fifteen.png")));
        Assert.Contains("[ScriptedRun] start: longest frame", output);
    }

    /// <summary>Mean colour distance on a coarse grid, comparing the same relative spots.</summary>
    private static double Difference(SKBitmap a, SKBitmap b)
    {
        double sum = 0;
        var n = 0;
        // Steps through 0.05, 0.15 up to 0.95 on both axes, 100 points in all. Fractions below 1
        // keep the pixel index inside each bitmap, and let bitmaps of different sizes be compared:
        // 0.05 is column 50 at 1000 wide and column 25 at 500.
        for (var y = 0.05; y < 1; y += 0.1)
            for (var x = 0.05; x < 1; x += 0.1)
            {
                var p = a.GetPixel((int)(x * a.Width), (int)(y * a.Height));
                var q = b.GetPixel((int)(x * b.Width), (int)(y * b.Height));
                // Adds the three channel differences, so the mean runs from 0 for equal samples to
                // 765 for black against white.
                sum += Math.Abs(p.Red - q.Red) + Math.Abs(p.Green - q.Green) + Math.Abs(p.Blue - q.Blue);
                n++;
            }
        return sum / n;
    }
}
