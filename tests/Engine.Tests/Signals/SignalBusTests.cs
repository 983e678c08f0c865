/*
 * Pins down how a signal bus delivers typed messages: which signals may be used, in what order
 * handlers run, how ids split one type into separate signals, and what a child container's bus
 * shares with its parent's. Many tests start from App(), and some add a scene through CreateChild.
 * Signals are declared before Build, and the bus is resolved after it. A scene bus passes signals
 * declared in the app on to the app bus, so subscriptions made through it must disappear from
 * there when the scene is disposed. Warnings and dropped signals are checked through LogCapture.
 */
using Engine.Composition;
using Engine.Signals;
using Engine.Tests.Composition;

namespace Engine.Tests.Signals;

public class SignalBusTests
{
    public sealed class LoadingStartSignal
    {
    }

    public sealed class ValueSignal
    {
        public int Value { get; init; }
    }

    /// <summary>
    /// App() does not declare this one; tests use it as the undeclared case or declare it in a
    /// child container only.
    /// </summary>
    public sealed class SceneOnlySignal
    {
    }

    /// <summary>
    /// Serves as signal ids. An id is part of a signal's identity, so ValueSignal with Layer.Local
    /// is not the ValueSignal that App() declares.
    /// </summary>
    public enum Layer
    {
        Local,
        Project,
    }

    /// <summary>
    /// The caller owns the returned container and has to dispose it.
    /// </summary>
    private static (DiContainer App, SignalBus Bus) App()
    {
        var app = new DiContainer();
        app.InstallSignalBus();
        app.DeclareSignal<LoadingStartSignal>();
        app.DeclareSignal<ValueSignal>();
        app.Build();
        return (app, app.Resolve<SignalBus>());
    }

    public static TheoryData<string, Action<SignalBus>> UndeclaredUses => new()
    {
        { "fire", b => b.Fire(new SceneOnlySignal()) },
        { "fire new", b => b.Fire<SceneOnlySignal>() },
        { "subscribe", b => b.Subscribe<SceneOnlySignal>(() => { }) },
        { "unsubscribe", b => b.Unsubscribe<SceneOnlySignal>(() => { }) },
        { "declared without id, used with one", b => b.FireId<ValueSignal>(Layer.Local) },
    };

    [Theory]
    [MemberData(nameof(UndeclaredUses))]
    public void Undeclared_signals_are_refused_with_a_clear_message(string _, Action<SignalBus> use)
    {
        var (app, bus) = App();
        using (app)
        {
            var error = Assert.Throws<InvalidOperationException>(() => use(bus));
            Assert.Contains("is not declared", error.Message);
            // The lenient form: for an undeclared signal it returns false where Unsubscribe
            // throws.
            Assert.False(bus.TryUnsubscribe<SceneOnlySignal>(() => { }));
        }
    }

    [Fact]
    public void Outside_tests_an_undeclared_firing_is_logged_by_name_and_dropped()
    {
        var (app, bus) = App();
        using (app)
        using (var log = new LogCapture())
        {
            // Set on the app bus before the child exists. The scene bus has to follow it, since
            // its undeclared Fire below is dropped and does not throw.
            app.Resolve<SignalBus>().IsStrict = false;
            var scene = app.CreateChild();
            scene.InstallSignalBus();
            scene.Build();
            var sceneBus = scene.Resolve<SignalBus>();

            sceneBus.Fire(new SceneOnlySignal());
            bus.FireId<ValueSignal>(Layer.Local);

            Assert.Equal(2, log.Sink.Lines.Count(l => l.StartsWith("[SignalBus]", StringComparison.Ordinal) && l.Contains("not declared", StringComparison.Ordinal)));
            Assert.Contains(log.Sink.Lines, l => l.Contains(nameof(SceneOnlySignal), StringComparison.Ordinal));
            // Leniency covers firing only; subscribing to an undeclared signal still throws.
            Assert.Throws<InvalidOperationException>(() => sceneBus.Subscribe<SceneOnlySignal>(() => { }));
        }
    }

    [Fact]
    public void Declaring_needs_a_bus_and_a_second_declaration_is_harmless()
    {
        using var bare = new DiContainer();
        Assert.Throws<InvalidOperationException>(() => bare.DeclareSignal<ValueSignal>());

        using var c = new DiContainer();
        c.Install<SignalBusInstaller>();
        c.DeclareSignal<ValueSignal>();
        c.DeclareSignal<ValueSignal>();
        c.DeclareSignal<ValueSignal>().WithId(Layer.Project);
        c.Build();
        var bus = c.Resolve<SignalBus>();
        // The declarations with and without an id stand side by side, and Layer.Local, which was
        // not declared, stays unknown.
        Assert.True(bus.IsSignalDeclared<ValueSignal>());
        Assert.True(bus.IsSignalDeclared<ValueSignal>(Layer.Project));
        Assert.False(bus.IsSignalDeclared<ValueSignal>(Layer.Local));
    }

    [Fact]
    public void Delivery_is_synchronous_in_subscription_order_and_survives_a_throwing_handler()
    {
        using var log = new LogCapture();
        var (app, bus) = App();
        using var _ = app;
        var seen = new List<string>();
        bus.Subscribe<ValueSignal>(s => seen.Add($"a{s.Value}"));
        // Placed between the two recording handlers, so "c1" in the result proves that delivery
        // goes on past the exception.
        bus.Subscribe<ValueSignal>(() => throw new InvalidOperationException("handler broke"));
        bus.Subscribe<ValueSignal>(s => seen.Add($"c{s.Value}"));

        bus.Fire(new ValueSignal { Value = 1 });
        // Added right after Fire returns; its place behind "a1" and "c1" shows that the handlers
        // ran inside the call.
        seen.Add("after");

        Assert.Equal(["a1", "c1", "after"], seen);
        Assert.True(log.Sink.Contains("[SignalBus] InvalidOperationException: handler broke"));
    }

    [Fact]
    public void Changes_during_a_fire_apply_from_the_next_one_and_removed_handlers_are_skipped()
    {
        var (app, bus) = App();
        using var _ = app;
        var seen = new List<string>();
        void Late() => seen.Add("late");
        void Added() => seen.Add("added");
        // Changes the subscriptions while the fire is running. Late is still waiting its turn and
        // has to be skipped in this round, while Added must wait for the next, which gives "first,
        // middle" and then "middle, added".
        void First()
        {
            seen.Add("first");
            bus.Unsubscribe<LoadingStartSignal>(First);
            bus.Unsubscribe<LoadingStartSignal>(Late);
            bus.Subscribe<LoadingStartSignal>(Added);
        }

        bus.Subscribe<LoadingStartSignal>(First);
        bus.Subscribe<LoadingStartSignal>(() => seen.Add("middle"));
        bus.Subscribe<LoadingStartSignal>(Late);

        bus.Fire<LoadingStartSignal>();
        Assert.Equal(["first", "middle"], seen);

        seen.Clear();
        bus.Fire<LoadingStartSignal>();
        Assert.Equal(["middle", "added"], seen);
    }

    [Fact]
    public void Unsubscribe_matches_the_delegate_and_duplicates_are_refused()
    {
        var (app, bus) = App();
        using var _ = app;
        var count = 0;
        void Handler(ValueSignal s) => count += s.Value;

        bus.Subscribe<ValueSignal>(Handler);
        // Delegates are equal when method and target are, so this counts as a duplicate even
        // though the method name is converted to a delegate anew. The Unsubscribe below relies on
        // the same equality.
        Assert.Throws<InvalidOperationException>(() => bus.Subscribe<ValueSignal>(Handler));
        bus.Unsubscribe<ValueSignal>(Handler); // a new delegate of the same method
        Assert.False(bus.TryUnsubscribe<ValueSignal>(Handler));
        Assert.Throws<InvalidOperationException>(() => bus.Unsubscribe<ValueSignal>(Handler));

        bus.Fire(new ValueSignal { Value = 5 });
        Assert.Equal(0, count);
    }

    [Fact]
    public void Ids_keep_signals_of_the_same_type_apart()
    {
        using var c = new DiContainer();
        c.InstallSignalBus();
        c.DeclareSignal<ValueSignal>().WithId(Layer.Local);
        // Nobody subscribes to the Project signal in this test, and OptionalSubscriber declares
        // that as acceptable.
        c.DeclareSignal<ValueSignal>().WithId(Layer.Project).OptionalSubscriber();
        c.Build();
        var bus = c.Resolve<SignalBus>();
        var local = new List<int>();
        bus.SubscribeId<ValueSignal>(Layer.Local, s => local.Add(s.Value));

        bus.FireId(Layer.Project, new ValueSignal { Value = 1 });
        bus.FireId(Layer.Local, new ValueSignal { Value = 2 });

        Assert.Equal([2], local);
        // Declarations with an id do not cover the bare type, so firing without one is refused.
        Assert.Throws<InvalidOperationException>(() => bus.Fire(new ValueSignal()));
    }

    [Fact]
    public void A_fire_nobody_hears_warns_unless_declared_optional()
    {
        using var log = new LogCapture();
        using var c = new DiContainer();
        c.InstallSignalBus();
        c.DeclareSignal<ValueSignal>();
        c.DeclareSignal<LoadingStartSignal>().OptionalSubscriber();
        c.Build();
        var bus = c.Resolve<SignalBus>();

        // The optional signal goes first, so the log can be shown to be empty before the other one
        // adds its warning.
        bus.Fire<LoadingStartSignal>();
        Assert.Empty(log.Sink.Lines);
        bus.Fire<ValueSignal>();
        Assert.Equal(["[SignalBus] ValueSignal fired with no subscriber"], log.Sink.Lines);
    }

    [Fact]
    public void Scene_bus_passes_app_signals_to_the_app_bus_and_drops_its_subscriptions_on_dispose()
    {
        using var log = new LogCapture();
        var (app, appBus) = App();
        using var _ = app;
        // The child declares a signal without installing a bus itself, because its parent has one,
        // and still resolves a bus of its own.
        var scene = app.CreateChild();
        scene.DeclareSignal<SceneOnlySignal>();
        scene.Build();
        var sceneBus = scene.Resolve<SignalBus>();
        Assert.NotSame(appBus, sceneBus);

        var seen = new List<string>();
        appBus.Subscribe<ValueSignal>(s => seen.Add($"app{s.Value}"));
        sceneBus.Subscribe<ValueSignal>(s => seen.Add($"scene{s.Value}"));
        sceneBus.Subscribe<SceneOnlySignal>(() => seen.Add("scene-only"));

        appBus.Fire(new ValueSignal { Value = 1 });
        sceneBus.Fire(new ValueSignal { Value = 2 });
        sceneBus.Fire<SceneOnlySignal>();
        // ValueSignal belongs to the app, so either bus reaches both handlers, in the order they
        // subscribed. SceneOnlySignal does not travel upwards, and the app bus refuses it.
        Assert.Equal(["app1", "scene1", "app2", "scene2", "scene-only"], seen);
        Assert.Throws<InvalidOperationException>(() => appBus.Fire<SceneOnlySignal>());

        scene.Dispose();
        seen.Clear();
        appBus.Fire(new ValueSignal { Value = 3 });
        sceneBus.Fire<SceneOnlySignal>(); // a late continuation of the unloaded scene
        Assert.Equal(["app3"], seen);
        // Only the app's own handler is left; the one forwarded from the scene went with the
        // scene.
        Assert.Equal(1, appBus.SubscriberCount<ValueSignal>());
        Assert.True(log.Sink.Contains("[SignalBus] SceneOnlySignal fired after its container was disposed; ignored"));
    }

    [Fact]
    public void Unsubscribing_through_the_scene_bus_removes_the_forwarded_subscription()
    {
        var (app, appBus) = App();
        using var _ = app;
        using var scene = app.CreateChild();
        scene.Build();
        var sceneBus = scene.Resolve<SignalBus>();
        var count = 0;
        void Handler() => count++;

        // The scene declares nothing, so this subscription ends up on the app bus. Unsubscribing
        // has to remove it there, which is why the test checks the app bus's count as well as the
        // calls.
        sceneBus.Subscribe<LoadingStartSignal>(Handler);
        sceneBus.Unsubscribe<LoadingStartSignal>(Handler);
        appBus.Fire<LoadingStartSignal>();

        Assert.Equal(0, count);
        Assert.Equal(0, appBus.SubscriberCount<LoadingStartSignal>());
    }

    /// <summary>
    /// Pairs Subscribe with the strict Unsubscribe in the container's two hooks. Unsubscribe throws
    /// when the subscription is already gone, so the bus must keep it until this Dispose has run.
    /// </summary>
    public sealed class LoadingListener(SignalBus bus) : IInitializable, IDisposable
    {
        public int Heard { get; private set; }

        public void Initialize() => bus.Subscribe<LoadingStartSignal>(OnLoadingStart);

        public void Dispose() => bus.Unsubscribe<LoadingStartSignal>(OnLoadingStart);

        private void OnLoadingStart() => Heard++;
    }

    [Fact]
    public void Scene_controllers_can_still_unsubscribe_in_their_dispose_hook()
    {
        using var log = new LogCapture();
        var (app, appBus) = App();
        using var _ = app;
        var scene = app.CreateChild();
        // Binding the interfaces along with the class is what lets the container find the
        // Initialize and Dispose hooks.
        scene.BindInterfacesAndSelfTo<LoadingListener>().AsSingle();
        scene.Build();
        var listener = scene.Resolve<LoadingListener>();

        appBus.Fire<LoadingStartSignal>();
        scene.Dispose();
        appBus.Fire<LoadingStartSignal>();

        // The fire before the scene's disposal counts and the one after it does not. The log check
        // covers a hook whose error was reported instead of thrown.
        Assert.Equal(1, listener.Heard);
        Assert.DoesNotContain(log.Sink.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
