/*
 * Binds the menu's parts, view and controller in the scene's container. Init must be called before
 * InstallBindings, which otherwise throws.
 */
using Engine.Composition;
using Engine.Scene;

namespace Source.MainMenu;

/// <summary>Scene installer of the main menu.</summary>
public sealed class MainMenuInstaller : Component, IInstaller
{
    private MainMenuParts? _parts;

    public void Init(MainMenuParts parts) => _parts = parts;

    public void InstallBindings(DiContainer container)
    {
        var parts = _parts ?? throw new InvalidOperationException("[MainMenuInstaller] The scene did not hand over the menu's parts");
        // The view and the controller both take these parts in their constructors.
        container.Bind<MainMenuParts>().FromInstance(parts);
        // Binding the interfaces too lets the container find and run Initialize.
        container.BindInterfacesAndSelfTo<MainMenuView>().AsSingle();
        container.BindInterfacesAndSelfTo<MainMenuController>().AsSingle();
    }
}
