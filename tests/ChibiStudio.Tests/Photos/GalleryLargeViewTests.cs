/*
 * Drives the gallery's large photo view with simulated taps and key presses on a headless game.
 * Each test builds its own harness and finishes loading before it opens the gallery, then checks
 * what one input closes. Together they fix the order in which Esc is used up: a notice or the
 * large view takes it first, and the gallery closes only on an Esc that neither of them took.
 */
using Engine.Input;

namespace ChibiStudio.Tests.Photos;

public sealed class GalleryLargeViewTests
{
    [Fact]
    public void A_tapped_photo_opens_large_a_tap_or_Esc_closes_it_and_Esc_then_closes_the_gallery()
    {
        using var g = new GalleryHarness(PhotoFixtures.Stored(2));
        g.FinishLoading();
        g.OpenGallery();
        var cell = g.View.PhotoCells[1];
        g.Headless.Tap(cell.PhotoButton.GameObject);
        Assert.True(g.Gallery.IsLargeOpen);
        Assert.Contains("open", g.App.Audio.Played);
        // Shown at once with the cell's picture, then with the stored file decoded for the large size.
        for (var i = 0; i < 50 && g.View.LargeImage.Sprite?.Name != "photo-large"; i++) g.Headless.Frame();
        // The loop gives up after 50 frames, so a decode that never arrives fails here instead of
        // hanging the test.
        Assert.Equal("photo-large", g.View.LargeImage.Sprite?.Name);

        g.Headless.Tap(g.View.LargeView.GameObject);
        Assert.False(g.Gallery.IsLargeOpen);
        Assert.Null(g.View.LargeImage.Sprite);
        Assert.True(g.Game.GalleryWindow.ActiveSelf);

        g.Headless.Tap(cell.PhotoButton.GameObject);
        g.Headless.PressKey(Key.Escape);
        Assert.False(g.Gallery.IsLargeOpen);
        Assert.True(g.Game.GalleryWindow.ActiveSelf);
        g.Headless.PressKey(Key.Escape);
        Assert.False(g.Game.GalleryWindow.ActiveSelf);
        Assert.True(g.Game.MainWindow.ActiveSelf);
        Assert.Empty(g.Warnings); // Esc on the gallery does not ask the home question
    }

    [Fact]
    public void Esc_over_a_notice_in_the_gallery_answers_it_no_and_leaves_the_gallery_open()
    {
        using var g = new GalleryHarness(PhotoFixtures.Stored(1));
        g.FinishLoading();
        g.OpenGallery();
        g.TapCellButton(0, delete: true);
        g.Headless.Step(0.6);
        g.Headless.PressKey(Key.Escape);
        g.Headless.Step(0.3);
        Assert.False(g.Dialog.IsShow);
        // A photo still in the store shows that Esc counted as no.
        Assert.Single(g.StoredPhotos);
        Assert.True(g.Game.GalleryWindow.ActiveSelf);
    }
}
