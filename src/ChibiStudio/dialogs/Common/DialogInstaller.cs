using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using Fenstry;
using Fenstry.Abstracts;
using Fenstry.Interfaces;

namespace ChibiStudio.Dialogs.Common;

/// <summary>
/// Sits on a dialog's template object: the live dialog is a hidden copy made under the template's
/// parent, bound with its controller and window, and the dialog's request signal is declared.
/// </summary>
public abstract class DialogInstaller<TController, TView, TWindow, TSignal> : Component, IInstaller
    where TController : IUiController
    where TView : UiView
    where TWindow : notnull
{
    public void InstallBindings(DiContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        var owner = GetType().Name;
        var template = GameObject.GetComponent<TView>()
                       ?? throw new InvalidOperationException($"[{owner}] No {typeof(TView).Name} on the installer's object");
        var parent = GameObject.Parent ?? throw new InvalidOperationException($"[{owner}] The dialog template needs a parent");
        // The controller listens for its request from the start, so it is made with the container.
        container.BindUiView<TController, TView>(template, parent).NonLazy();
        container.BindInterfacesAndSelfTo<TWindow>().AsSingle();
        container.DeclareSignal<TSignal>();
    }
}
