using ChibiStudio.Stage;

namespace ChibiStudio.Tests.Stage;

/// <summary>A still game scene draws the same picture frame after frame, which is what lets the window sleep.</summary>
public sealed class IdleFrameTests
{
    [Fact]
    public void A_still_scene_repeats_its_picture_until_a_tap_changes_it_and_again_afterwards()
    {
        using var g = StageDriver.Start(StageDriver.StoreWith([1], [2, 3]));
        // The background's own life (drifting clouds) stopped: what is left holds still.
        foreach (var ambience in g.Scene.Roots.SelectMany(r => r.GetComponentsInChildren<BackgroundAmbience>())) ambience.Enabled = false;
        g.Headless.Step(2);
        for (var i = 0; i < 30; i++)
        {
            g.Headless.Frame();
            Assert.False(g.Headless.PictureChanged, $"frame {i} of a still scene drew a new picture");
        }

        // The panel goes away in the tap's frame: a new picture, then still again.
        g.Headless.Tap(g.View.HideUIButton.GameObject);
        Assert.True(g.Headless.PictureChanged);
        g.Headless.Step(2);
        g.Headless.Frame();
        Assert.False(g.Headless.PictureChanged);
    }
}
