/*
 * Registers the notification dialog with the container: WarningView with its controller, one
 * shared WarningWindow, and the WarningSignal that asks for the dialog. The view template comes
 * from the installer's own object and the live dialog's parent from the object above it; if either
 * is missing, it throws before anything is bound.
 */
using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using Fenstry;

namespace NotificationWindow;

/// <summary>Sits on the dialog's template object; the live dialog is a copy made under the template's parent.</summary>
public sealed class WarningInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var template = GameObject.GetComponent<WarningView>()
                       ?? throw new InvalidOperationException("[WarningInstaller] No WarningView on the installer's object");
        var parent = GameObject.Parent ?? throw new InvalidOperationException("[WarningInstaller] The dialog template needs a parent");
        container.BindUiView<WarningController, WarningView>(template, parent);
        container.BindInterfacesAndSelfTo<WarningWindow>().AsSingle();
        container.DeclareSignal<WarningSignal>();
    }
}
