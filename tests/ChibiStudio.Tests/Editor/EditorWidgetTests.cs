/*
 * Checks small editor widgets in isolation and then the path from the game screen through the
 * editor to storage. The first test builds widgets on bare scene objects, hands them their parts
 * through Bind and reads sprite names or active flags. The second runs a GameHarness, taps through
 * creating and accepting a character, and looks at the closing signal and the stored slot.
 */
using System.Numerics;
using ChibiStudio.Character;
using ChibiStudio.Character.Editor;
using ChibiStudio.Stage;
using ChibiStudio.Storage;
using ChibiStudio.Tests.Stage;
using Engine.Mathx;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Tests.Editor;

[Collection(EditorCollection.Name)]
public sealed class EditorWidgetTests
{
    /// <summary>
    /// The sprites carry no texture; only their names matter, as the asserts tell pictures apart by
    /// name.
    /// </summary>
    private static Sprite S(string name) => new(name, null, new RectF(0, 0, 1, 1), Vector2.One);

    [Fact]
    public void Widgets_show_their_pictures_for_each_state()
    {
        var root = new GameObject("Root");
        var badge = new GameObject("Badge", root);
        var background = root.AddComponent<Image>();
        var icon = new GameObject("Icon", root).AddComponent<Image>();
        var cell = root.AddComponent<Cell>().Bind(root.AddComponent<Button>(), background, icon, S("on"), S("off"), badge);
        var flower = S("flower");
        cell.SetData(new Item { Icon = flower, SkeletonId = "1/Hats/1", IsAnimation = true });
        Assert.True(badge.ActiveSelf);
        // The same cell is given a second item to show that SetData resets what the first one
        // left.
        cell.SetData(new Item { Icon = S("cap"), SkeletonId = "1/Hats/2", IsAnimation = false });
        Assert.False(badge.ActiveSelf); // the badge left by the animated item goes
        Assert.Equal("1/Hats/2", cell.Data);
        cell.SetActiveImage(true);
        Assert.Equal("on", background.Sprite!.Name);

        var image = new GameObject("Q").AddComponent<Image>();
        var quantity = image.GameObject.AddComponent<ChangeQuatityButton>().Bind(image.GameObject.AddComponent<Button>(), image, S("one"), S("two"));
        quantity.ChangeIcon(true);
        Assert.Equal("one", image.Sprite!.Name);
        quantity.ChangeIcon(false);
        Assert.Equal("two", image.Sprite!.Name);

        var l = new GameObject("L"); var r = new GameObject("R");
        var li = new GameObject("LI").AddComponent<Image>(); var ri = new GameObject("RI").AddComponent<Image>();
        var dolls = new GameObject("D").AddComponent<ContainerOfDolls>()
            .Bind(l.AddComponent<Button>(), r.AddComponent<Button>(), li, ri, S("sel"), S("desel"));
        // Choosing the right doll must also switch the left picture to its deselected sprite.
        dolls.RightDoll();
        Assert.Equal(("desel", "sel"), (li.Sprite!.Name, ri.Sprite!.Name));
        dolls.SetButtonStatus(false);
        // Turning the status off hides the separate picture objects as well as the two buttons.
        Assert.False(l.ActiveSelf || r.ActiveSelf || li.GameObject.ActiveSelf || ri.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_game_screen_opens_the_editor_and_an_accepted_character_is_stored_as_a_new_slot()
    {
        using var g = new GameHarness();
        // Recording starts before the editor opens, so Single below counts every close signal of
        // the whole visit.
        var closed = g.Record<CloseCharacterCustomizationSignal>();
        g.Headless.Tap(g.View.CreateChibiButton.GameObject);
        g.Headless.Step(0.5); // the game screen waits 200 ms, the editor 100 ms more
        var view = g.Container.Resolve<CustomizationView>();
        Assert.True(view.GameObject.ActiveInHierarchy);
        Assert.Equal("skins/1", view.ChibiFigure.Clothes[0]);
        // Cells count from zero and body names from one, so the fifth cell, index 4, wears
        // skins/5.
        g.Headless.Tap(view.Cells[4].GameObject);
        Assert.Equal("skins/5", view.ChibiFigure.Clothes[0]);
        g.Headless.Tap(view.AcceptButton.GameObject);
        Assert.Single(closed);
        // Storage returns a list of slots, each itself a list of characters. The two Single calls
        // require one new slot with one character in it, whose entry 0 is the chosen body.
        var slot = Assert.Single(g.App.App.Storage.DownloadButtonsList());
        Assert.Equal("skins/5", Assert.Single(slot).ChibiSkinData![0]);
        Assert.False(view.GameObject.ActiveInHierarchy);
    }
}
