using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using Fenstry;

namespace ChibiStudio.Dialogs.Settings;

/// <summary>Sits on the settings template object; the live window is a copy made under the template's parent.</summary>
public sealed class SettingsInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var template = GameObject.GetComponent<SettingsView>()
                       ?? throw new InvalidOperationException("[SettingsInstaller] No SettingsView on the installer's object");
        var parent = GameObject.Parent ?? throw new InvalidOperationException("[SettingsInstaller] The settings template needs a parent");
        container.BindUiView<SettingsController, SettingsView>(template, parent);
        container.BindInterfacesAndSelfTo<SettingsWindow>().AsSingle();
        container.DeclareSignal<SettingsSignal>();
    }
}
