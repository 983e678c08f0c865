/*
 * Seeds a fresh data folder with four characters in three slots, lets the game play a timed script
 * of gestures and screenshots on it, then judges the run by its log, its pictures and what it
 * stored. The seeding store is closed before the game starts, and the store is read again once the
 * game has returned its exit code. The data folder and the shots folder are the links between the
 * script and the checks after it. Frame times are printed, and just their number is asserted.
 */
using System.Globalization;
using ChibiStudio.Storage;
using Engine.Platform;

namespace ChibiStudio.WindowTests;

[Collection(AloneCollection.Name)]
public sealed class StageWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    /// <summary>
    /// Names fill the skin array by position, and null leaves that part unset: a tenth argument
    /// such as "1/Dresses/1" lands at index 9, a twelfth such as "1/Pants/1" at index 11. More than
    /// 19 names would overrun the array.
    /// </summary>
    private static SavedChibi Chibi(params string?[] names)
    {
        var skins = new string?[19];
        for (var i = 0; i < names.Length; i++) skins[i] = names[i];
        skins[18] ??= "9/Ears/0";
        return new SavedChibi { ChibiSkinData = skins };
    }

    [Fact]
    public void Characters_from_stored_slots_are_placed_moved_turned_thrown_away_and_photographed()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var data = TestFolders.NewDataFolder();
        Directory.CreateDirectory(data);
        // The braces end the store's life here, so the game does not open the folder while the
        // test still holds it.
        using (var prefs = new SqlitePreferences(data))
        {
            prefs.SetInt("tutor", 1);
            new DataStorage(prefs, data).SaveButtonsList([
                [Chibi("skins/3", "1/HairFront/1", "1/HairBack/1", "1/Eyebrows/1", "1/Eyes/1", "1/Mouths/1", null, null, null, "1/Dresses/1")],
                [Chibi("skins/12", "1/HairFront/2", "1/HairBack/2", "1/Eyebrows/2", "1/Eyes/2", "1/Mouths/2", null, null, null, null, null, "1/Pants/1"),
                 Chibi("skins/20", "1/HairFront/3", null, "1/Eyebrows/3", "1/Eyes/3", "1/Mouths/3", null, null, null, "1/Dresses/2")],
                [Chibi("skins/30", "1/HairFront/2", "1/HairBack/1", "1/Eyebrows/4", "1/Eyes/4", "1/Mouths/4", null, null, null, null, null, "1/Pants/2")],
            ]);
            prefs.Flush();
        }
        var shots = Path.Combine(Path.GetTempPath(), "chibi-stage-" + Guid.NewGuid().ToString("N"));
        // Times rise from line to line, and each shot leaves the gesture before it time to play
        // out. The frame log opens just before the last long drag, so that the drag is what it
        // measures.
        var script = $"""
            6.9 wait MainMenu
            7.0 tap StartButton
            10.0 wait GameScene
            11.0 shot {shots}/01-slots.png
            11.2 tap Slot0
            11.5 tap Slot1
            11.8 tap Slot2
            12.6 shot {shots}/02-placed.png
            12.8 drag doll:3 40,60
            14.2 shot {shots}/03-dragged.png
            14.4 drag doll:3 BasketButton 50
            15.3 shot {shots}/04-over-basket.png
            17.0 shot {shots}/05-dropped.png
            17.2 tap doll:2
            17.5 drag handle:2 -90,60
            18.6 shot {shots}/06-turned.png
            18.8 tap BackgroundButton
            19.4 shot {shots}/07-chooser.png
            19.6 tap Background4
            20.0 shot {shots}/08-chosen.png
            20.6 tap HideUIButton
            21.0 shot {shots}/09-hidden.png
            21.2 keepphoto {shots}/10-photo.png
            21.3 tap TakePhotoButton
            21.7 shot {shots}/11-after-photo.png
            21.9 tap HideUIButton
            22.2 frames {shots}/frames.csv
            22.3 drag doll:2 -160,-120 660
            64.0 quit
            """;
        var (code, output, _) = GameProcess.Run(_screen, script, data, timeoutSeconds: 220);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Exception", output);
        // Every scripted gesture reached its doll or handle (a covered one is skipped with this warning).
        Assert.DoesNotContain("Cannot drag", output);
        foreach (var name in new[] { "01-slots", "02-placed", "03-dragged", "04-over-basket", "05-dropped", "06-turned", "07-chooser", "08-chosen", "09-hidden", "11-after-photo" })
            Assert.True(File.Exists(Path.Combine(shots, name + ".png")), $"{name} missing\n{output}");

        // The photo is the window at its pixel size.
        var codec = new SkiaImageCodec();
        // A missing photo fails in this read, which is why the loop above leaves its name out.
        var photo = codec.Decode(File.ReadAllBytes(Path.Combine(shots, "10-photo.png")));
        var shot = codec.Decode(File.ReadAllBytes(Path.Combine(shots, "09-hidden.png")));
        Assert.True(photo != null && shot != null, output);
        Assert.Equal((shot.Value.Width, shot.Value.Height), (photo.Value.Width, photo.Value.Height));

        using (var prefs = new SqlitePreferences(data))
        {
            var storage = new DataStorage(prefs, data);
            var placed = storage.DownloadChibiOnScreen();
            Assert.Equal(3, placed.Count); // four placed, one thrown away
            // Both ends are cut off because a tiny tilt can be stored as 0.5 or as 359.5, and
            // neither would prove a turn.
            Assert.Contains(placed, c => c.RotationZ is > 1 and < 359); // the handle drag turned the front one
            Assert.Equal(4, storage.DownloadBackground());
        }

        var frames = File.ReadAllLines(Path.Combine(shots, "frames.csv")).Skip(1)
            .Select(l => l.Split(',')).Select(p => (Work: double.Parse(p[0], CultureInfo.InvariantCulture), Frame: double.Parse(p[1], CultureInfo.InvariantCulture)))
            .ToList();
        Assert.True(frames.Count >= 600, $"only {frames.Count} frames");
        Console.WriteLine($"[StageWindowTests] {frames.Count} frames while dragging: work p50 {Pct(frames.Select(f => f.Work), 50):0.00} ms, " +
                          $"p99 {Pct(frames.Select(f => f.Work), 99):0.00} ms; frame p50 {Pct(frames.Select(f => f.Frame), 50):0.00} ms, p99 {Pct(frames.Select(f => f.Frame), 99):0.00} ms; shots in {shots}");
    }

    /// <summary>
    /// Nearest-rank percentile: with 600 values, p 50 takes sorted index 299 and p 99 index 593. An
    /// empty sequence makes the clamp throw, so callers check the count first.
    /// </summary>
    private static double Pct(IEnumerable<double> values, int p)
    {
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
