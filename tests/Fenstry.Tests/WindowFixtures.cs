/*
 * Sets up a real container with small test windows so the window stack can be driven through
 * signals and its effects read back as text. A test calls Open or Back on the harness, the signal
 * bus carries the request to the controller for the harness's layer, and the controllers of the
 * windows involved write to one shared Journal. The harness's own signal subscriptions write to
 * the same Journal, so the order of view calls and notices can be compared in a single list.
 */
using Engine.Composition;
using Engine.Scene;
using Engine.Signals;
using Fenstry.Abstracts;
using Fenstry.Interfaces;
using Fenstry.Managers;
using Fenstry.Signals;

namespace Fenstry.Tests;

/// <summary>
/// Common base that lets the harness and the tests handle the views as one type, for instance in
/// one TestView array.
/// </summary>
public abstract class TestView : UiView
{
}

public sealed class ViewA : TestView { }
public sealed class ViewB : TestView { }
public sealed class ViewN : TestView { }
public sealed class ViewP1 : TestView { }
public sealed class ViewP2 : TestView { }
public sealed class ViewTop : TestView { }
public sealed class ViewUnder : TestView { }

/// <summary>Writes what reaches its view into the shared journal: "show:A", "hide:A", "focus:A=True".</summary>
public abstract class TestController<TView> : UiController<TView> where TView : TestView
{
    private readonly Journal _journal;

    protected TestController(TView view, Journal journal) : base(view) => _journal = journal;

    /// <summary>
    /// Read from the view's object at each call, so lines carry the template name given at binding.
    /// For LayeredWindow that gives "Top" and "Under", not the window's own name "Layered".
    /// </summary>
    private string Tag => View.GameObject.Name;

    protected override void OnShow() => _journal.Add("show:" + Tag);

    protected override void OnHide() => _journal.Add("hide:" + Tag);

    protected override void OnHasFocus(bool inFocus) => _journal.Add($"focus:{Tag}={inFocus}");
}

public sealed class ControllerA(ViewA view, Journal journal) : TestController<ViewA>(view, journal);
public sealed class ControllerB(ViewB view, Journal journal) : TestController<ViewB>(view, journal);
public sealed class ControllerN(ViewN view, Journal journal) : TestController<ViewN>(view, journal);
public sealed class ControllerP1(ViewP1 view, Journal journal) : TestController<ViewP1>(view, journal);
public sealed class ControllerP2(ViewP2 view, Journal journal) : TestController<ViewP2>(view, journal);
public sealed class ControllerTop(ViewTop view, Journal journal) : TestController<ViewTop>(view, journal);
public sealed class ControllerUnder(ViewUnder view, Journal journal) : TestController<ViewUnder>(view, journal);

public sealed class WindowA : WindowBase
{
    /// <summary>
    /// Matches the name given to the view's template, so "show:A" from the view and "Show(A)" from
    /// the signal can be built from one string. Opening by name also goes by this value.
    /// </summary>
    public override string Name => "A";
    protected override void AddControllers() => AddController<ControllerA>();
}

public sealed class WindowB : WindowBase
{
    public override string Name => "B";
    protected override void AddControllers() => AddController<ControllerB>();
}

/// <summary>A full window that stays visible under the next one.</summary>
public sealed class WindowN : WindowBase, INoneHidden
{
    public override string Name => "N";
    protected override void AddControllers() => AddController<ControllerN>();
}

/// <summary>
/// With both interfaces it stays visible when another pop-up opens above it. A full window such as
/// WindowB still hides it with the rest of the group.
/// </summary>
public sealed class PopUp1 : WindowBase, IPopUp, INoneHidden
{
    public override string Name => "P1";
    protected override void AddControllers() => AddController<ControllerP1>();
}

/// <summary>
/// Without INoneHidden it is hidden as soon as another pop-up opens above it, which makes it the
/// counterpart to PopUp1.
/// </summary>
public sealed class PopUp2 : WindowBase, IPopUp
{
    public override string Name => "P2";
    protected override void AddControllers() => AddController<ControllerP2>();
}

/// <summary>Two controllers: the first added draws on top.</summary>
public sealed class LayeredWindow : WindowBase
{
    public override string Name => "Layered";

    protected override void AddControllers()
    {
        // The order matters: the view of the first controller must end as the parent's last child,
        // with the second one's just before it.
        AddController<ControllerTop>();
        AddController<ControllerUnder>();
    }
}

public sealed class Journal
{
    private readonly List<string> _lines = new();

    /// <summary>
    /// A live view of the list, not a copy: it becomes empty after Take. Use it where the lines
    /// need not be consumed.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Add(string line) => _lines.Add(line);

    /// <summary>The lines since the last call.</summary>
    public List<string> Take()
    {
        // Copied before clearing, because Clear empties the very list that Lines exposes.
        var taken = _lines.ToList();
        _lines.Clear();
        return taken;
    }
}

/// <summary>A built container with the framework, the test windows and a journal of views and notices.</summary>
public sealed class WindowHarness : IDisposable
{
    /// <summary>
    /// Everything is bound before Build, and the bus and controller are resolved only after it. The
    /// Journal property is initialised before this body runs, so it can be bound as a ready
    /// instance.
    /// </summary>
    public WindowHarness(EWindowLayer layer = EWindowLayer.Local)
    {
        Layer = layer;
        Parent = new GameObject("Canvas");
        // Siblings that exist before the views, so a check for the last child cannot pass merely
        // because the parent was otherwise empty.
        for (var i = 0; i < 3; i++) _ = new GameObject("Other" + i, Parent);
        Container = new DiContainer();
        Container.InstallSignalBus();
        Container.Bind<Journal>().FromInstance(Journal);
        new FenstryInstaller { WindowLayer = layer }.InstallBindings(Container);
        Bind<ControllerA, ViewA, WindowA>("A");
        Bind<ControllerB, ViewB, WindowB>("B");
        Bind<ControllerN, ViewN, WindowN>("N");
        Bind<ControllerP1, ViewP1, PopUp1>("P1");
        Bind<ControllerP2, ViewP2, PopUp2>("P2");
        // Bound by hand because the Bind helper pairs one controller and one view with each
        // window, while this window has two.
        Container.BindUiView<ControllerTop, ViewTop>(Template<ViewTop>("Top"), Parent);
        Container.BindUiView<ControllerUnder, ViewUnder>(Template<ViewUnder>("Under"), Parent);
        Container.BindInterfacesAndSelfTo<LayeredWindow>().AsSingle();
        Container.Build();
        Bus = Container.Resolve<SignalBus>();
        Controller = (WindowsController)Container.Resolve<IWindowsController>();
        // Subscribed under the harness's layer, so notices for another layer are not recorded. On
        // opening, these lines follow the view's own: "show:B", "focus:B=True", then "Show(B)".
        Bus.SubscribeId<SignalShowWindow>(layer, s => Journal.Add("Show(" + s.Window.Name + ")"));
        Bus.SubscribeId<SignalActiveWindow>(layer, s => Journal.Add("Active(" + s.Window.Name + ")"));
        Bus.SubscribeId<SignalFocusWindow>(layer, s => Journal.Add("Focus(" + s.Window.Name + ")"));
        Bus.SubscribeId<SignalCloseWindow>(layer, s => Journal.Add("Close(" + s.Window.Name + ")"));
    }

    public EWindowLayer Layer { get; }
    public GameObject Parent { get; }
    public DiContainer Container { get; }
    public SignalBus Bus { get; }
    public WindowsController Controller { get; }
    public Journal Journal { get; } = new();

    public string CurrentName => Container.Resolve<IWindowState>().CurrentWindowName;

    /// <summary>
    /// Resolves the view from the container by its type, so a test can inspect the object that the
    /// window shows and hides.
    /// </summary>
    public T View<T>() where T : TestView => Container.Resolve<T>();

    public void Open<TWindow>() where TWindow : IWindow => Bus.OpenWindow<TWindow>(Layer);

    public void Back() => Bus.BackWindow(Layer);

    /// <summary>Window names, bottom first.</summary>
    public string Stack => string.Join(",", Controller.Windows.Reverse().Select(w => w.Name));

    public void Dispose() => Container.Dispose();

    private void Bind<TController, TView, TWindow>(string name)
        where TController : IUiController
        where TView : TestView, new()
        where TWindow : IWindow
    {
        Container.BindUiView<TController, TView>(Template<TView>(name), Parent);
        Container.BindInterfacesAndSelfTo<TWindow>().AsSingle();
    }

    /// <summary>
    /// Builds a parentless object holding only the view component. Its name is what later appears
    /// in the journal lines.
    /// </summary>
    private static TView Template<TView>(string name) where TView : TestView, new()
    {
        var template = new GameObject(name);
        return template.AddComponent<TView>();
    }
}
