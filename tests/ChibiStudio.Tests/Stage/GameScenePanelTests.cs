using ChibiStudio.Stage;
using ChibiStudio.Photos;

namespace ChibiStudio.Tests.Stage;

public class GameScenePanelTests
{
    private static int VisiblePanels(GameView v) =>
        new[] { v.MainWindow, v.CaracterCustomizationWindow, v.GalleryWindow }.Count(p => p.ActiveSelf);

    [Fact]
    public void Exactly_one_panel_shows_through_editor_and_gallery_round_trips()
    {
        using var g = new GameHarness();
        var v = g.View;
        Assert.True(v.MainWindow.ActiveSelf);
        Assert.Equal(1, VisiblePanels(v));
        var opened = g.Record<OpenCustomizationSignal>();
        var gallery = g.Record<OpenGallerySignal>();

        g.Headless.Tap(v.CreateChibiButton.GameObject);
        g.Headless.Step(0.3);
        Assert.True(v.CaracterCustomizationWindow.ActiveSelf);
        Assert.Equal(1, VisiblePanels(v));
        Assert.Same(g.Controller.Buttons, Assert.Single(opened).buttons);

        g.Fire(new CloseCharacterCustomizationSignal());
        Assert.True(v.MainWindow.ActiveSelf);
        Assert.Equal(1, VisiblePanels(v));

        g.Headless.Tap(v.GalleryButton.GameObject);
        Assert.True(v.GalleryWindow.ActiveSelf);
        Assert.Single(gallery);
        Assert.Equal(1, VisiblePanels(v));
        g.Headless.Tap(g.Container.Resolve<ChibiStudio.Photos.GalleryView>().ReturnButton.GameObject);
        Assert.True(v.MainWindow.ActiveSelf);
        Assert.Equal(1, VisiblePanels(v));
    }
}
