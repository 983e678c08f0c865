using Engine.Scene;

namespace Engine.Audio;

/// <summary>A sound placed in a scene (a tap sound, a music track).</summary>
public sealed class AudioSource : Component
{
    public string? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Music sources loop and replace the current track.</summary>
    public bool IsMusic { get; set; }

    public bool Mute { get; set; }
    public bool PlayOnEnable { get; set; }

    public void Play()
    {
        if (Clip == null || Mute) return;
        if (IsMusic) AudioPlayer.Backend.PlayMusic(Clip, Volume);
        else AudioPlayer.Backend.PlaySound(Clip, Volume);
    }

    public void Stop()
    {
        if (IsMusic) AudioPlayer.Backend.StopMusic();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }
}
