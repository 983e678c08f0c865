/*
 * Checks how a character's wardrobe array, the art in its slots and its tints stay in step while
 * items are equipped, toggled, loaded from a record, cleared and cloned. Tests start from the
 * fixture's default character, change it through the handler, then read Clothes for the stored
 * names and Shows or Tint for the visible result. Choosing a worn item again takes it off, except
 * that the body stays and the ears fall back to the default pair. Several expectations, such as
 * the second loading of a record, follow from that toggle.
 */
using ChibiStudio.Character;
using ChibiStudio.Storage;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.UI;

namespace ChibiStudio.Tests.Character;

public sealed class SkeletonsSkinsHandlerTests : IDisposable
{
    private readonly IDisposable _logScope;
    /// <summary>
    /// Collects the lines logged during a test, for the cases that assert on what was reported.
    /// </summary>
    private readonly ListLogSink _log = new();

    public SkeletonsSkinsHandlerTests() => _logScope = Log.Capture(_log);

    public void Dispose() => _logScope.Dispose();

    /// <summary>
    /// Each row makes one choice on a fresh default character, and position is the index in Clothes
    /// that the category writes to: 0 body, 6 hat, 8 shirt, 18 ears.
    /// </summary>
    [Theory]
    [InlineData("skins/1", ItemType.Skins, 0, "skins/1")]             // the body cannot be taken off
    [InlineData("9/Ears/0", ItemType.Ears, 18, "9/Ears/0")]           // default ears stay on
    [InlineData("1/Hats/1", ItemType.Hats, 6, "1/Hats/1")]            // first choice puts it on
    [InlineData("skins/1", ItemType.Hats, 6, "skins/1")]              // a name equal to the body is stored as it is
    [InlineData("9/Ears/0", ItemType.Hats, 6, "9/Ears/0")]            // a name equal to the worn ears gives the default ears
    [InlineData("", ItemType.Shirts, 8, "")]
    public void Equip_once_on_the_default_character(string item, ItemType type, int position, string expected)
    {
        var chibi = CharacterFixture.DefaultChibi();
        chibi.Equip(item, type);
        Assert.Equal(expected, chibi.Clothes[position]);
        // Checked for each row, so a hat that carries the body's own name must not disturb the
        // body.
        Assert.Equal("skins/1", chibi.Clothes[0]);
    }

    [Fact]
    public void Choosing_worn_items_again_toggles_them_except_body_and_ears()
    {
        var chibi = CharacterFixture.DefaultChibi();
        chibi.Equip("9/Ears/3", ItemType.Ears);
        chibi.Equip("1/Hats/1", ItemType.Hats);
        Assert.Equal("fx/1-Hats-1", chibi.Shows("Hats"));
        Assert.Equal("fx/9-Ears-3-fill", chibi.Shows("Ears"));

        // The second round chooses what is already worn: the body ignores it, 9/Ears/3 gives way
        // to 9/Ears/0, and the hat comes off.
        chibi.Equip("skins/1", ItemType.Skins);
        chibi.Equip("9/Ears/3", ItemType.Ears);
        chibi.Equip("1/Hats/1", ItemType.Hats);

        Assert.Equal("skins/1", chibi.Clothes[0]);
        Assert.Equal("9/Ears/0", chibi.Clothes[18]);
        // Taking an item off leaves an empty string, not null, so code that asks whether a
        // position is free has to accept both.
        Assert.Equal("", chibi.Clothes[6]);
        Assert.Null(chibi.Shows("Hats"));
        Assert.Equal("fx/9-Ears-0-fill", chibi.Shows("Ears"));
        Assert.Equal("fx/base", chibi.Shows("Base"));
    }

    [Fact]
    public void A_higher_position_wins_a_shared_slot_whatever_the_equip_order()
    {
        // The dress and this top both draw into the slot "Dresses". The top is equipped last yet
        // the dress shows, so position decides and not the order of choosing.
        var chibi = CharacterFixture.DefaultChibi();
        chibi.Equip("2/Dresses/1", ItemType.Dresses);
        chibi.Equip("1/Tops/9", ItemType.Tops);
        Assert.Equal("fx/2-Dresses-1", chibi.Shows("Dresses"));

        // Choosing the dress again removes it, and the top, worn underneath all along, becomes
        // visible.
        chibi.Equip("2/Dresses/1", ItemType.Dresses);
        Assert.Equal("fx/1-Tops-9", chibi.Shows("Dresses"));
    }

    [Fact]
    public void Ears_take_the_colours_of_the_worn_body_and_turn_green_with_the_emotion_until_it_comes_off()
    {
        // The colour tables start at zero while body names start at one, so skins/7 reads index 6
        // for both the ear fill and the ear line.
        var chibi = CharacterFixture.DefaultChibi();
        var colors = chibi.EarColors!;
        chibi.Equip("skins/7", ItemType.Skins);
        Assert.Equal(colors.Colors[6], chibi.Tint("Ears"));
        Assert.Equal(colors.EarLineColors[6], chibi.Tint("Ears2"));

        chibi.Equip("5/Emotions/6", ItemType.Emotions);
        Assert.Equal(SkeletonsSkinsHandler.GreenEarsColor, chibi.Tint("Ears"));
        Assert.Equal(SkeletonsSkinsHandler.GreenLineEarsColor, chibi.Tint("Ears2"));

        // The second choice takes the emotion off, and the ears must return to the colours of the
        // worn body, not to those of the default one.
        chibi.Equip("5/Emotions/6", ItemType.Emotions);
        Assert.Equal(colors.Colors[6], chibi.EarsColor);
        Assert.Equal(colors.EarLineColors[6], chibi.Tint("Ears2"));

        // An unknown body or a category outside the table leaves the ear colours as they were.
        chibi.Equip("skins/46", ItemType.Skins);
        // Valid categories end at 18, so 19 is the first value outside the table. Nothing is
        // stored for it: the hat position stays null although the name is a real hat.
        chibi.Equip("1/Hats/1", (ItemType)19);
        Assert.Equal(colors.Colors[6], chibi.Tint("Ears"));
        Assert.Equal("skins/46", chibi.Clothes[0]);
        Assert.Null(chibi.Clothes[6]);
    }

    [Fact]
    public void Hair_dye_is_written_to_every_front_hair_slot_and_the_back_hair_only_on_request()
    {
        var chibi = CharacterFixture.DefaultChibi();
        var pink = new Color(1f, 0.5f, 0.75f);
        // Setting the two colours only stores them; the slots keep their old tint until
        // ChangeColorSlot writes it, which the next assertion pins down.
        chibi.HairFrontColor = pink;
        chibi.HairBackColor = pink;
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor, chibi.Tint("HairFront"));

        chibi.ChangeColorSlot();
        Assert.All(SkeletonsSkinsHandler.HairFrontSlots.Append("HairBack"), slot => Assert.Equal(pink, chibi.Tint(slot)));
        // Distinct guards the count against a slot listed twice.
        Assert.Equal(16, SkeletonsSkinsHandler.TintedSlots.Distinct().Count());
    }

    [Fact]
    public void Applying_a_record_onto_a_character_that_wears_it_keeps_the_body_gives_default_ears_and_empties_the_rest()
    {
        // Unused positions stay null. Only red is given for the back hair, so the green and blue
        // expected below are the values that remain when a record leaves them out.
        var names = new string?[19];
        names[0] = "skins/7"; names[1] = "1/HairFront/1"; names[6] = "1/Hats/1"; names[8] = "1/Shirts/1"; names[18] = "9/Ears/3";
        var record = new SavedChibi { ChibiSkinData = names, HairFrontR = 0.2f, HairFrontG = 0.3f, HairFrontB = 0.4f, HairBackR = 0.5f };
        var chibi = CharacterFixture.DefaultChibi();
        chibi.AddSkins(record);
        // Null and the empty string are made equal first, because loading may leave either one in
        // a position with nothing worn.
        Assert.Equal(names.Select(n => n ?? ""), chibi.Clothes.Select(n => n ?? ""));
        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 1f), chibi.Tint("HairFront"));
        Assert.Equal(new Color(0.5f, 0.90196085f, 0.69803923f, 1f), chibi.HairBackColor);

        // Loading the same record again meets items already worn, so the toggle applies to each
        // name: the body stays, the ears become the default pair and positions 1 to 17 end up
        // empty.
        chibi.AddSkins(record);

        Assert.Equal("skins/7", chibi.Clothes[0]);
        Assert.Equal("9/Ears/0", chibi.Clothes[18]);
        Assert.All(Enumerable.Range(1, 17), p => Assert.True(string.IsNullOrEmpty(chibi.Clothes[p]), $"position {p}: {chibi.Clothes[p]}"));
        // Had the wardrobe shared this array, the second loading would have emptied the hat and
        // swapped the ears in here too.
        Assert.Equal(new[] { "skins/7", "1/HairFront/1", null, null, null, null, "1/Hats/1", null, "1/Shirts/1", null, null, null, null, null, null, null, null, null, "9/Ears/3" }, names); // the record is only read
    }

    [Fact]
    public void ClearSkeleton_empties_every_position_and_restores_blond_hair()
    {
        var chibi = CharacterFixture.DefaultChibi();
        chibi.Equip("1/Hats/1", ItemType.Hats);
        // Both colours are changed and written to the slots first, so the return to the default is
        // visible in the stored colour and in the tint.
        chibi.HairFrontColor = chibi.HairBackColor = new Color(0.1f, 0.1f, 0.9f);
        chibi.ChangeColorSlot();

        chibi.ClearSkeleton();

        // Clearing leaves null everywhere, body and ears included, unlike a toggle, which leaves
        // an empty string or the default ears.
        Assert.All(chibi.Clothes, Assert.Null);
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor, chibi.HairFrontColor);
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor, chibi.Tint("HairBack"));
        Assert.Null(chibi.Shows("Hats"));
        Assert.Null(chibi.Shows("Body"));

        // The editor marks "nothing worn" in the shown category with the empty string; clearing
        // again must not turn that (or any other position) into the default ears.
        chibi.Clothes[0] = "";
        chibi.ClearSkeleton();
        Assert.All(chibi.Clothes, Assert.Null);
    }

    [Fact]
    public void A_record_without_nineteen_names_is_ignored_and_logged()
    {
        // One record has a single name and the other sets none. The zero red in the first shows
        // that the hair colours of a rejected record are skipped along with its names.
        var chibi = CharacterFixture.DefaultChibi();
        chibi.AddSkins(new SavedChibi { ChibiSkinData = new string?[] { "skins/7" }, HairFrontR = 0 });
        chibi.AddSkins(new SavedChibi());
        Assert.Equal("skins/1", chibi.Clothes[0]);
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor, chibi.HairFrontColor);
        Assert.True(_log.Contains("[SkeletonsSkinsHandler]"));
    }

    [Fact]
    public void Unknown_skins_and_missing_tinted_slots_are_logged_once_each_and_the_rest_still_shows()
    {
        // A new name on each run can match only this test's skin when the log is searched.
        var unknown = $"1/Hats/{Guid.NewGuid():N}";
        var chibi = CharacterFixture.DefaultChibi(CharacterFixture.Data(omitSlots: "Ears2"));
        chibi.Equip(unknown, ItemType.Hats);
        chibi.Equip("1/Shirts/1", ItemType.Shirts);
        chibi.ChangeColorSlot();

        Assert.Equal("fx/1-Shirts-1", chibi.Shows("Shirts"));
        // Single fails on no line as well as on two, so it proves both that the problem is
        // reported and that the later equip and recolouring do not repeat it.
        Assert.Single(_log.Lines, l => l.StartsWith("[SkeletonsSkinsHandler]", StringComparison.Ordinal) && l.Contains(unknown, StringComparison.Ordinal));
        Assert.Single(_log.Lines, l => l.StartsWith("[SkeletonsSkinsHandler]", StringComparison.Ordinal) && l.Contains("'Ears2'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_copied_character_owns_its_wardrobe()
    {
        var chibi = CharacterFixture.DefaultChibi();
        chibi.Equip("1/Hats/1", ItemType.Hats);
        var copy = chibi.GameObject.Clone().GetComponent<SkeletonsSkinsHandler>()!;
        // The copy must draw through its own graphic; otherwise changing its clothes would redraw
        // the first character.
        Assert.NotSame(chibi.GameObject.GetComponent<SkeletonGraphic>(), copy.SkeletonGraphic);

        // The copy already wears the hat, so this takes it off there. With a shared array the
        // first character would lose its hat as well.
        copy.Equip("1/Hats/1", ItemType.Hats);

        Assert.Equal("1/Hats/1", chibi.Clothes[6]);
        Assert.Equal("fx/1-Hats-1", chibi.Shows("Hats"));
        Assert.Null(copy.Shows("Hats"));
    }
}
