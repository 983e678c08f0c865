using Engine.Scene;

namespace Engine.Audio;

/// <summary>A sound placed in a scene (a tap sound, a music track).</summary>
public sealed class AudioSource : Component, IUpdatable
{
    /// <summary>The device this source plays on; silent until the scene's builder sets it.</summary>
    public IAudioBackend? Output { get; set; }

    private bool _startPending;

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

    /// <summary>
    /// Starts on the first frame after enabling, not in the enable call itself: a source is enabled
    /// the moment it is added, before its clip and flags are set.
    /// </summary>
    protected override void OnEnable() => _startPending = true;

    protected override void OnDisable() => _startPending = false;

    public void Update(float deltaTime)
    {
        if (!_startPending) return;
        _startPending = false;
        if (PlayOnEnable) Play();
    }
}
