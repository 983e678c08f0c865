namespace Engine.Composition;

/// <summary>
/// Fluent setup of one binding. Without <see cref="AsSingle"/> the container makes a new object
/// for every request; an instance given with <see cref="FromInstance"/> is always shared.
/// </summary>
public sealed class BindingBuilder<TContract> where TContract : notnull
{
    private readonly DiContainer _container;
    private readonly Binding _binding;

    internal BindingBuilder(DiContainer container, Binding binding)
    {
        _container = container;
        _binding = binding;
    }

    /// <summary>The container constructs <typeparamref name="TConcrete"/> for this binding.</summary>
    public BindingBuilder<TContract> To<TConcrete>() where TConcrete : TContract
    {
        Change();
        _binding.Concrete = typeof(TConcrete);
        return this;
    }

    /// <summary>
    /// Binds an object that already exists. The container never disposes it on its own account;
    /// its initialise and dispose hooks run only when it is bound under IInitializable / IDisposable
    /// (for example with BindInterfacesTo or BindInterfacesAndSelfTo).
    /// </summary>
    public BindingBuilder<TContract> FromInstance(TContract instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Change();
        EnsureNoSource();
        _binding.Source = BindingSource.Instance;
        _binding.Instance = instance;
        return this;
    }

    /// <summary>
    /// The factory makes the object; it gets this container. The result is not injected:
    /// call <see cref="DiContainer.Inject"/> inside the factory if it needs that.
    /// </summary>
    public BindingBuilder<TContract> FromMethod(Func<DiContainer, TContract> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Change();
        EnsureNoSource();
        _binding.Source = BindingSource.Method;
        _binding.Factory = c => factory(c);
        return this;
    }

    /// <summary>Only resolvable by this identifier (ResolveId, or [Inject(Id = ...)]).</summary>
    public BindingBuilder<TContract> WithId(object id)
    {
        ArgumentNullException.ThrowIfNull(id);
        Change();
        EnsureNotBoth(id, _binding.InjectedInto);
        _binding.Id = id;
        return this;
    }

    /// <summary>
    /// Only <typeparamref name="TTarget"/> (or a type derived from it) receives this binding, through its
    /// constructor or [Inject] members; it is preferred there over a plain binding of the same contract.
    /// </summary>
    public BindingBuilder<TContract> WhenInjectedInto<TTarget>()
    {
        Change();
        EnsureNotBoth(_binding.Id, typeof(TTarget));
        _binding.InjectedInto = typeof(TTarget);
        return this;
    }

    /// <summary>Constructor arguments given by value; each fills the first parameter its type fits.</summary>
    public BindingBuilder<TContract> WithArguments(params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(arguments);
        Change();
        _binding.Arguments = arguments;
        return this;
    }

    public BindingBuilder<TContract> AsSingle()
    {
        Change();
        _binding.IsSingle = true;
        return this;
    }

    public BindingBuilder<TContract> AsTransient()
    {
        Change();
        _binding.IsSingle = false;
        return this;
    }

    /// <summary>Create the object when the container is built instead of on first use.</summary>
    public BindingBuilder<TContract> NonLazy()
    {
        Change();
        _binding.IsNonLazy = true;
        return this;
    }

    private void Change() => _container.EnsureRegistering();

    private void EnsureNotBoth(object? id, Type? target)
    {
        if (id is not null && target is not null)
            throw new InvalidOperationException(
                $"[DiContainer] Binding {_binding.Describe()} cannot have both an id and WhenInjectedInto");
    }

    private void EnsureNoSource()
    {
        if (_binding.Source != BindingSource.Type)
            throw new InvalidOperationException(
                $"[DiContainer] Binding {_binding.Describe()} already has an instance or a factory");
    }
}
