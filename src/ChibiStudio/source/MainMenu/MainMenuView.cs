/*
 * Takes the start button's player and clip from the menu's parts and starts them once the
 * container calls Initialize.
 */
using Engine.Animation;
using Engine.Composition;

namespace Source.MainMenu;

/// <summary>Plays the start button's idle animation.</summary>
public sealed class MainMenuView : IInitializable
{
    private readonly ClipPlayer _startButton;
    private readonly AnimationClip _startButtonAnimationClip;

    public MainMenuView(MainMenuParts parts)
    {
        _startButton = parts.StartButtonAnimation;
        _startButtonAnimationClip = parts.StartButtonAnimationClip;
    }

    public void Initialize()
    {
        // The builder leaves the player without a clip, so it is set before Play.
        _startButton.Clip = _startButtonAnimationClip;
        _startButton.Play();
    }
}
