using Engine.Diagnostics;
using Engine.Platform;
using Engine.Scene;
using Engine.Signals;
using Engine.Timing;

namespace ChibiStudio.Photos;

/// <summary>
/// Captures the window once the current frame has been drawn and announces the picture with
/// <see cref="TakePhotoCompleteSignal"/>; whatever is visible in that frame is in the photo.
/// </summary>
public sealed class Screenshot : Component
{
    private Scheduler? _scheduler;
    private IScreenCapture? _capture;

    /// <summary>The clock whose end of frame the capture waits for and the screen read-back.</summary>
    public void Use(Scheduler scheduler, IScreenCapture capture)
    {
        _scheduler = scheduler;
        _capture = capture;
    }

    /// <summary>Starts the capture and returns at once.</summary>
    public void TakePhoto(SignalBus signalBus) => _ = ScreenS(signalBus);

    private async Task ScreenS(SignalBus signalBus)
    {
        if (_scheduler == null || _capture == null)
        {
            Log.Error("[Screenshot] No screen capture was set up; no photo taken");
            return;
        }
        await _scheduler.EndOfFrame();
        ScreenImage image;
        try { image = _capture.Capture(); }
        catch (Exception e)
        {
            Log.Exception(nameof(Screenshot), e);
            image = new ScreenImage(0, 0, []);
        }
        // Fired even after a failed read-back, so the controls always come back.
        signalBus.Fire(new TakePhotoCompleteSignal(image));
    }
}
