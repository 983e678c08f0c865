/*
 * Covers editing one or two characters and the ways out of the editor: accept, return and reset.
 * Accept writes the characters to the slot list and to storage, main character first, while return
 * and reset first raise a yes or no question. The tests dress the figures by tapping, then compare
 * the stored records with what was worn. Hats sit at position 6 and dresses at 9 in both the
 * figure's clothes and the saved array.
 */
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Storage;
using ChibiStudio.Tests.Character;
using NotificationWindow;

namespace ChibiStudio.Tests.Editor;

[Collection(EditorCollection.Name)]
public sealed class EditorPairAndLeavingTests
{
    /// <summary>
    /// Gives different hats from the first set for different values of k, so a test can tell which
    /// figure received which.
    /// </summary>
    private static string Hat(EditorHarness e, int k) => e.Catalogue.Sets[0].Categories[6].ItemDatas[k].SkeletonId;

    [Fact]
    public void In_two_character_mode_taps_act_on_the_selected_one_and_accept_stores_the_main_character_first()
    {
        using var e = new EditorHarness();
        var slots = e.Open();
        e.Tap(e.View.ChangeQuantityButton.Btn);
        Assert.True(e.Controller.IsSecondChibiActive);
        Assert.True(e.View.ChibiFigure2.GameObject.ActiveInHierarchy);
        Assert.Equal(0.7f, e.View.ParrentChibiFigure.LocalScale.X, 3);
        e.Wear(Hat(e, 0));
        // Selecting the right figure leaves the hats category open, which is why the next hat can
        // be tapped directly without choosing a category.
        e.Tap(e.View.ContainerOfDolls.RightButton);
        Assert.Same(e.View.ChibiFigure2, e.Controller.CurrentChibi);
        Assert.False(e.View.ContainerOfDolls.IsLeftSelected);
        Assert.DoesNotContain(e.View.Cells, c => c.IsFramed); // the second one wears no hat
        e.TapItem(Hat(e, 1));
        // The colour buttons act on the chosen hair category, so front hair is selected first;
        // only the second figure may change colour.
        e.TapCategory(ItemType.HairFront);
        e.Tap(e.View.ColorButtons[4].Btn);

        Assert.Equal(Hat(e, 0), e.View.ChibiFigure.Clothes[6]);
        Assert.Equal(Hat(e, 1), e.View.ChibiFigure2.Clothes[6]);
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor, e.View.ChibiFigure.HairFrontColor);

        e.Tap(e.View.AcceptButton);
        // Storage is read back rather than the view, so this proves that both figures were written
        // and in which order.
        var stored = Assert.Single(e.Storage.DownloadButtonsList());
        Assert.Equal(2, stored.Count);
        Assert.Equal(Hat(e, 0), stored[0].ChibiSkinData![6]);
        Assert.Equal(Hat(e, 1), stored[1].ChibiSkinData![6]);
        Assert.Equal(e.Catalogue.HairColors.Colors[4].R, stored[1].HairFrontR);
        Assert.Same(stored.Count == 2 ? slots[0] : null, slots[0]);
        Assert.Single(e.Closed);
        Assert.Equal(new[] { "funnel/chibi.editor/two.chibi.mode", "funnel/level.selector/two.chibi.mode.click/success" },
            e.Analytics.Reports.Where(r => r.Contains("two.chibi", StringComparison.Ordinal)));
    }

    [Fact]
    public void Switching_back_to_one_selects_the_main_character_and_an_edited_pair_is_stored_as_its_first_alone()
    {
        using var e = new EditorHarness();
        // The pair sits at index 1 behind an unrelated slot, so a write to the wrong index would
        // show.
        var pair = new List<SavedChibi> { Dressed("1/Hats/1"), Dressed("2/Dresses/1") };
        var other = new List<SavedChibi> { Dressed(null) };
        e.Open(new List<List<SavedChibi>> { other, pair }, number: 1);
        // The second figure is selected before the switch, so the later checks prove that the
        // selection really moves back to the main one.
        e.Tap(e.View.ContainerOfDolls.RightButton);
        e.Tap(e.View.ChangeQuantityButton.Btn);
        Assert.False(e.Controller.IsSecondChibiActive);
        Assert.Same(e.View.ChibiFigure, e.Controller.CurrentChibi);
        Assert.True(e.View.ContainerOfDolls.IsLeftSelected);
        Assert.False(e.View.ChangeQuantityButton.OffersOneChibi);

        e.Tap(e.View.AcceptButton);
        var stored = e.Storage.DownloadButtonsList();
        // Still two slots: the edited one was replaced in place, not appended, and now holds one
        // character.
        Assert.Equal(2, stored.Count);
        Assert.Single(stored[0]);
        var edited = Assert.Single(stored[1]);
        Assert.Equal("1/Hats/1", edited.ChibiSkinData![6]);

        // The pair's second character is kept on screen across toggles.
        e.Tap(e.View.ChangeQuantityButton.Btn);
        Assert.Equal("2/Dresses/1", e.View.ChibiFigure2.Clothes[9]);
    }

    /// <summary>
    /// A name containing "Hats" goes to position 6 and any other to 9; null leaves only the body
    /// and ears. The body is "skins/3", not the default "skins/1", so a record that was lost and
    /// replaced by defaults would be noticed.
    /// </summary>
    private static SavedChibi Dressed(string? hatOrDress)
    {
        var data = new string?[WardrobePositions.Count];
        data[0] = "skins/3";
        data[18] = SkeletonsSkinsHandler.DefaultEars;
        if (hatOrDress != null) data[hatOrDress.Contains("Hats", StringComparison.Ordinal) ? 6 : 9] = hatOrDress;
        return new SavedChibi { ChibiSkinData = data, HairBackR = 0.1f, HairBackG = 0.6f, HairBackB = 0.9f };
    }

    [Fact]
    public void An_accepted_slot_reads_back_onto_a_cleared_character_with_the_same_names_and_colours()
    {
        using var e = new EditorHarness();
        e.Open();
        // The random choice is seeded by the harness, so a failure here can be repeated.
        e.Tap(e.View.RandomButton.Btn);
        e.Tap(e.View.AcceptButton);
        var stored = Assert.Single(Assert.Single(e.Storage.DownloadButtonsList()));
        var figure = e.View.ChibiFigure;
        // A separate figure loads the record, so the comparison covers the whole round trip
        // instead of reading back the figure that was saved.
        var chibi = CharacterFixture.NewChibi(e.Characters.ChibiData);
        chibi.AddSkins(stored);
        Assert.Equal(figure.Clothes.Select(n => n ?? ""), chibi.Clothes);
        Assert.Equal(figure.HairFrontColor, chibi.HairFrontColor);
        Assert.Equal(figure.HairBackColor, chibi.HairBackColor);
        Assert.DoesNotContain(e.LogLines.Lines, l => l.Contains("[SkeletonsSkinsHandler]", StringComparison.Ordinal));
    }

    [Fact]
    public void Editing_a_slot_and_accepting_without_changes_stores_it_again_with_empty_strings_for_nulls()
    {
        using var e = new EditorHarness();
        var record = Dressed("1/Hats/1");
        e.Open(new List<List<SavedChibi>> { new() { record } }, number: 0);
        e.Tap(e.View.AcceptButton);
        var stored = Assert.Single(Assert.Single(e.Storage.DownloadButtonsList()));
        // Positions without an item are null in the input record but come back as empty strings,
        // so nulls are converted before comparing.
        Assert.Equal(record.ChibiSkinData!.Select(n => n ?? ""), stored.ChibiSkinData!);
        Assert.Equal((record.HairBackR, record.HairBackG, record.HairBackB), (stored.HairBackR, stored.HairBackG, stored.HairBackB));
    }

    [Fact]
    public void A_slot_index_past_the_list_still_keeps_the_new_character()
    {
        using var e = new EditorHarness();
        var slots = e.Open();
        // The number is changed after a normal opening, so the bad index of 4 is met on accept,
        // with an empty list. The character must be added as the first slot and the problem
        // logged.
        e.Editing.Number = 4;
        e.Tap(e.View.AcceptButton);
        Assert.Single(slots);
        Assert.Single(e.Storage.DownloadButtonsList());
        Assert.Contains(e.LogLines.Lines, l => l.StartsWith("[CustomizationController]", StringComparison.Ordinal));
    }

    [Fact]
    public void Return_asks_first_no_keeps_everything_and_yes_leaves_without_storing()
    {
        using var e = new EditorHarness();
        e.Open();
        e.Wear(Hat(e, 0));
        e.Tap(e.View.ReturnButton);
        var ask = Assert.Single(e.Warnings);
        // Besides asking the right question, this checks the dialog kind: yes and no buttons
        // rather than a lone OK.
        Assert.Equal((CustomizationController.ReturnKey, TypeAction.ActionSelection), (ask.TextWarning, ask.TypeAction));
        e.Answer(yes: false);
        Assert.Empty(e.Closed);
        Assert.Equal(Hat(e, 0), e.View.ChibiFigure.Clothes[6]);

        e.Tap(e.View.ReturnButton);
        e.Answer(yes: true);
        Assert.Single(e.Closed);
        // Checking for the key itself shows that nothing was written at all, not even an empty
        // list.
        Assert.False(e.Store.HasKey(DataStorage.ButtonsKey));
    }

    [Fact]
    public void Reset_asks_first_and_with_two_resets_only_the_selected_one_keeping_the_mode()
    {
        using var e = new EditorHarness();
        e.Open();
        e.Tap(e.View.ChangeQuantityButton.Btn);
        // The two figures get different hats, so after the reset it is clear which one was cleared
        // and that the other kept its own.
        e.Wear(Hat(e, 1));
        e.Tap(e.View.ContainerOfDolls.RightButton);
        e.Wear(Hat(e, 0));
        e.Tap(e.View.BasketButton);
        Assert.Equal(CustomizationController.ResetKey, Assert.Single(e.Warnings).TextWarning);
        e.Answer(yes: true);
        Assert.True(string.IsNullOrEmpty(e.View.ChibiFigure2.Clothes[6]));
        Assert.Equal("skins/1", e.View.ChibiFigure2.Clothes[0]);
        Assert.Equal(Hat(e, 1), e.View.ChibiFigure.Clothes[6]);
        // Resetting must not fall back to one character: the mode, the second figure's visibility
        // and the selection stay as they were.
        Assert.True(e.Controller.IsSecondChibiActive);
        Assert.True(e.View.ParrentChibiFigure2.GameObject.ActiveSelf);
        Assert.Same(e.View.ChibiFigure2, e.Controller.CurrentChibi);
    }
}
