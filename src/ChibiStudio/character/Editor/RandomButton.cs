using Engine.Audio;
using Engine.Rendering;
using Engine.Scene;
using Engine.UI;

namespace ChibiStudio.Character.Editor;

/// <summary>The random-character button; it twinkles (its star sound) on every tap.</summary>
public sealed class RandomButton : Component
{
    private Image _image = null!;
    private Sprite? _activeSprite;
    private AudioSource _sound = null!;
    private string _starSound = "";

    public Button Btn { get; private set; } = null!;

    internal RandomButton Bind(Button btn, Image image, Sprite? activeSprite, AudioSource sound, string starSound)
    {
        Btn = btn;
        _image = image;
        _activeSprite = activeSprite;
        _sound = sound;
        _starSound = starSound;
        // Scene-bound, so it plays next to whatever handler the controller or the tutorial adds.
        btn.OnClick.AddPersistentListener(PlaySound);
        return this;
    }

    public void SetActiveButton() => _image.Sprite = _activeSprite;

    public void PlaySound()
    {
        _sound.Clip = _starSound;
        _sound.Play();
    }
}
