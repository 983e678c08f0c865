using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using Fenstry.Interfaces;
using Fenstry.Models;
using Fenstry.Signals;

namespace Fenstry;

/// <summary>Bindings the window framework needs, run inside installers.</summary>
public static class UiBindExtensions
{
    /// <summary>Declares the layer's requests and notices; nobody need listen to the notices.</summary>
    public static void BindUiSignals(this DiContainer container, EWindowLayer layer)
    {
        ArgumentNullException.ThrowIfNull(container);
        container.DeclareSignal<SignalOpenWindow>().WithId(layer);
        container.DeclareSignal<SignalOpenRootWindow>().WithId(layer);
        container.DeclareSignal<SignalBackWindow>().WithId(layer);
        container.DeclareSignal<SignalShowWindow>().WithId(layer).OptionalSubscriber();
        container.DeclareSignal<SignalActiveWindow>().WithId(layer).OptionalSubscriber();
        container.DeclareSignal<SignalFocusWindow>().WithId(layer).OptionalSubscriber();
        container.DeclareSignal<SignalCloseWindow>().WithId(layer).OptionalSubscriber();
    }

    /// <summary>
    /// Binds the windows controller of a layer: created when the container is built and initialised
    /// before everything else of that container (order -1000), with its own window state.
    /// </summary>
    public static void BindWindowsController<TController>(this DiContainer container, EWindowLayer layer)
        where TController : IWindowsController
    {
        ArgumentNullException.ThrowIfNull(container);
        var windowState = new WindowState();
        container.BindExecutionOrder<TController>(-1000);
        container.BindInterfacesTo<TController>().AsSingle().NonLazy().WithArguments(layer, windowState);
        container.BindInterfacesTo<WindowState>().FromInstance(windowState);
    }

    /// <summary>
    /// Binds a controller and its view; the view is a copy of <paramref name="template"/>'s object made
    /// under <paramref name="parent"/>, inactive from the start. Returns the controller's binding.
    /// </summary>
    public static BindingBuilder<TController> BindUiView<TController, TView>(this DiContainer container, TView template, GameObject parent)
        where TController : IUiController
        where TView : Component, IUiView
    {
        ArgumentNullException.ThrowIfNull(container);
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(parent);
        var controller = container.BindInterfacesAndSelfTo<TController>().AsSingle();
        container.BindInterfacesAndSelfTo<TView>().FromMethod(c => MakeView(c, template, parent)).AsSingle();
        return controller;
    }

    private static TView MakeView<TView>(DiContainer container, TView template, GameObject parent)
        where TView : Component, IUiView
    {
        var copy = template.GameObject.Clone();
        copy.SetActive(false);
        copy.SetParent(parent);
        var view = copy.GetComponent<TView>()
                   ?? throw new InvalidOperationException($"[UiBindExtensions] The copy of '{template.GameObject.Name}' has no {typeof(TView).Name}");
        container.Inject(view);
        return view;
    }
}
