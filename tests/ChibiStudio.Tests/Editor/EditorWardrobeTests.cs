/*
 * Exercises dressing by hand in the character editor: wearing and removing items, clothing
 * conflicts, the hair palette, usage reports and scrolling. Each test opens its own EditorHarness,
 * acts through taps, drags or the wheel, then reads the result from the view, mostly from
 * ChibiFigure.Clothes and the frames on cells and swatches. Items are taken from the loaded
 * catalogue by set, wardrobe position and index, so the tests depend on those entries existing.
 * State carries over from step to step within a test, which makes the order of the taps part of
 * what is checked.
 */
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using NotificationWindow;

namespace ChibiStudio.Tests.Editor;

[Collection(EditorCollection.Name)]
public sealed class EditorWardrobeTests
{
    /// <summary>
    /// Position 0 is the body and 18 the ears. Both items are already on when the editor opens, so
    /// wearing them here is a tap on a worn item, which for these two must not take it off.
    /// </summary>
    [Theory]
    [InlineData("skins/1", 0, "skins/1")]               // the worn body stays
    [InlineData("9/Ears/0", 18, "9/Ears/0")]             // the worn ears stay the default ears
    public void Tapping_the_worn_body_or_ears_keeps_them_framed(string name, int position, string expected)
    {
        using var e = new EditorHarness();
        e.Open();
        e.Wear(name);
        Assert.Equal(expected, e.View.ChibiFigure.Clothes[position]);
        // Inactive cells are left out of the count, because only the frame on a visible cell
        // matters here.
        Assert.Single(e.View.Cells, c => c.IsFramed && c.GameObject.ActiveSelf);
    }

    [Fact]
    public void Tapping_worn_ears_other_than_the_default_puts_the_default_ears_on()
    {
        using var e = new EditorHarness();
        e.Open();
        // Searches all sets for the first ears that differ from the default; the test needs at
        // least one such pair, or First throws.
        var ears = e.Catalogue.Sets.SelectMany(s => s.Categories[18].ItemDatas).Select(i => i.SkeletonId)
            .First(n => n != SkeletonsSkinsHandler.DefaultEars);
        e.Wear(ears);
        Assert.Equal(ears, e.View.ChibiFigure.Clothes[18]);
        // TapItem hits the item now worn, so this second tap asks to remove it. Ears fall back to
        // the default, whereas a hat leaves its position empty.
        e.TapItem(ears);
        Assert.Equal(SkeletonsSkinsHandler.DefaultEars, e.View.ChibiFigure.Clothes[18]);
    }

    [Fact]
    public void Tapping_any_other_worn_item_takes_it_off_and_leaves_no_cell_framed()
    {
        using var e = new EditorHarness();
        e.Open();
        var hat = e.Catalogue.Sets[0].Categories[6].ItemDatas[1].SkeletonId;
        e.Wear(hat);
        Assert.Equal(hat, e.View.ChibiFigure.Clothes[6]);
        Assert.Single(e.View.Cells, c => c.IsFramed);
        e.TapItem(hat);
        // Taking an item off stores an empty string, not null, and the exact comparison relies on
        // that.
        Assert.Equal("", e.View.ChibiFigure.Clothes[6]);
        Assert.DoesNotContain(e.View.Cells, c => c.IsFramed);
    }

    [Fact]
    public void A_dress_replaces_shirt_and_skirt_and_refused_wings_show_the_notice_and_change_nothing()
    {
        using var e = new EditorHarness();
        e.Open();
        var shirt = e.Catalogue.Sets[0].Categories[8].ItemDatas[0].SkeletonId;
        var skirt = e.Catalogue.Sets[0].Categories[12].ItemDatas[0].SkeletonId;
        // Shirt and skirt go on first so that the dress has something to displace; positions 8 and
        // 12 must end up empty after one tap on the dress.
        e.Wear(shirt);
        e.Wear(skirt);
        var dress = e.Catalogue.Exeptions.Dresses[0];
        e.Wear(dress);
        Assert.Equal(dress, e.View.ChibiFigure.Clothes[9]);
        Assert.Equal("", e.View.ChibiFigure.Clothes[8]);
        Assert.Equal("", e.View.ChibiFigure.Clothes[12]);

        // ToArray takes a snapshot before the wings are tried; a lazy query would read the clothes
        // after the attempt and compare them with themselves. Null is folded into an empty string
        // on both sides, so a change between the two does not count.
        var before = e.View.ChibiFigure.Clothes.Select(n => n ?? "").ToArray();
        e.Wear(e.Catalogue.Exeptions.Wings[0]);
        var notice = Assert.Single(e.Warnings);
        Assert.Equal(CustomizationController.RefusedWingsKey, notice.TextWarning);
        Assert.Equal(TypeAction.Notification, notice.TypeAction);
        Assert.Equal(before, e.View.ChibiFigure.Clothes.Select(n => n ?? ""));
    }

    [Fact]
    public void The_palette_shows_only_in_the_hair_categories_and_dyes_the_part_being_chosen()
    {
        using var e = new EditorHarness();
        e.Open();
        Assert.False(e.View.Palette.ActiveSelf);
        Assert.False(e.View.ChangeColorButton.GameObject.ActiveSelf);

        e.TapCategory(ItemType.HairFront);
        Assert.True(e.View.Palette.ActiveSelf);
        // The default hair colour need not be among the swatches. FindIndex then gives -1 and the
        // check passes; otherwise that swatch must be framed as soon as the category opens.
        var blond = Array.FindIndex(e.View.ColorButtons, b => b.Color == SkeletonsSkinsHandler.DefaultHairColor);
        Assert.True(blond < 0 || e.View.ColorButtons[blond].Frame.ActiveSelf);
        e.Tap(e.View.ColorButtons[3].Btn);
        Assert.Equal(e.Catalogue.HairColors.Colors[3], e.View.ChibiFigure.HairFrontColor);
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor, e.View.ChibiFigure.HairBackColor);
        // Collects the indexes of all framed swatches, so a frame left behind on an earlier choice
        // would fail as well as a missing one.
        Assert.Equal(new[] { 3 }, e.View.ColorButtons.Select((b, i) => (b, i)).Where(x => x.b.Frame.ActiveSelf).Select(x => x.i));

        e.TapCategory(ItemType.HairBack);
        e.Tap(e.View.ColorButtons[5].Btn);
        Assert.Equal(e.Catalogue.HairColors.Colors[5], e.View.ChibiFigure.HairBackColor);
        Assert.Equal(e.Catalogue.HairColors.Colors[3], e.View.ChibiFigure.HairFrontColor);

        // The button toggles the palette within a hair category; moving to the eyes hides both
        // palette and button.
        e.Tap(e.View.ChangeColorButton);
        Assert.False(e.View.Palette.ActiveSelf);
        e.Tap(e.View.ChangeColorButton);
        Assert.True(e.View.Palette.ActiveSelf);
        e.TapCategory(ItemType.Eyes);
        Assert.False(e.View.Palette.ActiveSelf);
        Assert.False(e.View.ChangeColorButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void Colours_within_the_tiny_tolerance_count_as_the_swatch()
    {
        using var e = new EditorHarness();
        e.Open();
        e.TapCategory(ItemType.HairFront);
        var swatch = e.View.ColorButtons[2].Color;
        e.View.ChibiFigure.HairFrontColor = swatch with { R = swatch.R + 5e-6f }; // squared difference 2.5e-11
        // The colour was set on the figure directly, not through a swatch, so the test leaves the
        // hair category and returns before it reads the frames.
        e.TapCategory(ItemType.Eyes);
        e.TapCategory(ItemType.HairFront);
        Assert.True(e.View.ColorButtons[2].Frame.ActiveSelf);
        e.View.ChibiFigure.HairFrontColor = swatch with { R = swatch.R + 2e-5f }; // 4e-10: another colour
        e.TapCategory(ItemType.Eyes);
        e.TapCategory(ItemType.HairFront);
        Assert.False(e.View.ColorButtons[2].Frame.ActiveSelf);
    }

    [Fact]
    public void Choosing_sets_and_categories_reports_them_once_each()
    {
        using var e = new EditorHarness();
        e.Open();
        e.Tap(e.View.KitButtons[0].Btn); // the set already shown: no report
        e.Tap(e.View.KitButtons[1].Btn);
        var set = e.Catalogue.Sets[1];
        Assert.Equal(KitButton.ChosenSize, e.View.KitButtons[1].Size);
        Assert.Equal(KitButton.NormalSize, e.View.KitButtons[0].Size);
        // Switching sets selects the first category that has items, so this index is the category
        // already chosen and tapping it must stay silent.
        var first = Array.FindIndex(set.Categories, c => c.ItemDatas.Count > 0);
        e.Tap(e.View.CategoryButtons[first].Btn); // already selected: no report
        e.TapCategory(ItemType.Eyes);
        // Comparing the whole list also shows that opening the editor and the two repeated taps
        // add no report. Only the switch to set 1 and the move to the eyes, category 4, remain, in
        // that order.
        Assert.Equal(new[]
        {
            $"funnel/level.selector/sets/{set.SetClickAnaliticID}/success",
            $"funnel/choose.set/{set.CategoryClickAnaliticID}/{set.Categories[4].AnaliticID}",
        }, e.Analytics.Reports);
    }

    [Fact]
    public void A_drag_over_the_grid_scrolls_it_without_wearing_the_cell_under_the_finger_and_the_wheel_scrolls_too()
    {
        using var e = new EditorHarness();
        e.Open(); // bodies: three rows of cells
        var before = (string?[])e.View.ChibiFigure.Clothes.Clone();
        // Runs the layout first so that WorldCenter gives the cell's present place for the drag to
        // start on.
        e.Host.Host.Layout();
        var cell = e.View.Cells[6].Transform.WorldCenter;
        var content = e.View.ScrolRect.Content!;
        // The pointer travels 150 units in six steps of 25, starting on a cell. That must count as
        // a scroll and not as a tap, so the clothes stay equal to the copy taken before.
        e.Host.Drag(cell, cell - new System.Numerics.Vector2(0, 150), steps: 6);
        Assert.Equal(before, e.View.ChibiFigure.Clothes);
        Assert.True(content.AnchoredPosition.Y < -20);

        // Puts the grid at a fixed end, so the wheel check does not start from wherever the drag
        // left it.
        e.View.ScrolRect.NormalizedPosition = System.Numerics.Vector2.Zero;
        e.Host.Pointer.Position = cell;
        e.Host.Pointer.Wheel = -1;
        e.Host.Frame();
        // The wheel value was set by hand, so it returns to zero before further frames are run.
        e.Host.Pointer.Wheel = 0;
        Assert.True(content.AnchoredPosition.Y < -20);
        Assert.Equal(before, e.View.ChibiFigure.Clothes);

        var bar = e.View.CategoryContent;
        e.Host.Host.Layout();
        var category = e.View.CategoryButtons[3].Transform.WorldCenter;
        e.Host.Drag(category, category - new System.Numerics.Vector2(200, 0), steps: 6);
        Assert.True(bar.AnchoredPosition.X < -20);
        // The drag began on category button 3, yet category 0 must still be the current one.
        Assert.Equal(0, e.Controller.CurrentCategoryIndex);
        // Reopened, the strip slides a little way along and back to its start: it shows there is more.
        e.Open(settle: false);
        // Keeps the furthest leftward shift seen over 90 frames, since the strip is back at its
        // start by the end and the final position alone would not show that it moved. Opening
        // without settling leaves those frames to this loop.
        var reach = 0f;
        for (var i = 0; i < 90; i++)
        {
            e.Host.Frame();
            reach = MathF.Max(reach, -bar.AnchoredPosition.X);
        }
        Assert.True(reach > 20, $"the strip moved {reach:0} units");
        Assert.Equal(0f, bar.AnchoredPosition.X);
    }
}
