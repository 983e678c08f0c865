/*
 * Takes the clip player and clip that MainMenuInstaller binds by id, and starts the clip when
 * Initialize is called.
 */
using Engine.Animation;
using Engine.Composition;

namespace Source.MainMenu;

/// <summary>Plays the start button's idle animation.</summary>
public sealed class MainMenuView : IInitializable
{
    private readonly ClipPlayer _startButton;
    private readonly AnimationClip _startButtonAnimationClip;

    public MainMenuView(
        [Inject(Id = "startButtonAnimation")] ClipPlayer startButton,
        [Inject(Id = "startButtonAnimationClip")] AnimationClip startButtonAnimationClip)
    {
        _startButton = startButton;
        _startButtonAnimationClip = startButtonAnimationClip;
    }

    public void Initialize()
    {
        // The clip is set before Play so that playback starts with this one.
        _startButton.Clip = _startButtonAnimationClip;
        _startButton.Play();
    }
}
