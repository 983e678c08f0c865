using Engine.Audio;
using Engine.Scene;
using Engine.Tweens;
using Engine.UI;

namespace ChibiStudio.Dialogs;

/// <summary>What the three dialogs share: the scene's tap sound and the panel slide.</summary>
internal static class DialogMotion
{
    public const string TapSoundName = "TapSound";

    public static AudioSource? FindTapSound() => SceneManager.Current.Find(TapSoundName)?.GetComponent<AudioSource>();

    /// <summary>Fades the backdrop and moves the panel's local Y; the continuation runs when the move completes.</summary>
    public static void OpenClose(GameObject panel, Image? backdrop, float backdropAlpha, float panelY, float moveSeconds, Action? continuation)
    {
        if (backdrop is not null) Tweens.Fade(backdrop, backdropAlpha, 0.5f);
        var rect = panel.Transform;
        float from = 0;
        var move = Tweens.Custom(rect, moveSeconds,
                t => rect.AnchoredPosition = rect.AnchoredPosition with { Y = from + (panelY - from) * t },
                () => from = rect.AnchoredPosition.Y)
            .SetEase(Ease.InOutCubic);
        if (continuation is not null) move.OnComplete(continuation);
    }

    /// <summary>Ends what an earlier opening left running, so its close completes before a new one starts.</summary>
    public static void Settle(GameObject panel, Image? backdrop)
    {
        Tweens.Kill(panel.Transform, complete: true);
        if (backdrop is not null) Tweens.Kill(backdrop);
    }
}
