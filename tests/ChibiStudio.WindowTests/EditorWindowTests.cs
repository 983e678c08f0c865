/*
 * Plays one editing session in the real game window and checks what it left behind. The test seeds
 * a data folder with preferences, GameProcess.Run plays the timed script against that folder on
 * the virtual screen, and the folder is opened again once the game has ended to read the saved
 * slot. Screenshots taken along the way go through ColourCount, which tells a drawn picture from a
 * blank one.
 */
using Engine.Platform;
using SkiaSharp;

namespace ChibiStudio.WindowTests;

[Collection(AloneCollection.Name)]
public sealed class EditorWindowTests : IDisposable
{
    private readonly VirtualScreen _screen = new();

    public void Dispose() => _screen.Dispose();

    [Fact]
    public void A_player_dresses_dyes_pairs_draws_random_characters_and_accepts_a_slot()
    {
        Assert.True(_screen.Display != null, _screen.Problem);
        var shots = Path.Combine(Path.GetTempPath(), "chibi-editor-shots-" + Guid.NewGuid().ToString("N"));
        // The editor as a player finds it after the first-run tutorial.
        var data = TestFolders.NewDataFolder();
        Directory.CreateDirectory(data);
        // The block disposes the store before the game process opens the same folder.
        using (var prefs = new SqlitePreferences(data))
        {
            prefs.SetInt("tutor", 1);
            prefs.Flush();
        }
        var script = $"""
            7.4 wait MainMenu
            7.5 tap StartButton
            11.0 wait GameScene
            12.0 tap CreateChibiButton
            12.8 shot {shots}/set0.png
            13.0 tap CategoryHairFront
            13.2 tap Cell2
            13.4 tap Color3
            13.6 tap CategoryEyes
            13.8 tap Cell1
            14.0 tap Kit1
            14.3 shot {shots}/set1.png
            14.4 tap CategoryDresses
            14.6 tap Cell0
            14.8 tap Kit2
            15.1 shot {shots}/set2.png
            15.2 tap Kit3
            15.5 shot {shots}/set3.png
            15.6 tap ChangeQuantityButton
            15.8 tap RightButton
            16.0 tap RandomButton
            16.2 tap RandomButton
            16.4 tap RandomButton
            16.8 shot {shots}/pair.png
            17.0 tap AcceptButton
            17.6 shot {shots}/after-accept.png
            17.8 quit
            """;
        var (code, output, _) = GameProcess.Run(_screen, script, data);
        Assert.True(code == 0, output);
        Assert.DoesNotContain("Exception", output);
        Assert.DoesNotContain("[ScriptedRun] No button", output);
        foreach (var name in new[] { "set0", "set1", "set2", "set3", "pair" })
        {
            var file = Path.Combine(shots, name + ".png");
            Assert.True(File.Exists(file), $"{name} missing\n{output}");
            // A blank frame would give one colour or a handful, so more than 80 distinct samples
            // means something was drawn.
            Assert.True(ColourCount(file) > 80, $"{name} looks blank");
        }
        using var store = new SqlitePreferences(data);
        var buttons = store.GetString("buttons");
        var slots = Newtonsoft.Json.JsonConvert.DeserializeObject<List<List<ChibiStudio.Storage.SavedChibi>>>(buttons)!;
        // The outer list holds slots and the inner one the chibis in a slot; one accept in a new
        // folder must give exactly one slot.
        var slot = Assert.Single(slots);
        Assert.Equal(2, slot.Count); // built as a pair
        Assert.All(slot, c => Assert.Equal(19, c.ChibiSkinData!.Length));
        Assert.NotEqual(ChibiStudio.Storage.SavedChibi.DefaultHairR, slot[0].HairFrontR); // dyed
    }

    private static int ColourCount(string file)
    {
        using var bmp = SKBitmap.Decode(file);
        var set = new HashSet<uint>();
        // Samples every eighth pixel both ways: a 640x480 picture gives 80 x 60 = 4800 lookups
        // instead of 307200.
        for (var y = 0; y < bmp.Height; y += 8)
            for (var x = 0; x < bmp.Width; x += 8)
                set.Add((uint)bmp.GetPixel(x, y));
        return set.Count;
    }
}
