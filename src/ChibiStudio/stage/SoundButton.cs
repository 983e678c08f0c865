using ChibiStudio.Storage;
using Engine.Audio;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Stage;

/// <summary>The music switch: starts the scene's music on the first frame, paused at once when it was switched off before.</summary>
public sealed class SoundButton : Component, IUpdatable
{
    private bool _started;

    public Button btn { get; internal set; } = null!;
    internal Image _image = null!;
    internal Sprite? _onSound;
    internal Sprite? _offSound;
    internal AudioSource _audio = null!;
    internal DataStorage? _storage;

    public bool ShowsOff { get; private set; }

    public AudioSource Audio => _audio;

    public void Update(float deltaTime)
    {
        if (_started) return;
        _started = true;
        _audio.Play();
        SwitchVolume(_storage?.DownloadSoundState() ?? false);
    }

    /// <summary>True switches the music off (paused), false on (resumed).</summary>
    public void SwitchVolume(bool state)
    {
        ShowsOff = state;
        _image.Sprite = state ? _offSound : _onSound;
        if (state) _audio.Pause();
        else _audio.UnPause();
    }
}
