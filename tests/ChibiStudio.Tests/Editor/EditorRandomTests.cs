/*
 * Drives the editor's random button and checks the outfit left on the figure. Each test opens the
 * editor in an EditorHarness, taps RandomButton where a draw is needed, and compares Clothes, an
 * array indexed by wardrobe position, with AvailableItems, the pool for each position. One test
 * repeats seeded draws and looks at rules and rough frequencies, one forces each outfit style
 * through LastPick, and one checks how the pool itself is built from the catalogue.
 */
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Dialogs.Common;

namespace ChibiStudio.Tests.Editor;

[Collection(EditorCollection.Name)]
public sealed class EditorRandomTests
{
    /// <summary>
    /// Clothes marks an empty position with either null or an empty string, so both count as not
    /// worn.
    /// </summary>
    private static bool Worn(string? name) => !string.IsNullOrEmpty(name);

    [Fact]
    public void Seeded_random_characters_keep_their_outfit_style_avoid_forbidden_wings_and_draw_every_position_from_its_pool()
    {
        using var e = new EditorHarness(seed: 20240611);
        e.Open();
        var pool = e.Controller.AvailableItems;
        var exeptions = e.Catalogue.Exeptions;
        var drawn = new int[WardrobePositions.Count];
        int dresses = 0, skirts = 0, pants = 0;
        const int draws = 300;
        for (var n = 0; n < draws; n++)
        {
            e.Tap(e.View.RandomButton.Btn);
            var c = e.View.ChibiFigure.Clothes;
            if (Worn(c[9]))
            {
                dresses++;
                Assert.False(Worn(c[8]) || Worn(c[11]) || Worn(c[12]), string.Join(",", c));
            }
            Assert.False(Worn(c[11]) && Worn(c[12]));
            skirts += Worn(c[12]) ? 1 : 0;
            pants += Worn(c[11]) ? 1 : 0;
            // A forbidden pair needs both lists to match: either a listed dress or listed wings
            // may still be worn alone.
            Assert.False(exeptions.Dresses.Contains(c[9]) && exeptions.Wings.Contains(c[17]), string.Join(",", c));
            for (var i = 0; i < c.Length; i++)
            {
                if (!Worn(c[i])) continue;
                drawn[i]++;
                // Position 18 may hold the default ears even when its pool lacks them.
                Assert.True(pool[i].Contains(c[i]!) || i == 18 && c[i] == SkeletonsSkinsHandler.DefaultEars, $"{i}: {c[i]}");
            }
            Assert.Contains(e.View.ChibiFigure.HairFrontColor, e.Catalogue.HairColors.Colors);
            Assert.Contains(e.View.ChibiFigure.HairBackColor, e.Catalogue.HairColors.Colors);
        }
        Assert.All(drawn, count => Assert.True(count > 0));
        // With 300 draws the accepted range is 50 to 150 dresses.
        Assert.InRange(dresses, draws / 6, draws / 2); // about one in three, less what repeat draws take off
        Assert.True(skirts > draws / 8 && pants > draws / 8);
        Assert.Equal(draws, e.Analytics.Reports.Count(r => r == "funnel/chibi.editor/random.mode"));
        Assert.Equal(draws, e.Analytics.Reports.Count(r => r == "funnel/level.selector/random.skin.mode.click/success"));
        Assert.Equal(draws, e.Audio.Played.Count(p => p == "star"));
    }

    /// <summary>Draws the given style, then always the last entry of a list.</summary>
    private sealed class LastPick(int style) : IRandomSource
    {
        private bool _styleDrawn;

        /// <summary>
        /// The first call must be the style draw; each later call returns max itself. The test
        /// expects pool[i][^1] from that, so the upper bound has to belong to the range.
        /// </summary>
        public int Range(int min, int max)
        {
            if (_styleDrawn) return max;
            _styleDrawn = true;
            return min + style;
        }
    }

    /// <summary>
    /// Style 0 wears a dress (9) without shirt, pants or skirt; style 1 a shirt with a skirt; style
    /// 2 a shirt with pants.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 8, 11, 12 })]
    [InlineData(1, new[] { 9, 11 })]
    [InlineData(2, new[] { 9, 12 })]
    public void Each_style_leaves_its_positions_empty_and_draws_the_others(int style, int[] leftOut)
    {
        using var e = new EditorHarness(random: new LastPick(style));
        e.Open();
        e.Tap(e.View.RandomButton.Btn);
        var pool = e.Controller.AvailableItems;
        var c = e.View.ChibiFigure.Clothes;
        for (var i = 0; i < WardrobePositions.Count; i++)
        {
            // The wings position has a third outcome: when the last dress and the last wings are a
            // forbidden pair, the wings are dropped, not replaced by another draw.
            if (leftOut.Contains(i)) Assert.True(string.IsNullOrEmpty(c[i]), $"{i}: {c[i]}");
            else if (i == 17 && e.Catalogue.Exeptions.Dresses.Contains(c[9]) && e.Catalogue.Exeptions.Wings.Contains(pool[17][^1]))
                Assert.True(string.IsNullOrEmpty(c[17]));
            else Assert.Equal(pool[i][^1], c[i]);
        }
        Assert.Equal(e.Catalogue.HairColors.Colors[^1], e.View.ChibiFigure.HairFrontColor);
    }

    [Fact]
    public void The_pool_holds_every_item_of_every_set_the_random_button_may_draw_in_set_order_with_repeats()
    {
        using var e = new EditorHarness();
        var pool = e.Controller.AvailableItems;
        // Sequence equality checks order and repeats too, so an item listed in two sets must
        // appear twice.
        for (var p = 0; p < WardrobePositions.Count; p++)
            Assert.Equal(e.Catalogue.Sets.SelectMany(s => s.Categories[p].ItemDatas).Where(i => i.InRandom).Select(i => i.SkeletonId), pool[p]);
        // a random character is never made to cry, sulk or feel sick
        var moods = pool[WardrobePositions.Of(ItemType.Emotions)];
        Assert.NotEmpty(moods);
        Assert.DoesNotContain("5/Emotions/4", moods);
        Assert.DoesNotContain("5/Emotions/3", moods);
        Assert.DoesNotContain("5/Emotions/6", moods);
    }
}
