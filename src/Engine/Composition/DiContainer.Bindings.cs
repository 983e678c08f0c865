/*
 * Collects bindings and execution orders while the container is open, then turns them into Autofac
 * registrations and live objects. Bind calls and installers only fill lists; Prepare later has
 * Register translate them into the scope and Validate check them, and Build calls
 * CreateEagerObjects before the initialise hooks run. Objects Autofac asks for come from Activate,
 * which also passes them to Track so that the hooks can find the shared ones.
 */
using Autofac;
using Autofac.Builder;

namespace Engine.Composition;

public sealed partial class DiContainer
{
    private readonly List<(Type Type, int Order)> _executionOrders = new();

    /// <summary>Binds <typeparamref name="T"/> under itself; add To, FromInstance or FromMethod for another source.</summary>
    public BindingBuilder<T> Bind<T>() where T : notnull => AddBinding<T>([typeof(T)]);

    /// <summary>Binds <typeparamref name="T"/> under every interface it implements (IInitializable and IDisposable included).</summary>
    public BindingBuilder<T> BindInterfacesTo<T>() where T : notnull => AddBinding<T>(typeof(T).GetInterfaces());

    /// <summary>Binds <typeparamref name="T"/> under itself and every interface it implements.</summary>
    public BindingBuilder<T> BindInterfacesAndSelfTo<T>() where T : notnull =>
        AddBinding<T>([typeof(T), .. typeof(T).GetInterfaces()]);

    /// <summary>
    /// Where objects of <typeparamref name="T"/> (or derived) run their initialise and dispose hooks:
    /// lower first, 0 by default. Orders set in an ancestor container apply here too unless set again.
    /// </summary>
    public void BindExecutionOrder<T>(int order) => BindExecutionOrder(typeof(T), order);

    public void BindExecutionOrder(Type type, int order)
    {
        ArgumentNullException.ThrowIfNull(type);
        EnsureRegistering();
        _executionOrders.Add((type, order));
    }

    public void Install<TInstaller>() where TInstaller : IInstaller, new() => Install(new TInstaller());

    /// <summary>
    /// Runs the installer at once, so its bindings take their place in the order of the Install
    /// calls.
    /// </summary>
    public void Install(IInstaller installer)
    {
        ArgumentNullException.ThrowIfNull(installer);
        EnsureRegistering();
        installer.InstallBindings(this);
    }

    /// <summary>
    /// An exact entry in any ancestor beats a base type's entry in this container. With order 5 for
    /// a base class here and 10 for the derived class in the parent, the derived class gets 10.
    /// </summary>
    internal int ExecutionOrderOf(Type type)
    {
        // Searched from the newest entry back, so setting a type again replaces its earlier order.
        for (var c = this; c is not null; c = c.Parent)
            for (var i = c._executionOrders.Count - 1; i >= 0; i--)
                if (c._executionOrders[i].Type == type) return c._executionOrders[i].Order;
        for (var c = this; c is not null; c = c.Parent)
            foreach (var (t, order) in c._executionOrders)
                if (t.IsAssignableFrom(type)) return order;
        return 0;
    }

    /// <summary>
    /// Matches the target type exactly; a binding aimed at a base class of the target does not
    /// count.
    /// </summary>
    internal bool HasRestriction(Type contract, Type target)
    {
        for (var c = this; c is not null; c = c.Parent)
            if (c._bindings.Any(b => b.InjectedInto == target && b.IsBoundAs(contract))) return true;
        return false;
    }

    private BindingBuilder<T> AddBinding<T>(IEnumerable<Type> contracts) where T : notnull
    {
        EnsureRegistering();
        // The count before adding is the binding's index, which HookTargets uses to break ties in
        // execution order.
        var binding = new Binding(_bindings.Count, typeof(T), contracts);
        _bindings.Add(binding);
        return new BindingBuilder<T>(this, binding);
    }

    private void Register(ContainerBuilder builder)
    {
        // Lets objects depend on their container. Externally owned, because the container disposes
        // the scope and not the other way round.
        builder.RegisterInstance(this).As<DiContainer>().ExternallyOwned();
        foreach (var (type, service) in _chained) builder.RegisterInstance(service).As(type).ExternallyOwned();

        foreach (var binding in _bindings)
        {
            var b = binding;
            // The delegate captures this container, so a child scope resolving the binding still
            // runs Activate on the container that declared it.
            var registration = RegistrationBuilder.ForDelegate(b.LimitType, (context, _) => Activate(b, context));
            // A keyed binding is not registered as a plain service, so an ordinary Resolve of its
            // contract does not find it.
            object? key = b.InjectedInto is not null ? new InjectedIntoKey(b.InjectedInto) : b.Id;
            if (key is null) registration.As([.. b.Contracts]);
            else
                foreach (var contract in b.Contracts) registration.Keyed(key, contract);
            // CreateEagerObjects resolves by this key, since a contract alone could lead to a
            // later binding of the same type.
            registration.Keyed(b.RegistrationKey, typeof(object));

            // Shared objects are disposed by our hooks, in execution order, so Autofac must not dispose them too.
            // Transients the container constructs stay Autofac's to dispose with the scope.
            if (b.IsShared) registration.SingleInstance().ExternallyOwned();
            else if (b.Source != BindingSource.Type) registration.ExternallyOwned();

            // ForDelegate only describes a registration; this callback adds it to the registry
            // when the scope is built.
            builder.RegisterCallback(registry => RegistrationBuilder.RegisterSingleComponent(registry, registration));
        }
    }

    private object Activate(Binding binding, IComponentContext context)
    {
        switch (binding.Source)
        {
            case BindingSource.Instance:
                // Not tracked here: CreateEagerObjects has already done it once for the binding.
                return binding.Instance!;
            case BindingSource.Method:
                var made = binding.Factory!(this);
                // The compiler checks the factory against the contract only. After To has narrowed
                // Concrete, a factory may still return another implementation, which is rejected
                // here.
                if (made is null || !binding.Concrete.IsInstanceOfType(made))
                    throw new CompositionException(
                        $"[DiContainer] The factory of {binding.Describe()} returned {(made is null ? "null" : TypeNames.Of(made.GetType()))}");
                Track(binding, made);
                return made;
            default:
                var created = TypeInjector.Create(binding.Concrete, binding.Arguments, new ScopeResolver(context, this));
                Track(binding, created);
                return created;
        }
    }

    /// <summary>
    /// Gathers every problem instead of stopping at the first, so Prepare can report them together.
    /// Needs the scope to exist. Factory bindings are left out: their dependencies show only when
    /// the delegate runs.
    /// </summary>
    private List<string> Validate()
    {
        var problems = new List<string>();
        var resolver = new ScopeResolver(_scope!, this);
        foreach (var binding in _bindings)
        {
            if (binding.Source == BindingSource.Type)
                TypeInjector.Check(binding.Concrete, binding.Arguments, resolver, problems);
            else if (binding.Source == BindingSource.Instance)
                TypeInjector.CheckMembers(binding.Instance!.GetType(), resolver, problems);
        }

        return problems.Distinct().ToList();
    }

    private void CreateEagerObjects()
    {
        // Existing objects first: they are injected before anything that may depend on them initialises.
        foreach (var binding in _bindings.Where(b => b.Source == BindingSource.Instance))
        {
            // Tracked even if nothing ever resolves it, so its hooks can still run.
            Track(binding, binding.Instance!);
            Inject(binding.Instance!);
        }

        foreach (var binding in _bindings.Where(b => b.Source != BindingSource.Instance))
        {
            // Initialise hooks run once, right after this method, so a single created later would
            // miss its Initialize call. Other bindings wait for their first use unless marked
            // NonLazy.
            var eager = binding.IsNonLazy || (binding.IsSingle && typeof(IInitializable).IsAssignableFrom(binding.Concrete));
            if (!eager) continue;
            try
            {
                _scope!.ResolveKeyed(binding.RegistrationKey, typeof(object));
            }
            catch (Exception e)
            {
                // Names the binding that failed and stops the build before any initialise hook
                // runs.
                throw new CompositionException($"[DiContainer] Cannot create {binding.Describe()}: {Innermost(e)}", e);
            }
        }
    }
}
