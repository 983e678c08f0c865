/*
 * Plays short sounds and one streamed music track through raylib. Open chooses between this player
 * and a silent NullAudio, so an instance exists only once the device is ready. Sounds are loaded
 * on first use and kept until Dispose, while music holds a single open stream that Update must
 * keep feeding, normally once a frame.
 */
using Engine.Audio;
using Engine.Diagnostics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Sounds and streamed music from content/audio. Without a sound device the game stays silent;
/// that is reported once and never fails a call.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private static readonly string[] Extensions = { ".ogg", ".wav", ".mp3" };
    private readonly string _audioRoot;
    /// <summary>
    /// A null value records a clip that could not be loaded, so the disk search and the warning
    /// happen once per clip.
    /// </summary>
    private readonly Dictionary<string, Sound?> _sounds = new();
    private Music? _music;
    private string? _musicClip;
    private float _musicVolume = 1f;

    private RaylibAudio(string audioRoot, bool ready)
    {
        _audioRoot = audioRoot;
        IsReady = ready;
    }

    public bool IsReady { get; }

    /// <summary>Opens the sound device; returns a silent player when there is none.</summary>
    public static IAudioBackend Open(string audioRoot)
    {
        try
        {
            InitAudioDevice();
            // A missing device raises no exception, only a not-ready state; the catch below covers
            // a native library that is absent or lacks the function.
            if (IsAudioDeviceReady()) return new RaylibAudio(audioRoot, true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Exception("RaylibAudio", e);
        }
        Log.Warning("[RaylibAudio] No sound device found; the game runs silently");
        return new NullAudio();
    }

    public void PlaySound(string clip, float volume)
    {
        if (!_sounds.TryGetValue(clip, out var sound))
        {
            var path = Resolve(clip);
            sound = path == null ? null : LoadSound(path);
            if (sound is { FrameCount: 0 }) sound = null;
            if (sound == null) Log.Warning($"[RaylibAudio] Missing sound: {clip}");
            _sounds[clip] = sound;
        }
        if (sound is not { } s) return;
        SetSoundVolume(s, volume);
        Raylib_cs.Raylib.PlaySound(s);
    }

    public void PlayMusic(string clip, float volume)
    {
        _musicVolume = volume;
        // Asking for the current clip again keeps its position and changes only the volume,
        // restarting it if it has stopped.
        if (_musicClip == clip && _music is { } current)
        {
            Raylib_cs.Raylib.SetMusicVolume(current, volume);
            if (!IsMusicStreamPlaying(current)) PlayMusicStream(current);
            return;
        }
        StopMusic();
        var path = Resolve(clip);
        if (path == null) { Log.Warning($"[RaylibAudio] Missing music: {clip}"); return; }
        var music = LoadMusicStream(path);
        if (music.FrameCount == 0) { Log.Warning($"[RaylibAudio] Unreadable music: {clip}"); return; }
        // Music is a struct, so looping has to be set before the copy is stored in the field.
        music.Looping = true;
        Raylib_cs.Raylib.SetMusicVolume(music, volume);
        PlayMusicStream(music);
        _music = music;
        _musicClip = clip;
    }

    public void StopMusic()
    {
        if (_music is { } m)
        {
            StopMusicStream(m);
            UnloadMusicStream(m);
        }
        _music = null;
        _musicClip = null;
    }

    public void SetMusicVolume(float volume)
    {
        _musicVolume = volume;
        if (_music is { } m) Raylib_cs.Raylib.SetMusicVolume(m, volume);
    }

    public void Update()
    {
        if (_music is { } m) UpdateMusicStream(m);
    }

    private string? Resolve(string clip)
    {
        // The order decides between duplicates: for "click", click.ogg wins over click.wav.
        foreach (var ext in Extensions)
        {
            var p = Path.Combine(_audioRoot, clip + ext);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    public void Dispose()
    {
        // The stream and sounds are released before the device that owns their buffers closes.
        StopMusic();
        foreach (var s in _sounds.Values)
            if (s is { } snd) UnloadSound(snd);
        _sounds.Clear();
        CloseAudioDevice();
    }
}
