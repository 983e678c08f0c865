using Engine.Audio;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;
using Fenstry.Abstracts;

namespace ChibiStudio.Dialogs.Common;

/// <summary>
/// What every dialog does the same way: an opening settles whatever the last one left running,
/// the panel slides in over a dimming backdrop, and a closing plays the tap sound, slides the
/// panel away and only then runs the continuation and hides the view. A dialog without a panel
/// opens and closes at once.
/// </summary>
public abstract class DialogController<TView> : UiController<TView>, IDisposable
    where TView : UiView
{
    private const float BackdropAlpha = 0.75f;
    private const float BackdropSeconds = 0.5f;
    private const float OpenSeconds = 0.5f;

    private readonly TapSound _tapSounds;

    // Counts openings, so that a close finishing after a newer opening leaves the new dialog alone.
    private int _openings;

    protected DialogController(TView view, TweenRunner tweens, TapSound tapSounds) : base(view)
    {
        Tweens = tweens;
        _tapSounds = tapSounds;
    }

    protected TweenRunner Tweens { get; }

    /// <summary>The scene's tap sound, found at each opening.</summary>
    protected AudioSource? TapSoundSource { get; private set; }

    protected int Openings => _openings;

    /// <summary>The sliding panel; null for a dialog that appears at once.</summary>
    protected virtual GameObject? Panel => null;

    protected virtual Image? Backdrop => null;

    public abstract void Dispose();

    /// <summary>Settles the last opening, lets <paramref name="prepare"/> fill the dialog, then shows it.</summary>
    protected void Open(Action prepare)
    {
        Settle();
        _openings++;
        prepare();
        TapSoundSource = _tapSounds.Find();
        View.Show();
        Slide(open: true, continuation: null);
    }

    /// <summary>Plays the tap sound and closes; <paramref name="continuation"/> runs once the panel is gone.</summary>
    protected void Close(Action? continuation)
    {
        TapSoundSource?.Play();
        var opening = _openings;
        Slide(open: false, () =>
        {
            continuation?.Invoke();
            if (opening == _openings) View.Hide();
        });
    }

    private void Slide(bool open, Action? continuation)
    {
        if (Panel is not { } panel)
        {
            continuation?.Invoke();
            return;
        }

        if (Backdrop is { } backdrop) Tweens.Fade(backdrop, open ? BackdropAlpha : 0f, BackdropSeconds);
        var rect = panel.Transform;
        var to = open ? 0f : DialogKit.OffScreenY;
        float from = 0;
        var move = Tweens.Custom(rect, open ? OpenSeconds : 0f,
                t => rect.AnchoredPosition = rect.AnchoredPosition with { Y = from + (to - from) * t },
                () => from = rect.AnchoredPosition.Y)
            .SetEase(Ease.InOutCubic);
        if (continuation is not null) move.OnComplete(continuation);
    }

    /// <summary>Ends what an earlier opening left running, so its close completes before a new one starts.</summary>
    private void Settle()
    {
        if (Panel is { } panel) Tweens.Kill(panel.Transform, complete: true);
        if (Backdrop is { } backdrop) Tweens.Kill(backdrop);
    }
}
