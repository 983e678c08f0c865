using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using Fenstry;

namespace ChibiStudio.Dialogs.Gate;

/// <summary>Sits on the gate's template object; the live gate is a copy made under the template's parent.</summary>
public sealed class GateInstaller : Component, IInstaller
{
    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var template = GameObject.GetComponent<GateView>()
                       ?? throw new InvalidOperationException("[GateInstaller] No GateView on the installer's object");
        var parent = GameObject.Parent ?? throw new InvalidOperationException("[GateInstaller] The gate template needs a parent");
        container.BindUiView<GateController, GateView>(template, parent);
        container.BindInterfacesAndSelfTo<GateWindow>().AsSingle();
        container.DeclareSignal<GateSignal>();
    }
}
