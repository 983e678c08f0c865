using Engine.Scene;

namespace Engine.Audio;

/// <summary>A sound placed in a scene (a tap sound, a music track).</summary>
public sealed class AudioSource : Component
{
    /// <summary>The device this source plays on; silent until the scene's builder sets it.</summary>
    public IAudioBackend? Output { get; set; }

    public string? Clip { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Music sources loop and replace the current track.</summary>
    public bool IsMusic { get; set; }

    public bool Mute { get; set; }
    public bool PlayOnEnable { get; set; }

    public void Play()
    {
        if (Clip == null || Mute) return;
        if (IsMusic) Output?.PlayMusic(Clip, Volume);
        else Output?.PlaySound(Clip, Volume);
    }

    /// <summary>Music only: silences the running track without stopping it, so it carries on where it is.</summary>
    public void Pause()
    {
        if (!IsMusic) return;
        IsPaused = true;
        Output?.SetMusicVolume(0f);
    }

    public void UnPause()
    {
        if (!IsMusic) return;
        IsPaused = false;
        Output?.SetMusicVolume(Volume);
    }

    public bool IsPaused { get; private set; }

    public void Stop()
    {
        if (IsMusic) Output?.StopMusic();
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }
}
