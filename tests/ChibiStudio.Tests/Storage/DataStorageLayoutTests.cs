/*
 * Pins the text DataStorage puts in the preferences store and checks that it reads back unchanged.
 * The tests save through the fixture's storage, then look either at the raw string under a key or
 * at what the matching Download method returns. Raw strings are compared whole, so a change in
 * member order, number format or null handling fails here even if reading still works.
 * DefaultChibi and DefaultChibiJson describe the same character, as object and as text, and must
 * be changed together.
 */
using ChibiStudio.Storage;

namespace ChibiStudio.Tests.Storage;

public sealed class DataStorageLayoutTests : IDisposable
{
    /// <summary>
    /// Nineteen names, with null for an empty position: "skins/1" at index 0, seventeen nulls, then
    /// "9/Ears/0" at index 18. Nulls are written out, since a name's index is its position.
    /// </summary>
    private const string DefaultChibiJson =
        "{\"ChibiSkinData\":[\"skins/1\",null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,null,\"9/Ears/0\"]," +
        "\"HairFrontR\":0.9607844,\"HairFrontG\":0.90196085,\"HairFrontB\":0.69803923," +
        "\"HairBackR\":0.9607844,\"HairBackG\":0.90196085,\"HairBackB\":0.69803923}";

    private readonly StoreFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private static SavedChibi DefaultChibi()
    {
        // The colours are left unset, so the text comparisons also pin the hair defaults of
        // SavedChibi, such as 0.9607844 for HairFrontR.
        var names = new string?[SavedChibi.PositionCount];
        names[0] = "skins/1";
        names[18] = "9/Ears/0";
        return new SavedChibi { ChibiSkinData = names };
    }

    [Fact]
    public void A_fresh_install_reads_defaults_and_writes_nothing()
    {
        Assert.Empty(_fx.Storage.DownloadButtonsList());
        Assert.Empty(_fx.Storage.DownloadChibiOnScreen());
        Assert.Empty(_fx.Storage.DownloadPhoto());
        Assert.Equal(0, _fx.Storage.DownloadBackground());
        Assert.False(_fx.Storage.DownloadSoundState());

        // Checked after the five reads above, because a read that stored its default would create
        // the key.
        foreach (var key in new[] { "buttons", "chibis", "photos", "bg", "sound" })
            Assert.False(_fx.Store.HasKey(key));
        Assert.Empty(_fx.Log_.Lines);
    }

    [Fact]
    public void Slots_are_written_in_the_stored_layout_byte_for_byte()
    {
        _fx.Storage.SaveButtonsList(new List<List<SavedChibi>>());
        Assert.Equal("[]", _fx.Store.GetString("buttons"));

        _fx.Storage.SaveButtonsList([[DefaultChibi()], [DefaultChibi(), DefaultChibi()]]);
        Assert.Equal($"[[{DefaultChibiJson}],[{DefaultChibiJson},{DefaultChibiJson}]]", _fx.Store.GetString("buttons"));
    }

    [Fact]
    public void Stage_and_photos_are_written_in_the_stored_layout()
    {
        // Whole floats keep a decimal part, so -2f is stored as -2.0, while 359.9f keeps its short
        // form and gains no extra digits.
        _fx.Storage.SaveChibiOnScreen([new ChibiOnScreen { SavedChibi = DefaultChibi(), PositionX = 1.5f, PositionY = -2f, RotationZ = 359.9f, Scale = 0.8f }]);
        Assert.Equal($"[{{\"SavedChibi\":{DefaultChibiJson},\"PositionX\":1.5,\"PositionY\":-2.0,\"RotationZ\":359.9,\"Scale\":0.8}}]",
            _fx.Store.GetString("chibis"));

        // Three bytes fill a base64 block, so FF D8 FF becomes "/9j/" without padding; the two
        // bytes 00 01 need one padding sign and become "AAE=".
        _fx.Storage.SavePhoto([[0xFF, 0xD8, 0xFF], [0x00, 0x01]]);
        Assert.Equal("[\"/9j/\",\"AAE=\"]", _fx.Store.GetString("photos"));
    }

    // The photos' text is written by hand for speed: it must stay exactly the serializer's.
    public static TheoryData<string, List<byte[]>> PhotoLists => new()
    {
        { "none", [] },
        { "empty file", [[]] },
        { "lengths around the base64 block", [[1], [1, 2], [1, 2, 3], [1, 2, 3, 4]] },
        { "a missing file", [[9, 9], null!, [8]] },
        { "a larger file", [Enumerable.Range(0, 5000).Select(i => (byte)(i * 31)).ToArray()] },
    };

    [Theory]
    [MemberData(nameof(PhotoLists))]
    public void Photos_are_written_as_the_serializer_writes_them(string what, List<byte[]> photos)
    {
        _fx.Storage.SavePhoto(photos);
        // A plain equality check with the case name as its message: a failure names the list
        // instead of printing two long base64 strings.
        Assert.True(DataStorage.Serialize(photos) == _fx.Store.GetString("photos"), what);
    }

    [Fact]
    public void Everything_saved_reads_back_the_same()
    {
        var left = DefaultChibi();
        // An empty name and a missing one are different values: index 3 must come back as "" while
        // index 4 stays null.
        left.ChibiSkinData![3] = "";
        left.HairFrontR = 1f / 3f;
        // The smallest positive float, which a fixed number of decimals would turn into zero.
        left.HairFrontG = float.Epsilon;
        left.HairBackB = 0.1f;
        var right = DefaultChibi();
        right.HairBackR = 0.99999994f; // the largest float below 1: needs all nine digits
        var photo = Enumerable.Range(0, 1000).Select(i => (byte)(i * 7)).ToArray();

        _fx.Storage.SaveButtonsList([[left, right]]);
        _fx.Storage.SaveChibiOnScreen([new ChibiOnScreen { SavedChibi = right, PositionX = 0.30000001f, RotationZ = 123.456f, Scale = 1f }]);
        _fx.Storage.SavePhoto([photo]);
        _fx.Storage.SaveBackground(4);

        var slot = Assert.Single(_fx.Storage.DownloadButtonsList());
        Assert.Equal(2, slot.Count);
        Assert.Equal(left.ChibiSkinData, slot[0].ChibiSkinData);
        Assert.Equal("", slot[0].ChibiSkinData![3]);
        Assert.Null(slot[0].ChibiSkinData![4]);
        Assert.Equal(1f / 3f, slot[0].HairFrontR);
        Assert.Equal(float.Epsilon, slot[0].HairFrontG);
        Assert.Equal(0.1f, slot[0].HairBackB);
        Assert.Equal(0.99999994f, slot[1].HairBackR);

        var placed = Assert.Single(_fx.Storage.DownloadChibiOnScreen());
        Assert.Equal(0.30000001f, placed.PositionX);
        Assert.Equal(123.456f, placed.RotationZ);
        Assert.Equal(right.ChibiSkinData, placed.SavedChibi.ChibiSkinData);

        Assert.Equal(photo, Assert.Single(_fx.Storage.DownloadPhoto()));
        Assert.Equal(4, _fx.Storage.DownloadBackground());
        // Two reads give two separate lists, so a caller that adds to or removes from one does not
        // change what the next read returns.
        Assert.NotSame(_fx.Storage.DownloadButtonsList(), _fx.Storage.DownloadButtonsList());
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_one_mutes_the_music(int? stored, bool muted)
    {
        // With null the key is never set, which makes the first case the missing key rather than a
        // stored zero.
        if (stored is { } value) _fx.Store.SetInt("sound", value);
        Assert.Equal(muted, _fx.Storage.DownloadSoundState());
    }

    [Fact]
    public void Sound_state_saves_what_the_toggle_hands_it()
    {
        // Passes the new state as a number: not muted gives 1, and the second call, now muted,
        // gives 0.
        _fx.Storage.SaveSoundState(_fx.Storage.DownloadSoundState() ? 0 : 1);
        Assert.Equal(1, _fx.Store.GetInt("sound"));
        Assert.True(_fx.Storage.DownloadSoundState());
        _fx.Storage.SaveSoundState(_fx.Storage.DownloadSoundState() ? 0 : 1);
        Assert.Equal(0, _fx.Store.GetInt("sound"));
    }
}
