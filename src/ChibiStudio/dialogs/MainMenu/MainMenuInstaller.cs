/*
 * Hands the main menu's scene objects to the container. Init stores the two buttons, the clip
 * player and its clip; InstallBindings then binds them beside a single MainMenuView and a single
 * MainMenuController. Init has to run first, because the bindings take whatever the fields hold at
 * that moment.
 */
using Engine.Animation;
using Engine.Composition;
using Engine.Scene;
using Engine.UI;

namespace Source.MainMenu;

/// <summary>Scene installer of the main menu.</summary>
public sealed class MainMenuInstaller : Component, IInstaller
{
    private Button _startButton = null!;
    private Button _settingsButton = null!;
    private ClipPlayer _startButtonAnimation = null!;
    private AnimationClip _startButtonAnimationClip = null!;

    public void Init(Button startButton, Button settingsButton, ClipPlayer startButtonAnimation, AnimationClip startButtonAnimationClip)
    {
        _startButton = startButton;
        _settingsButton = settingsButton;
        _startButtonAnimation = startButtonAnimation;
        _startButtonAnimationClip = startButtonAnimationClip;
    }

    public void InstallBindings(DiContainer container)
    {
        BindMainMenuView(container);
        BindMainMenuController(container);
    }

    private void BindMainMenuView(DiContainer container)
    {
        container.BindInterfacesAndSelfTo<MainMenuView>().AsSingle();
        // The id has to equal the one in the Inject attribute of MainMenuView's constructor, as
        // does the clip's below.
        container.Bind<ClipPlayer>().FromInstance(_startButtonAnimation).WithId("startButtonAnimation");
        container.Bind<AnimationClip>().FromInstance(_startButtonAnimationClip).WithId("startButtonAnimationClip");
    }

    private void BindMainMenuController(DiContainer container)
    {
        container.BindInterfacesAndSelfTo<MainMenuController>().AsSingle();
        // Both bindings are of type Button, so only the id tells start from settings.
        container.Bind<Button>().FromInstance(_startButton).WithId("startButton");
        container.Bind<Button>().FromInstance(_settingsButton).WithId("settingsButton");
    }
}
