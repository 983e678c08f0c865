namespace Engine.Audio;

/// <summary>Plays sound effects and one music track. Clips are ids below content/audio without extension.</summary>
public interface IAudioBackend
{
    void PlaySound(string clip, float volume);
    void PlayMusic(string clip, float volume);
    void StopMusic();
    void SetMusicVolume(float volume);

    /// <summary>Called once per frame to keep streamed music fed.</summary>
    void Update();
}
