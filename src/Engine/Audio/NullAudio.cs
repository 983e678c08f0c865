namespace Engine.Audio;

/// <summary>Silence: used without a sound device and in tests (records what would have played).</summary>
public sealed class NullAudio : IAudioBackend
{
    public List<string> Played { get; } = new();
    public string? Music { get; private set; }
    public float MusicVolume { get; private set; }

    /// <summary>The track that would be heard now: playing, and not turned down to nothing.</summary>
    public string? Heard => MusicVolume > 0 ? Music : null;

    public void PlaySound(string clip, float volume) => Played.Add(clip);

    public void PlayMusic(string clip, float volume)
    {
        Music = clip;
        MusicVolume = volume;
    }

    public void StopMusic() => Music = null;
    public void SetMusicVolume(float volume) => MusicVolume = volume;
    public void Update() { }
}
