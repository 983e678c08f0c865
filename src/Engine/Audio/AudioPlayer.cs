namespace Engine.Audio;

/// <summary>The app's audio backend; silent until the host installs a real one.</summary>
public static class AudioPlayer
{
    public static IAudioBackend Backend { get; set; } = new NullAudio();
}
