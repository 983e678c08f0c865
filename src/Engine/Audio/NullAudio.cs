namespace Engine.Audio;

/// <summary>Silence: used without a sound device and in tests (records what would have played).</summary>
public sealed class NullAudio : IAudioBackend
{
    public List<string> Played { get; } = new();
    public string? Music { get; private set; }

    public void PlaySound(string clip, float volume) => Played.Add(clip);
    public void PlayMusic(string clip, float volume) => Music = clip;
    public void StopMusic() => Music = null;
    public void SetMusicVolume(float volume) { }
    public void Update() { }
}
