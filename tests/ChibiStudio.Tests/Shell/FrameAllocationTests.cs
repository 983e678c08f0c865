using ChibiStudio.Dialogs.Settings;
using Engine.Composition;
using Engine.Signals;

namespace ChibiStudio.Tests.Shell;

/// <summary>
/// A frame of the real loop must allocate nothing once a screen is up: garbage made every frame
/// ends in collections that stall the picture a child is dragging.
/// </summary>
public class FrameAllocationTests
{
    public static TheoryData<string> Screens => new() { "menu", "settings dialog", "game" };

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_frame_allocates_nothing(string screen)
    {
        using var t = new TestApp();
        t.Headless.Step(7);
        Assert.Equal("MainMenu", t.ActiveScene);
        switch (screen)
        {
            case "settings dialog":
                ((DiContainer)t.Headless.Scenes.Active!.Context!).Resolve<SignalBus>().Fire(new SettingsSignal());
                break;
            case "game":
                t.Headless.Tap("StartButton");
                t.Headless.Step(3);
                Assert.Equal("GameScene", t.ActiveScene);
                break;
        }
        t.Headless.Step(2); // openings, first-use caches and tweens settle

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++)
        {
            t.Headless.Renderer.ResetCounts(); // the test renderer's own record of text is not the loop's
            t.Headless.Frame();
        }
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 120.0;

        Assert.True(perFrame == 0, $"{screen}: {perFrame:F0} bytes per frame");
    }
}
