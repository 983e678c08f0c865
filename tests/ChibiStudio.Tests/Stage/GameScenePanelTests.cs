/*
 * Walks the game scene from the stage to the editor and back, then to the gallery and back, using
 * taps and the editor's close signal. After each move one test counts the visible panels, and the
 * other checks which tune is playing. The music test runs with the switch on and off, since a
 * change of panel must not start music that the player has silenced.
 */
using ChibiStudio.Stage;
using ChibiStudio.Photos;

namespace ChibiStudio.Tests.Stage;

public class GameScenePanelTests
{
    /// <summary>
    /// Counts how many of the three panels are active themselves. A count of 1 together with the
    /// check of the expected panel rules out the other two.
    /// </summary>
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
        // The editor opens a moment after the tap, so the panel is checked only after this wait.
        g.Headless.Step(0.3);
        Assert.True(v.CaracterCustomizationWindow.ActiveSelf);
        Assert.Equal(1, VisiblePanels(v));
        // The signal must carry the controller's own button list, the same instance and not an
        // equal copy.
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_panel_plays_its_own_tune_and_the_music_switch_holds_across_them(bool musicOff)
    {
        var store = new Engine.Platform.MemoryPreferences();
        // A store passed in replaces the harness's default one, so the finished tutorial has to be
        // marked here too. Without it the stage waits for the tutorial and its buttons are not
        // bound.
        store.SetInt("tutor", 1);
        // A stored 1 means switched off.
        if (musicOff) store.SetInt("sound", 1);
        using var g = new GameHarness(store);
        var v = g.View;
        var audio = g.App.Audio;
        g.Headless.Step(0.1);
        // With the switch off the audible tune must be null, and with it on the current tune must
        // be the panel's own.
        string? Heard() => musicOff ? audio.Heard : audio.Music;
        Assert.Equal(musicOff ? null : PanelMusic.StageMusic, Heard());

        g.Headless.Tap(v.CreateChibiButton.GameObject);
        g.Headless.Step(0.3);
        Assert.Equal(musicOff ? null : PanelMusic.EditorMusic, Heard());
        g.Fire(new CloseCharacterCustomizationSignal());
        Assert.Equal(musicOff ? null : PanelMusic.StageMusic, Heard());

        g.Headless.Tap(v.GalleryButton.GameObject);
        Assert.Equal(musicOff ? null : PanelMusic.GalleryMusic, Heard());
        g.Headless.Tap(g.Container.Resolve<ChibiStudio.Photos.GalleryView>().ReturnButton.GameObject);
        Assert.Equal(musicOff ? null : PanelMusic.StageMusic, audio.Heard);
        // Holds in both cases: the current tune follows the panel even while nothing is audible,
        // which lets the switch bring back the right one.
        Assert.Equal(PanelMusic.StageMusic, audio.Music);

        // switched on again in the stage, the stage's tune plays
        if (musicOff)
        {
            g.Headless.Tap(v.SoundButton.btn.GameObject);
            Assert.Equal(PanelMusic.StageMusic, audio.Heard);
        }
    }
}
