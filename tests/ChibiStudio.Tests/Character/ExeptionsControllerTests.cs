/*
 * Plays one tap the way the editor does and compares everything worn afterwards with a table of
 * expected outfits. Each row dresses a default character, runs the two slot checks, and goes on to
 * the category check and the equip step when the tap was not refused. The order matters: the
 * category check has to see the outfit before the tapped item goes on or comes off. Positions run
 * from 0 to 18, with the body at 0 and the ears at 18, and both stay worn in each row.
 */
using ChibiStudio.Character;
using Engine.Diagnostics;

namespace ChibiStudio.Tests.Character;

public sealed class ExeptionsControllerTests : IDisposable
{
    /// <summary>
    /// Held so that Dispose can end the log capture begun in the constructor; xUnit builds a new
    /// instance for each row, so captures do not pile up.
    /// </summary>
    private readonly IDisposable _logScope;
    // "8/Dresses/9" is both a dress that forbids the listed wings and a tail.
    private static readonly ExeptionsSO Lists = new()
    {
        Dresses = new[] { "3/Dresses/4", "8/Dresses/9" },
        Wings = new[] { "6/Wings/2" },
        Tails = new[] { "8/Dresses/7", "8/Dresses/9" },
    };

    public ExeptionsControllerTests() => _logScope = Log.Capture(new ListLogSink());

    public void Dispose() => _logScope.Dispose();

    /// <summary>
    /// One tap as the editor runs it. <paramref name="worn"/> and <paramref name="after"/> list
    /// "Category=name" pairs besides the default body and ears; <paramref name="after"/> is
    /// everything worn afterwards.
    /// </summary>
    [Theory]
    [InlineData("listed dress over listed wings", "Wings=6/Wings/2;Shirts=1/Shirts/1", "3/Dresses/4", ItemType.Dresses, false, "Dresses=3/Dresses/4")]
    [InlineData("listed wings over listed dress", "Dresses=3/Dresses/4", "6/Wings/2", ItemType.Wings, true, "Dresses=3/Dresses/4")]
    [InlineData("unlisted wings over listed dress", "Dresses=3/Dresses/4", "6/Wings/1", ItemType.Wings, false, "Dresses=3/Dresses/4;Wings=6/Wings/1")]
    [InlineData("listed wings without a dress", "Skirts=1/Skirts/1", "6/Wings/2", ItemType.Wings, false, "Skirts=1/Skirts/1;Wings=6/Wings/2")]
    [InlineData("listed wings after the dress came off", "Dresses=", "6/Wings/2", ItemType.Wings, false, "Wings=6/Wings/2")]
    [InlineData("shoes over a tail", "Dresses=8/Dresses/7", "1/Shoes/1", ItemType.Shoes, false, "Shoes=1/Shoes/1")]
    [InlineData("socks over a tail", "Dresses=8/Dresses/7;Hats=1/Hats/1", "1/Socks/1", ItemType.Socks, false, "Socks=1/Socks/1;Hats=1/Hats/1")]
    [InlineData("tail over shoes, socks and a shirt", "Shoes=1/Shoes/1;Socks=1/Socks/1;Shirts=1/Shirts/1;Tops=1/Tops/9", "8/Dresses/7", ItemType.Dresses, false, "Dresses=8/Dresses/7;Tops=1/Tops/9")]
    [InlineData("tail that forbids wings: only the wings rule applies", "Wings=6/Wings/2;Shoes=1/Shoes/1;Socks=1/Socks/1;Pants=1/Pants/1", "8/Dresses/9", ItemType.Dresses, false, "Dresses=8/Dresses/9;Shoes=1/Shoes/1;Socks=1/Socks/1")]
    [InlineData("any dress over shirt, skirt and pants", "Shirts=1/Shirts/1;Skirts=1/Skirts/1;Pants=1/Pants/1;Socks=1/Socks/1", "2/Dresses/1", ItemType.Dresses, false, "Dresses=2/Dresses/1;Socks=1/Socks/1")]
    [InlineData("skirt over dress and pants", "Dresses=2/Dresses/1;Pants=1/Pants/1;Shirts=1/Shirts/1", "1/Skirts/1", ItemType.Skirts, false, "Skirts=1/Skirts/1;Shirts=1/Shirts/1")]
    [InlineData("pants over dress and skirt", "Dresses=2/Dresses/1;Skirts=1/Skirts/1", "1/Pants/1", ItemType.Pants, false, "Pants=1/Pants/1")]
    [InlineData("shirt over a dress", "Dresses=2/Dresses/1;Skirts=1/Skirts/1", "1/Shirts/1", ItemType.Shirts, false, "Shirts=1/Shirts/1;Skirts=1/Skirts/1")]
    [InlineData("a name with both words is a dress", "Shirts=1/Shirts/1;Pants=1/Pants/1", "2/DressesShirts/1", ItemType.Dresses, false, "Dresses=2/DressesShirts/1")]
    [InlineData("taking off a tail takes off shoes and socks", "Dresses=8/Dresses/7;Shoes=1/Shoes/1;Socks=1/Socks/1", "8/Dresses/7", ItemType.Dresses, false, "")]
    [InlineData("other categories are never touched", "Shirts=1/Shirts/1;Dresses=2/Dresses/1", "1/Hats/1", ItemType.Hats, false, "Shirts=1/Shirts/1;Dresses=2/Dresses/1;Hats=1/Hats/1")]
    public void A_tap_takes_off_what_does_not_fit_or_is_refused(string why, string worn, string tapped, ItemType type, bool refused, string after)
    {
        var chibi = CharacterFixture.DefaultChibi();
        // Names go straight into the array, past Equip, so no toggling or rule can change the
        // starting outfit. "Dresses=" stores an empty string, which is how a dress that was taken
        // off looks.
        foreach (var (category, name) in Pairs(worn))
            chibi.Clothes[WardrobePositions.Of(category)] = name;
        var rules = new ExeptionsController();

        // The first check may take items off and the second tells whether the tap is refused. With
        // 3/Dresses/4 worn, tapping 6/Wings/2 must be refused and leave the dress alone.
        rules.CheckSlotExeption1(chibi, tapped, Lists);
        var wasRefused = rules.CheckSlotExeption2(chibi, tapped, Lists);
        if (!wasRefused)
        {
            // Needed before Equip even when the tap takes the item off: with the tail 8/Dresses/7
            // worn over shoes and socks, the check clears both and Equip then toggles the tail
            // off, leaving the row's empty result.
            rules.CheckCategoryExeption(chibi, tapped);
            chibi.Equip(tapped, type);
        }

        // Passing the row's description as the message makes a failing row name itself.
        Assert.True(refused == wasRefused, why);
        // Pairs with an empty name are dropped because they mean nothing worn. Two pairs for the
        // same position would make ToDictionary throw, so a row can list a category once.
        var expected = Pairs(after).Where(p => p.Name.Length > 0).ToDictionary(p => WardrobePositions.Of(p.Type), p => p.Name);
        expected[0] = "skins/1";
        expected[18] = "9/Ears/0";
        // Null and the empty string both count as not worn, since a slot may never have been used
        // or may have been emptied by a toggle.
        var actual = Enumerable.Range(0, 19).Where(p => !string.IsNullOrEmpty(chibi.Clothes[p])).ToDictionary(p => p, p => chibi.Clothes[p]!);
        // Both sides are sorted by position because the comparison goes pair by pair in order.
        Assert.Equal(expected.OrderBy(e => e.Key), actual.OrderBy(e => e.Key));
    }

    /// <summary>
    /// Covers null at three levels: the tapped name, the whole list object and the arrays inside
    /// it. The shirt at position 8 is there to show that nothing was taken off.
    /// </summary>
    [Fact]
    public void Missing_lists_or_names_refuse_nothing_and_take_nothing_off()
    {
        var chibi = CharacterFixture.DefaultChibi();
        chibi.Clothes[8] = "1/Shirts/1";
        var rules = new ExeptionsController();
        rules.CheckSlotExeption1(chibi, null, null);
        rules.CheckCategoryExeption(chibi, null);
        Assert.False(rules.CheckSlotExeption2(chibi, "6/Wings/2", new ExeptionsSO { Dresses = null!, Wings = null! }));
        Assert.Equal("1/Shirts/1", chibi.Clothes[8]);
    }

    /// <summary>
    /// Turns "Wings=6/Wings/2;Shirts=1/Shirts/1" into two pairs and an empty string into none. A
    /// trailing "=" gives an empty name, while an entry without "=" or with an unknown category
    /// throws.
    /// </summary>
    private static IEnumerable<(ItemType Type, string Name)> Pairs(string list) =>
        list.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(p => p.Split('='))
            .Select(p => (Enum.Parse<ItemType>(p[0]), p[1]));
}
