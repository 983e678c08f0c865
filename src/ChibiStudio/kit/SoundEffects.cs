using Engine.Audio;
using Engine.Timing;

namespace ChibiStudio.Kit;

/// <summary>The game's short sounds, each an answer to something the player did.</summary>
public enum Effect
{
    Tap,
    PickUp,
    Drop,
    Resize,
    Bin,
    Pop,
    Choose,
    Chip,
    SwitchOn,
    SwitchOff,
    Success,
    Error,
    Whoosh,
    Shutter,
    Star,
    Open,
    Close,
    Cheer,
}

/// <summary>
/// Plays an effect on the app's sound device, above the music (which plays at half volume). The
/// same effect asked for again within a few frames plays once: a wheel or a flurry of taps must
/// not stack into a roar.
/// </summary>
public sealed class SoundEffects(IAudioBackend audio, Scheduler scheduler)
{
    public const double RepeatGapSeconds = 0.08;

    private static readonly string[] Clips =
    [
        "tap", "pickup", "drop", "resize", "bin", "pop", "choose", "chip", "switch-on", "switch-off",
        "success", "error", "whoosh", "camera", "star", "open", "close", "cheer",
    ];

    private readonly double[] _lastPlayed = Enumerable.Repeat(double.NegativeInfinity, Clips.Length).ToArray();

    public static string ClipOf(Effect effect) => Clips[(int)effect];

    public static IReadOnlyList<string> AllClips => Clips;

    /// <param name="gap">seconds within which the same effect is not played again</param>
    public void Play(Effect effect, float volume = 0.9f, double gap = RepeatGapSeconds)
    {
        var i = (int)effect;
        if ((uint)i >= (uint)Clips.Length) return;
        var now = scheduler.Time;
        if (now - _lastPlayed[i] < gap) return;
        _lastPlayed[i] = now;
        audio.PlaySound(Clips[i], volume);
    }
}
