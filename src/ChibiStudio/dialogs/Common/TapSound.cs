using Engine.Audio;
using Engine.Scene;
using Engine.SceneManagement;

namespace ChibiStudio.Dialogs.Common;

/// <summary>
/// The scene's tap sound for the dialogs: the audio source of the active scene's object named
/// "TapSound". The dialogs' scenes carry that object; one place knows how to find it.
/// </summary>
public sealed class TapSound(SceneManager scenes)
{
    public const string ObjectName = "TapSound";

    public AudioSource? Find() => scenes.Active?.Find(ObjectName)?.GetComponent<AudioSource>();
}
