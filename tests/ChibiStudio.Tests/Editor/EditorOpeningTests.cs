/*
 * Checks the state the editor is in just after opening: for a new slot, a saved pair, an index
 * that points nowhere, and a first run with or without a tutorial. Each test builds its own
 * harness, opens the editor with a slot list and number, and compares figures, buttons and cells
 * with the catalogue. Opening has a short wait before the panel settles, and several checks depend
 * on what happens before and after it.
 */
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Storage;

namespace ChibiStudio.Tests.Editor;

[Collection(EditorCollection.Name)]
public sealed class EditorOpeningTests
{
    /// <summary>
    /// Builds a saved character with a body at position 0 and ears at 18, the rest null. The given
    /// names are written last, so they can also replace those two. Only the front hair colour is
    /// set.
    /// </summary>
    private static SavedChibi Record(params (ItemType Type, string Name)[] names)
    {
        var data = new string?[WardrobePositions.Count];
        data[0] = "skins/1";
        data[18] = SkeletonsSkinsHandler.DefaultEars;
        foreach (var (type, name) in names) data[WardrobePositions.Of(type)] = name;
        return new SavedChibi { ChibiSkinData = data, HairFrontR = 0.2f, HairFrontG = 0.3f, HairFrontB = 0.4f };
    }

    [Fact]
    public void A_new_slot_opens_one_default_character_in_set_0_and_taps_during_the_wait_are_undone()
    {
        using var e = new EditorHarness();
        e.Open(); // first opening fills the cells
        // Position 6 is the hats category, the same one that is tapped next, so its first item has
        // a visible cell.
        var hat = e.Catalogue.Sets[0].Categories[6].ItemDatas[0].SkeletonId;
        e.TapCategory(ItemType.Hats);

        // The second opening is left unsettled: the tap must really put the hat on, and the step
        // that ends the wait must then take it off again.
        e.Open(settle: false);
        e.TapItem(hat); // the cells still show the last category while the panel settles
        Assert.Equal(hat, e.View.ChibiFigure.Clothes[6]);
        e.Host.Step(0.2);

        var figure = e.View.ChibiFigure;
        Assert.Equal("skins/1", figure.Clothes[0]);
        Assert.Equal(SkeletonsSkinsHandler.DefaultEars, figure.Clothes[18]);
        // Skipping one and taking 17 covers positions 1 to 17, everything between the body and the
        // ears.
        Assert.All(figure.Clothes.Skip(1).Take(17), n => Assert.True(string.IsNullOrEmpty(n)));
        Assert.Equal(SkeletonsSkinsHandler.DefaultHairColor, figure.HairFrontColor);
        Assert.False(e.Controller.IsSecondChibiActive);
        Assert.False(e.View.ParrentChibiFigure2.GameObject.ActiveSelf);
        Assert.Equal(0, e.Controller.CurrentSetIndex);
        Assert.Equal(KitButton.ChosenSize, e.View.KitButtons[0].Size);
        Assert.All(e.View.KitButtons.Skip(1), k => Assert.Equal(KitButton.NormalSize, k.Size));
        Assert.Equal(0, e.Controller.CurrentCategoryIndex);
        Assert.True(e.View.CategoryButtons[0].IsSelected);
        Assert.Single(e.View.CategoryButtons, b => b.IsSelected);
        var bodies = e.Catalogue.Sets[0].Categories[0].ItemDatas;
        Assert.Equal(bodies.Count, e.View.Cells.Count(c => c.GameObject.ActiveSelf));
        Assert.True(e.View.Cells[0].IsFramed); // "skins/1" is worn
        Assert.Equal(0.7f, e.View.ParrentChibiFigure.LocalScale.X, 3); // 1920 / 1080 = 1 in whole numbers
    }

    [Fact]
    public void Enough_cells_for_the_largest_category_and_a_set_hides_the_categories_it_does_not_offer()
    {
        using var e = new EditorHarness();
        var largest = e.Catalogue.Sets.SelectMany(s => s.Categories).Max(c => c.ItemDatas.Count);
        // Cells are a fixed pool reused by each category, so its size has to match the largest
        // one; smaller categories leave the rest inactive.
        Assert.Equal(largest, e.View.Cells.Length);
        e.Open();
        for (var s = 0; s < e.Catalogue.Sets.Length; s++)
        {
            e.Tap(e.View.KitButtons[s].Btn);
            var offered = e.Catalogue.Sets[s].Categories.Select(c => c.ItemDatas.Count > 0).ToArray();
            // The arrays are compared position by position, so the right buttons must be hidden,
            // not just the right number of them.
            Assert.Equal(offered, e.View.CategoryButtons.Select(b => b.GameObject.ActiveSelf).ToArray());
            // The grid must place just the visible buttons, so hidden categories leave no gaps.
            Assert.Equal(e.View.CategoryButtons.Count(b => b.GameObject.ActiveSelf), e.View.CategoryContent.GameObject.GetComponent<Engine.UI.GridLayout>()!.Placed);
        }
    }

    [Fact]
    public void Editing_a_two_character_slot_shows_both_and_the_next_new_slot_is_one_default_character()
    {
        using var e = new EditorHarness();
        var first = Record((ItemType.Hats, "1/Hats/1"));
        var second = Record((ItemType.Dresses, "2/Dresses/1"));
        // Number 0 points at the only slot, whose two records load into the two figures in list
        // order.
        var slots = e.Open(new List<List<SavedChibi>> { new() { first, second } }, number: 0);

        Assert.True(e.Controller.IsSecondChibiActive);
        Assert.True(e.View.ParrentChibiFigure2.GameObject.ActiveSelf);
        Assert.Equal("1/Hats/1", e.View.ChibiFigure.Clothes[6]);
        Assert.Equal("2/Dresses/1", e.View.ChibiFigure2.Clothes[9]);
        Assert.Equal(0.2f, e.View.ChibiFigure.HairFrontColor.R, 5);
        Assert.Same(e.View.ChibiFigure, e.Controller.CurrentChibi);
        Assert.True(e.View.ChangeQuantityButton.OffersOneChibi);
        Assert.True(e.View.ContainerOfDolls.LeftButton.GameObject.ActiveSelf);

        // With no number given, Open uses the slot count, here 1, which is one past the saved pair
        // and so a new slot.
        e.Open(slots); // a new slot
        Assert.False(e.Controller.IsSecondChibiActive);
        Assert.False(e.View.ContainerOfDolls.LeftButton.GameObject.ActiveSelf);
        Assert.True(string.IsNullOrEmpty(e.View.ChibiFigure.Clothes[6]));
        // The second figure is hidden now but must be cleared as well, or the old dress would
        // return when two characters are switched on.
        Assert.True(string.IsNullOrEmpty(e.View.ChibiFigure2.Clothes[9]));
        Assert.Equal("skins/1", e.View.ChibiFigure2.Clothes[0]);
    }

    [Fact]
    public void A_slot_index_that_points_nowhere_opens_a_new_character_and_is_logged()
    {
        using var e = new EditorHarness();
        // The list has one slot, so a new slot would be number 1; 7 is neither that nor an
        // existing index, and the editor falls back to a default character.
        e.Open(new List<List<SavedChibi>> { new() { Record() } }, number: 7);
        Assert.Contains(e.LogLines.Lines, l => l.Contains("[CustomizationController] No slot 7", StringComparison.Ordinal));
        Assert.Equal("skins/1", e.View.ChibiFigure.Clothes[0]);
    }

    [Fact]
    public void Controls_stay_unbound_while_the_tutorial_runs_and_bind_when_it_completes()
    {
        using var e = new EditorHarness(tutorialComplete: false, withTutorial: true);
        e.Open();
        // These taps come before the controls are bound, so accepting must not close the editor.
        // The same tap is repeated after completion to show that it then works.
        e.Tap(e.View.AcceptButton);
        e.Tap(e.View.RandomButton.Btn);
        Assert.False(e.Controller.IsBound);
        Assert.Empty(e.Closed);
        Assert.Equal(0, e.View.Cells[3].Index); // indices are given when the controls are bound

        e.Bus.Fire(new ChibiStudio.Stage.CompleteTutorialSignal());
        Assert.True(e.Controller.IsBound);
        Assert.Equal(3, e.View.Cells[3].Index);
        e.Tap(e.View.AcceptButton);
        Assert.Single(e.Closed);
    }

    [Fact]
    public void Without_a_tutorial_in_the_scene_a_first_run_binds_at_once()
    {
        using var e = new EditorHarness(tutorialComplete: false);
        // Open is never called here, so the binding must already have happened while the scene was
        // loading.
        Assert.True(e.Controller.IsBound);
    }
}
