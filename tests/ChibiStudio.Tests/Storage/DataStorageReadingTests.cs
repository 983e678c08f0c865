/*
 * Feeds DataStorage text it would not write itself and checks what comes out, what is logged and
 * where the rejected text goes. Each test puts a raw value in the in-memory store, calls a
 * Download method, then inspects the store, the captured log lines and the recovery folder.
 * Reading has side effects here: a faulty list is replaced in the store by what could be kept, so
 * a second read of the same key sees the replacement. The order of SetString and Download calls
 * therefore matters.
 */
using ChibiStudio.Storage;

namespace ChibiStudio.Tests.Storage;

public sealed class DataStorageReadingTests : IDisposable
{
    /// <summary>
    /// A full set of names: one, seventeen nulls and one make the nineteen positions, so nothing
    /// has to be padded or cut.
    /// </summary>
    private static readonly string Names19 = "[\"skins/2\"" + string.Concat(Enumerable.Repeat(",null", 17)) + ",\"9/Ears/1\"]";

    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>
    /// The folder may not exist when nothing was set aside, and Directory.GetFiles throws on a
    /// missing folder, so that case is an empty array.
    /// </summary>
    private string[] RecoveredFiles() =>
        Directory.Exists(_fx.Storage.RecoveryFolder) ? Directory.GetFiles(_fx.Storage.RecoveryFolder) : [];

    [Fact]
    public void Names_match_without_case_unknown_members_are_ignored_and_missing_ones_keep_defaults()
    {
        _fx.Store.SetString("buttons", $"[[{{\"chibiskindata\":{Names19},\"HAIRFRONTR\":0.5,\"Sparkles\":{{\"a\":[1,2]}}}}]]");
        _fx.Store.SetString("chibis", $"[{{\"savedchibi\":{{\"ChibiSkinData\":{Names19}}},\"positionx\":2.5,\"Extra\":true}}]");

        var chibi = Assert.Single(Assert.Single(_fx.Storage.DownloadButtonsList()));
        Assert.Equal("skins/2", chibi.ChibiSkinData![0]);
        Assert.Equal(0.5f, chibi.HairFrontR);
        // Only HairFrontR was in the text, so the other colours must hold their defaults and not
        // zero.
        Assert.Equal(0.90196085f, chibi.HairFrontG);
        Assert.Equal(0.69803923f, chibi.HairBackB);

        var placed = Assert.Single(_fx.Storage.DownloadChibiOnScreen());
        Assert.Equal(2.5f, placed.PositionX);
        Assert.Equal(0f, placed.RotationZ);
        // A missing Scale means 1, not the float default of 0, which would leave the character
        // without size.
        Assert.Equal(1f, placed.Scale);
        Assert.Equal(0.9607844f, placed.SavedChibi.HairBackR);
        // Different case, extra members and missing members count as readable, so none of them is
        // logged.
        Assert.Empty(_fx.Lines("DataStorage"));
    }

    [Theory]
    [InlineData("buttons", "this is not json")]
    [InlineData("buttons", "{\"ChibiSkinData\":[]}")]
    [InlineData("buttons", "[[{\"ChibiSkinData\":null}]]")]
    [InlineData("buttons", "[[{\"HairFrontR\":\"pink\"}]]")]
    [InlineData("buttons", "null")]
    [InlineData("buttons", "[] trailing")]
    [InlineData("chibis", "[{\"SavedChibi\":null,\"PositionX\":1}]")]
    [InlineData("chibis", "[1,2,3]")]
    [InlineData("photos", "[\"not base64!\"]")]
    public void An_unreadable_value_yields_defaults_and_its_text_is_kept_aside(string key, string text)
    {
        _fx.Store.SetString(key, text);
        // A good neighbour value, read back below to show that the fault in one key does not
        // spread to another.
        _fx.Store.SetInt("bg", 3);

        var count = key switch
        {
            "buttons" => _fx.Storage.DownloadButtonsList().Count,
            "chibis" => _fx.Storage.DownloadChibiOnScreen().Count,
            _ => _fx.Storage.DownloadPhoto().Count,
        };

        Assert.Equal(0, count);
        Assert.Equal("[]", _fx.Store.GetString(key)); // what the game shows; the text itself is kept aside

        Assert.Equal(3, _fx.Storage.DownloadBackground());
        var line = Assert.Single(_fx.Lines("DataStorage"));
        Assert.Contains($"\"{key}\"", line, StringComparison.Ordinal);
        var file = Assert.Single(RecoveredFiles());
        // The file name is the key, eight digits, six digits and the extension, as in
        // buttons-00000000-000000.json.
        Assert.Matches($@"{key}-\d{{8}}-\d{{6}}\.json$", file);
        Assert.Equal(text, File.ReadAllText(file));
    }

    [Fact]
    public void A_bad_single_value_read_at_every_scene_start_is_logged_once()
    {
        _fx.Store.SetString("bg", "abc");
        _fx.Store.SetString("sound", "loud");
        // Three rounds over two bad keys are six failed reads, yet two lines are expected, one for
        // each key. The rounds share one DataStorage.
        for (var start = 0; start < 3; start++)
        {
            Assert.Equal(0, _fx.Storage.DownloadBackground());
            Assert.False(_fx.Storage.DownloadSoundState());
        }
        Assert.Equal(2, _fx.Lines("DataStorage").Count);
    }

    [Fact]
    public void The_log_names_the_fault_but_never_carries_the_value()
    {
        // PositionX holds 100,000 letters, so a log line that quoted the value would break the
        // 1000-character limit below, while the recovered file must hold the whole text.
        var chibis = "[{\"PositionX\":\"" + new string('x', 100_000) + "\"}]";
        _fx.Store.SetString("chibis", chibis);

        Assert.Empty(_fx.Storage.DownloadChibiOnScreen());
        Assert.True(Assert.Single(_fx.Lines("DataStorage")).Length < 1000);
        Assert.Equal(chibis, File.ReadAllText(Assert.Single(RecoveredFiles())));
    }

    [Fact]
    public void Reading_the_same_bad_value_again_keeps_one_copy()
    {
        _fx.Store.SetString("buttons", "garbage");
        _fx.Storage.DownloadButtonsList();
        // The first read has already replaced "garbage" with an empty list, so this one finds
        // nothing to set aside. The different text stored next gets a file of its own.
        _fx.Storage.DownloadButtonsList();
        _fx.Store.SetString("buttons", "other garbage");
        _fx.Storage.DownloadButtonsList();

        Assert.Equal(["garbage", "other garbage"], RecoveredFiles().Select(File.ReadAllText).Order().ToArray());
    }

    [Fact]
    public void Without_a_writable_recovery_folder_the_text_is_kept_in_the_store()
    {
        Directory.CreateDirectory(_fx.Folder);
        var blocker = Path.Combine(_fx.Folder, "file");
        // An ordinary file stands where the recovery folder's parent should be, so the folder
        // cannot be created, whatever rights the test runs with.
        File.WriteAllText(blocker, "");
        var storage = new DataStorage(_fx.Store, Path.Combine(blocker, "recovered"));
        _fx.Store.SetString("buttons", "broken one");
        storage.DownloadButtonsList();
        _fx.Store.SetString("buttons", "broken two");
        storage.DownloadButtonsList();
        storage.DownloadButtonsList();

        // The first text takes the plain ".unreadable" key and the next a numbered one, so an
        // earlier copy is not overwritten. The third read finds no new fault and adds no ".2" key.
        Assert.Equal("broken one", _fx.Store.GetString("buttons.unreadable"));
        Assert.Equal("broken two", _fx.Store.GetString("buttons.unreadable.1"));
        Assert.False(_fx.Store.HasKey("buttons.unreadable.2"));
    }

    [Fact]
    public void Bad_characters_are_repaired_or_dropped_and_the_rest_is_kept()
    {
        // One name short of nineteen, so the missing last position must be filled with null.
        var eighteen = "[\"skins/3\"" + string.Concat(Enumerable.Repeat(",\"x\"", 17)) + "]";
        // One name too many, so the twentieth must be cut off.
        var twenty = "[\"skins/4\"" + string.Concat(Enumerable.Repeat(",\"y\"", 19)) + "]";
        // Five slots: one with short names, an empty one, one whose second character has no names,
        // a null and one with long names.
        var text = $"[[{{\"ChibiSkinData\":{eighteen}}}],[],[{{\"ChibiSkinData\":{Names19}}},{{\"ChibiSkinData\":null}}],null,[{{\"ChibiSkinData\":{twenty}}}]]";
        _fx.Store.SetString("buttons", text);

        var slots = _fx.Storage.DownloadButtonsList();

        // The first and last slots remain. The third goes as a whole, although its first character
        // is good, and the empty and null slots go too.
        Assert.Equal(2, slots.Count);
        var padded = Assert.Single(slots[0]).ChibiSkinData!;
        Assert.Equal(19, padded.Length);
        Assert.Equal("skins/3", padded[0]);
        Assert.Equal("x", padded[17]);
        Assert.Null(padded[18]);
        var cut = Assert.Single(slots[1]).ChibiSkinData!;
        Assert.Equal(19, cut.Length);
        Assert.Equal("skins/4", cut[0]);
        // Several faults in one value still make one log line and one recovered file, which holds
        // the text as it was before the repair.
        Assert.Single(_fx.Lines("DataStorage"));
        Assert.Equal(text, File.ReadAllText(Assert.Single(RecoveredFiles())));
    }
}
