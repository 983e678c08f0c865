/*
 * Exercises the container from binding to disposal: lookup by type and id, lifetimes, child
 * containers, hook order and the checks made before anything is built. Tests bind into new
 * containers, build them, then assert on resolved objects, on counters or on a journal list. The
 * journal is itself bound as a List<string> instance, so recorder fixtures receive it through
 * their constructors and the test reads the order of hooks from it. Bindings must come before
 * Build, and child containers here are created from a parent that is already built.
 */
using Engine.Composition;

namespace Engine.Tests.Composition;

public class DiContainerTests
{
    /// <summary>
    /// Installs before Build, because Bind throws once a container is built. The caller owns the
    /// result and must dispose it. If Build throws, nothing is returned, so tests that expect a
    /// failed build create their container by hand.
    /// </summary>
    private static DiContainer Root(Action<DiContainer> install)
    {
        var container = new DiContainer();
        install(container);
        container.Build();
        return container;
    }

    [Fact]
    public void Child_sees_parent_bindings_but_parent_does_not_see_child()
    {
        using var app = Root(c => c.Bind<IService>().To<Service>().AsSingle());
        using var scene = app.CreateChild();
        scene.Bind<Consumer>().AsSingle();
        scene.Build();

        // Consumer is bound in the scene while its IService comes from the parent, and it must be
        // the parent's own single, not a copy made for the child.
        Assert.Same(app.Resolve<IService>(), scene.Resolve<Consumer>().Service);
        // A container answers a request for DiContainer with itself, without a binding. The child
        // must not fall through to its parent here.
        Assert.Same(scene, scene.Resolve<DiContainer>());
        Assert.Same(app, app.Resolve<DiContainer>());
        // The same missing binding is reported in two ways: TryResolve returns false, Resolve
        // throws.
        Assert.False(app.TryResolve<Consumer>(out _));
        Assert.Throws<CompositionException>(() => app.Resolve<Consumer>());
    }

    [Fact]
    public void Singles_are_shared_and_transients_are_new_each_time()
    {
        using var c = Root(c =>
        {
            c.Bind<IService>().To<Service>().AsSingle();
            // The same class is bound under two contracts with different lifetimes. The lifetime
            // belongs to the binding, so the IService single has no effect on plain Service
            // requests.
            c.Bind<Service>().AsTransient();
        });

        Assert.Same(c.Resolve<IService>(), c.Resolve<IService>());
        Assert.NotSame(c.Resolve<Service>(), c.Resolve<Service>());
    }

    public enum Layer
    {
        Local,
        Project,
    }

    /// <summary>
    /// Three parameters of one type that differ only by id, so a mix-up between keyed and plain
    /// bindings shows in the order of the joined text.
    /// </summary>
    public sealed class NeedsIds([Inject(Id = "start")] string start, [Inject(Id = Layer.Project)] string project, string plain)
    {
        public string All => $"{start}/{project}/{plain}";
    }

    [Fact]
    public void Ids_select_keyed_bindings_and_stay_apart_from_plain_ones()
    {
        using var c = Root(c =>
        {
            c.Bind<string>().WithId("start").FromInstance("S");
            // An id may be a string or an enum value. Project and Local are separate keys for the
            // same contract, so neither replaces the other.
            c.Bind<string>().WithId(Layer.Project).FromInstance("P");
            c.Bind<string>().WithId(Layer.Local).FromInstance("L");
            c.Bind<string>().FromInstance("plain");
            c.Bind<NeedsIds>().AsSingle();
        });

        Assert.Equal("S/P/plain", c.Resolve<NeedsIds>().All);
        Assert.Equal("L", c.ResolveId<string>(Layer.Local));
        Assert.False(c.TryResolveId<string>("nope", out _));
        // The id "start" exists, but only for string. A lookup needs contract and id to match
        // together.
        Assert.Throws<CompositionException>(() => c.ResolveId<IService>("start"));
    }

    [Fact]
    public void Keyed_binding_is_not_resolvable_without_its_id()
    {
        using var c = Root(c => c.Bind<IService>().WithId("a").To<Service>().AsSingle());
        // A plain request does not fall back to a keyed binding, even when that is the sole one
        // for the contract.
        Assert.False(c.TryResolve<IService>(out _));
        Assert.IsType<Service>(c.ResolveId<IService>("a"));
    }

    [Fact]
    public void Interfaces_bindings_share_one_object_under_every_contract()
    {
        var journal = new List<string>();
        using var c = Root(c =>
        {
            c.Bind<List<string>>().FromInstance(journal);
            // PlainRecorder gets both interfaces from its base class Recorder. One AsSingle covers
            // the class and the interfaces, so resolving through another contract must not
            // construct a second object.
            c.BindInterfacesAndSelfTo<PlainRecorder>().AsSingle();
        });

        var self = c.Resolve<PlainRecorder>();
        Assert.Same(self, c.Resolve<IInitializable>());
        Assert.Same(self, c.Resolve<IDisposable>());
    }

    /// <summary>
    /// Each row holds a label, a way to bind an existing object, and the number of Dispose calls
    /// expected on it after the container is disposed. The deciding point is whether the object was
    /// bound under IDisposable, not whether its class implements it.
    /// </summary>
    public static TheoryData<string, Action<DiContainer, DisposableThing>, int> DisposalCases => new()
    {
        { "instance under its class only: its owner disposes it", (c, x) => c.Bind<DisposableThing>().FromInstance(x), 0 },
        { "instance under its interfaces: hook runs", (c, x) => c.BindInterfacesTo<DisposableThing>().FromInstance(x), 1 },
        { "instance under self and interfaces", (c, x) => c.BindInterfacesAndSelfTo<DisposableThing>().FromInstance(x), 1 },
        { "same instance bound twice: disposed once", (c, x) =>
            {
                // Both bindings expose IDisposable for one object. The expected count of 1 means
                // disposal goes by object, not by binding.
                c.BindInterfacesTo<DisposableThing>().FromInstance(x);
                c.BindInterfacesAndSelfTo<DisposableThing>().FromInstance(x);
            }, 1 },
    };

    [Theory]
    [MemberData(nameof(DisposalCases))]
    public void Existing_instances_are_disposed_only_when_bound_as_disposable(string _, Action<DiContainer, DisposableThing> bind, int expected)
    {
        var thing = new DisposableThing();
        var c = Root(c => bind(c, thing));
        c.Dispose();
        // The second call must do nothing. DisposableThing does not guard against repeats, so a
        // second pass would raise the count to 2.
        c.Dispose();
        Assert.Equal(expected, thing.DisposeCount);
    }

    [Fact]
    public void Objects_the_container_made_are_disposed_once_with_it()
    {
        var c = Root(c =>
        {
            c.Bind<DisposableThing>().AsSingle();
            // Transients are tracked as well: the container made this object, so it disposes it
            // although it keeps no shared instance to hand out.
            c.Bind<IDisposable>().To<DisposableThing>().AsTransient();
        });
        var single = c.Resolve<DisposableThing>();
        var transient = (DisposableThing)c.Resolve<IDisposable>();

        c.Dispose();

        Assert.Equal(1, single.DisposeCount);
        Assert.Equal(1, transient.DisposeCount);
        // A disposed container refuses to resolve instead of handing out a single that is already
        // disposed.
        Assert.Throws<ObjectDisposedException>(() => c.Resolve<DisposableThing>());
    }

    [Fact]
    public void NonLazy_and_initializable_singles_are_made_at_build_others_on_first_use()
    {
        var lazy = new Counter();
        var eager = new Counter();
        var journal = new List<string>();
        using var app = Root(c =>
        {
            c.Bind<List<string>>().FromInstance(journal);
            c.Bind<Counter>().WithId("lazy").FromInstance(lazy);
            c.Bind<Counter>().WithId("eager").FromInstance(eager);
            // The counters are bound only under ids, so the plain Counter parameter of Counted
            // cannot be filled from the bindings. WithArguments supplies it and decides which
            // counter each Counted raises.
            c.Bind<Counted>().AsSingle().WithArguments(lazy);
            c.Bind<Counted>().WithId("x").AsSingle().NonLazy().WithArguments(eager);
            c.Bind<PlainRecorder>().AsSingle(); // not bound as IInitializable, still the container's own
        });

        // Counted adds one to its counter in its constructor, so these numbers are constructions
        // made by Build: none for the lazy single, one for the NonLazy one.
        Assert.Equal(0, lazy.Count);
        Assert.Equal(1, eager.Count);
        // No test code resolved PlainRecorder. Build made it because its class is initializable.
        Assert.Equal(["init:plain"], journal);
        app.Resolve<Counted>();
        app.Resolve<Counted>();
        // Two resolves, one construction: the single is made at the first and reused at the
        // second.
        Assert.Equal(1, lazy.Count);
    }

    [Fact]
    public void Hooks_run_by_execution_order_then_binding_order_for_own_objects_only()
    {
        var journal = new List<string>();
        using var app = Root(c =>
        {
            c.Bind<List<string>>().FromInstance(journal);
            c.BindInterfacesAndSelfTo<Recorder>().AsSingle().WithArguments("app");
        });
        Assert.Equal(["init:app"], journal);
        // Clears "init:app" so that the next assertions see only what the scene does.
        journal.Clear();

        var scene = app.CreateChild();
        // Orders are set per type and may be given before the type is bound. Types without one
        // land between -1000 and 1 and keep their binding order among themselves.
        scene.BindExecutionOrder<LateRecorder>(1);
        scene.BindExecutionOrder<EarlyRecorder>(-1000);
        scene.BindInterfacesAndSelfTo<LateRecorder>().AsSingle();
        // Hooks run for keyed bindings too. This one is bound before PlainRecorder, so "plain-b"
        // comes before "plain".
        scene.BindInterfacesAndSelfTo<Recorder>().WithId("b").AsSingle().WithArguments("plain-b");
        scene.BindInterfacesAndSelfTo<PlainRecorder>().AsSingle();
        scene.BindInterfacesAndSelfTo<EarlyRecorder>().AsSingle();
        scene.Build();
        // LateRecorder was bound first and EarlyRecorder last, so binding order alone would give
        // the wrong result here.
        Assert.Equal(["init:early", "init:plain-b", "init:plain", "init:late"], journal);

        journal.Clear();
        scene.Dispose();
        scene.Dispose();
        // Disposal follows the same order as initialising, not the reverse, and the second Dispose
        // adds no lines.
        Assert.Equal(["dispose:early", "dispose:plain-b", "dispose:plain", "dispose:late"], journal);
        // The app's recorder belongs to the parent, so ending the scene must leave it untouched.
        Assert.Equal(0, app.Resolve<Recorder>().DisposeCount);
    }

    [Fact]
    public void Reentering_a_scene_makes_new_objects_and_initialises_them_again()
    {
        var journal = new List<string>();
        using var app = Root(c => c.Bind<List<string>>().FromInstance(journal));
        // The scene is disposed as this returns, after the recorder has been resolved. The
        // returned object is therefore already disposed and serves only for the identity check.
        Recorder Enter()
        {
            using var scene = app.CreateChild();
            scene.BindInterfacesAndSelfTo<PlainRecorder>().AsSingle();
            scene.Build();
            return scene.Resolve<PlainRecorder>();
        }

        // Arguments are evaluated left to right, so the first scene has ended before the second
        // begins. That gives the init, dispose, init, dispose sequence below.
        Assert.NotSame(Enter(), Enter());
        Assert.Equal(["init:plain", "dispose:plain", "init:plain", "dispose:plain"], journal);
    }

    [Fact]
    public void Disposing_a_parent_disposes_its_children_first()
    {
        var journal = new List<string>();
        var app = Root(c =>
        {
            c.Bind<List<string>>().FromInstance(journal);
            c.BindInterfacesTo<Recorder>().AsSingle().WithArguments("app");
        });
        var scene = app.CreateChild();
        scene.BindInterfacesTo<Recorder>().AsSingle().WithArguments("scene");
        scene.Build();

        // Only the parent is disposed by the test. The child goes first because its objects may
        // still use what the parent provides, as the scene recorder does with the journal.
        app.Dispose();

        Assert.Equal(["init:app", "init:scene", "dispose:scene", "dispose:app"], journal);
        Assert.True(scene.IsDisposed);
    }

    [Fact]
    public void A_failing_initialize_is_logged_and_the_others_still_run()
    {
        // Capture has to start before the container is built, since the failure is logged during
        // Build.
        using var log = new LogCapture();
        var journal = new List<string>();
        using var c = Root(c =>
        {
            c.Bind<List<string>>().FromInstance(journal);
            c.BindInterfacesTo<EarlyRecorder>().AsSingle();
            // Bound between the two others so that "init:late" proves the run went on after the
            // exception. Build itself does not throw.
            c.BindInterfacesTo<ThrowingRecorder>().AsSingle();
            c.BindInterfacesTo<LateRecorder>().AsSingle();
        });

        Assert.Equal(["init:early", "init:late"], journal);
        Assert.True(log.Sink.Contains("[DiContainer] ThrowingRecorder.Initialize failed"));
        Assert.True(log.Sink.Contains("[DiContainer] InvalidOperationException: boom"));
    }

    [Fact]
    public void Build_lists_every_missing_dependency_lazy_bindings_included()
    {
        // Created by hand because Root would throw before returning the container.
        var c = new DiContainer();
        c.Bind<Consumer>().AsSingle();
        // A transient is not created by Build, yet its dependencies are checked there.
        c.Bind<NeedsIds>().AsTransient();
        c.Bind<IDisposable>(); // no concrete class given

        var error = Assert.Throws<CompositionException>(c.Build);

        // The three messages come from one exception, so the check collects problems instead of
        // stopping at the first. The quoted 'service' is the constructor's parameter name.
        Assert.Contains("Consumer needs IService for 'service', which is not bound", error.Message);
        Assert.Contains("NeedsIds needs String with id 'start' for 'start'", error.Message);
        Assert.Contains("IDisposable cannot be created: it is an interface", error.Message);
        c.Dispose();
    }

    [Fact]
    public async Task Prepare_on_another_thread_checks_without_creating_and_build_then_creates()
    {
        var eager = new Counter();
        var journal = new List<string>();
        using var c = new DiContainer();
        c.Bind<List<string>>().FromInstance(journal);
        c.Bind<Counter>().FromInstance(eager);
        c.Bind<Counted>().AsSingle().NonLazy();
        c.Bind<PlainRecorder>().AsSingle();

        // Prepare runs the checks away from the test's thread and must not run any constructor or
        // hook. The zero count and the empty journal below prove it.
        await Task.Run(c.Prepare);

        Assert.Equal(0, eager.Count);
        Assert.Empty(journal);
        Assert.False(c.IsBuilt);
        // Preparing closes the container for new bindings and for another Prepare, while IsBuilt
        // stays false until Build.
        Assert.Throws<InvalidOperationException>(() => c.Bind<Service>());
        Assert.Throws<InvalidOperationException>(c.Prepare);
        c.Build();
        Assert.Equal(1, eager.Count);
        Assert.Equal(["init:plain"], journal);
        Assert.Throws<InvalidOperationException>(c.Build);
    }

    [Fact]
    public void A_container_that_failed_its_checks_is_not_built_after_all()
    {
        var c = new DiContainer();
        c.Bind<Consumer>().AsSingle();
        Assert.Contains("Consumer needs IService", Assert.Throws<CompositionException>(c.Prepare).Message);
        // Assert.Throws wants the exact type, so this is a refusal because of the earlier failure,
        // not a second CompositionException from repeating the checks.
        Assert.Throws<InvalidOperationException>(c.Build);
        c.Dispose();
    }

    [Fact]
    public void Bindings_after_build_are_refused()
    {
        using var c = Root(_ => { });
        Assert.Throws<InvalidOperationException>(() => c.Bind<Service>());
        // An empty container is valid and counts as built, so a second Build is refused as well.
        Assert.Throws<InvalidOperationException>(c.Build);
    }

    [Fact]
    public void ResolveAll_returns_plain_bindings_of_the_container_and_its_ancestors()
    {
        using var app = Root(c => c.Bind<IService>().To<Service>().AsSingle());
        using var scene = app.CreateChild();
        scene.Bind<IService>().To<Service>().AsSingle();
        scene.Bind<IService>().WithId("x").To<Service>().AsSingle();
        scene.Build();

        // One object from the app and one from the scene. The binding with id "x" is left out,
        // otherwise the count would be 3, and Distinct shows that the two are separate objects.
        Assert.Equal(2, scene.ResolveAll<IService>().Distinct().Count());
        Assert.Single(app.ResolveAll<IService>());
    }
}
