/*
 * Checks how the container fills objects: constructor parameters, injected fields, properties and
 * methods, collections, restricted bindings, factories and installers. Most tests start from
 * Built, which binds an IService single and a string with id "title", and add their own bindings
 * to that. The window types log each injected method call, so order and repeats can be read from
 * Calls. The last test goes through SceneContext, which runs installers on a child container and
 * builds it.
 */
using Engine.Composition;

namespace Engine.Tests.Composition;

public class InjectionTests
{
    public abstract class WindowLike
    {
        /// <summary>
        /// Private and declared in the base class, so injection has to look at base types too, not
        /// only at the members visible on Window.
        /// </summary>
        [Inject] private DiContainer? _container = null;

        public List<string> Calls { get; } = new();

        public DiContainer? Container => _container;

        // Filled by the derived window once the container is in place.
        [Inject]
        protected abstract void AddControllers();
    }

    public sealed class Window : WindowLike
    {
        [Inject(Id = "title")] public string Title { get; set; } = "";

        /// <summary>
        /// Consumer is not bound in the window tests. Optional lets the build check pass and leaves
        /// this null.
        /// </summary>
        [Inject(Optional = true)] public Consumer? Missing { get; set; }

        /// <summary>
        /// Records the state at the time of the call, which shows whether fields and properties
        /// were already filled.
        /// </summary>
        protected override void AddControllers() =>
            Calls.Add($"AddControllers container={Container is not null} title={Title}");

        /// <summary>
        /// Private methods are injected as well, and their parameters can carry ids of their own.
        /// </summary>
        [Inject]
        private void Construct(IService service, [Inject(Id = "title")] string title) =>
            Calls.Add($"Construct {service.GetType().Name} {title}");
    }

    /// <summary>
    /// Extra bindings are added after the two defaults and do not replace them. Binding IService
    /// again in the callback therefore gives two plain bindings.
    /// </summary>
    private static DiContainer Built(Action<DiContainer>? more = null)
    {
        var c = new DiContainer();
        c.Bind<IService>().To<Service>().AsSingle();
        c.Bind<string>().WithId("title").FromInstance("Gate");
        more?.Invoke(c);
        c.Build();
        return c;
    }

    [Fact]
    public void Made_objects_get_fields_properties_then_methods_base_first_each_once()
    {
        using var c = Built(c => c.Bind<Window>().AsSingle());
        var window = c.Resolve<Window>();

        Assert.Same(c, window.Container);
        Assert.Null(window.Missing);
        // The base class's method runs before Construct, yet it already sees Title, a property of
        // the derived class. So members at both levels are filled before the first method runs,
        // and the override runs once, not once per level.
        Assert.Equal(["AddControllers container=True title=Gate", "Construct Service Gate"], window.Calls);
    }

    [Fact]
    public void Existing_objects_are_injected_once_whether_bound_or_injected_by_hand()
    {
        var bound = new Window();
        var loose = new Window();
        using var c = Built(c => c.Bind<Window>().FromInstance(bound));

        // Two calls are one complete injection, AddControllers plus Construct. Build did this
        // without the window being resolved.
        Assert.Equal(2, bound.Calls.Count); // injected at build
        // Injecting again by hand does nothing for an object the container has already injected,
        // bound or loose.
        c.Inject(bound);
        c.Inject(loose);
        c.Inject(loose);
        Assert.Equal(2, bound.Calls.Count);
        Assert.Equal(2, loose.Calls.Count);
    }

    public sealed class Controller
    {
        public Controller(IService service, int layer, string name)
        {
            Service = service;
            Layer = layer;
            Name = name;
        }

        /// <summary>
        /// The values -1 and "short" mark objects made through this constructor.
        /// </summary>
        public Controller(IService service) : this(service, -1, "short")
        {
        }

        public IService Service { get; }

        public int Layer { get; }

        public string Name { get; }
    }

    [Fact]
    public void Instantiate_creates_unbound_types_with_the_fullest_constructor_it_can_fill()
    {
        using var c = Built();

        // 7 and "given" fill the int and string parameters, and the service comes from the
        // container. Without them the longer constructor cannot be filled, because the only bound
        // string needs the id "title", so the shorter one is used.
        var full = c.Instantiate<Controller>(7, "given");
        var shorter = c.Instantiate<Controller>();

        Assert.Same(c.Resolve<IService>(), full.Service);
        Assert.Equal((7, "given"), (full.Layer, full.Name));
        Assert.Equal((-1, "short"), (shorter.Layer, shorter.Name));
        // Instantiate does not register the type, so resolving it still fails.
        Assert.Throws<CompositionException>(() => c.Resolve<Controller>());
    }

    public sealed class AllWindows(IEnumerable<IService> services, IReadOnlyList<IService> list)
    {
        public int Count => services.Count() + list.Count;
    }

    [Fact]
    public void Collections_of_a_contract_are_injectable_and_pass_the_build_check()
    {
        using var c = Built(c =>
        {
            c.Bind<IService>().To<Service>().AsSingle();
            c.Bind<AllWindows>().AsSingle().NonLazy();
        });
        // Built binds one IService and this test a second, so each collection holds two: 2 + 2 =
        // 4.
        Assert.Equal(4, c.Resolve<AllWindows>().Count);
    }

    public sealed class WindowState
    {
    }

    public class WindowsControllerLike(WindowState state, IService service)
    {
        public WindowState State { get; } = state;

        public IService Service { get; } = service;
    }

    public sealed class DerivedController(WindowState state, IService service) : WindowsControllerLike(state, service);

    [Fact]
    public void WhenInjectedInto_binding_reaches_only_its_target_and_wins_over_the_plain_one()
    {
        var state = new WindowState();
        var restricted = new Service();
        using var c = Built(c =>
        {
            // The target names the base class, and the binding must also reach DerivedController,
            // which inherits from it.
            c.Bind<WindowState>().FromInstance(state).WhenInjectedInto<WindowsControllerLike>();
            c.Bind<IService>().FromInstance(restricted).WhenInjectedInto<WindowsControllerLike>();
            c.Bind<DerivedController>().AsSingle();
        });

        var controller = c.Resolve<DerivedController>();
        Assert.Same(state, controller.State);
        Assert.Same(restricted, controller.Service);
        Assert.NotSame(restricted, c.Resolve<IService>());
        // With no target there is no match, so a direct request cannot see a restricted binding.
        Assert.False(c.TryResolve<WindowState>(out _));
        Assert.NotSame(restricted, c.Instantiate<Consumer>().Service);
    }

    [Fact]
    public void Missing_member_dependency_of_an_existing_object_fails_the_build_clearly()
    {
        // Built would supply the title and the service, so the container is made by hand to leave
        // both missing.
        var c = new DiContainer();
        c.Bind<Window>().FromInstance(new Window());

        var error = Assert.Throws<CompositionException>(c.Build);

        Assert.Contains("Window needs String with id 'title' for 'Title'", error.Message);
        // For an injected method the message names the method and the parameter. The window
        // already exists, so it is its members that are checked, not a constructor.
        Assert.Contains("Window needs IService for 'Construct(service)'", error.Message);
        c.Dispose();
    }

    [Fact]
    public void FromMethod_factory_gets_the_container_and_its_result_is_shared_when_single()
    {
        var calls = 0;
        using var c = Built(c => c.Bind<Consumer>().FromMethod(x =>
        {
            // Counts factory runs. AsSingle keeps the first result, so the second Resolve does not
            // call the factory again.
            calls++;
            return new Consumer(x.Resolve<IService>());
        }).AsSingle());

        Assert.Same(c.Resolve<Consumer>(), c.Resolve<Consumer>());
        Assert.Equal(1, calls);
    }

    public sealed class ProbeInstaller : Installer
    {
        protected override void InstallBindings() => Container.Bind<IService>().To<Service>().AsSingle();
    }

    private sealed class BrokenInstaller(Action<DiContainer> seen) : IInstaller
    {
        public void InstallBindings(DiContainer container)
        {
            // Hands the container out before the build fails, because SceneContext.Build then
            // throws and returns nothing to inspect.
            seen(container);
            container.Bind<Consumer>().AsSingle();
        }
    }

    [Fact]
    public void SceneContext_builds_a_child_from_installers_and_disposes_it_when_building_fails()
    {
        using var app = new DiContainer();
        app.Build();

        using var scene = SceneContext.Build(app, [new ProbeInstaller(), new InstallerOf<Consumer>()]);
        Assert.NotNull(scene.Resolve<Consumer>().Service);

        DiContainer? broken = null;
        // The app has no IService, so Consumer fails the check. The caller never receives the
        // child, so SceneContext must dispose it.
        Assert.Throws<CompositionException>(() => SceneContext.Build(app, [new BrokenInstaller(c => broken = c)]));
        Assert.True(broken!.IsDisposed);
    }

    private sealed class InstallerOf<T> : IInstaller where T : notnull
    {
        public void InstallBindings(DiContainer container) => container.Bind<T>().AsSingle();
    }
}
