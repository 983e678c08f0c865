using Autofac;

namespace Engine.Composition;

/// <summary>
/// Our container on top of Autofac. The app-wide container is a root scope; a scene container is a
/// child lifetime scope of its parent and sees everything bound there. Filled with bindings first,
/// then <see cref="Build"/>: objects needing the initialise hook (and NonLazy ones) are created, then
/// <see cref="IInitializable.Initialize"/> runs for this container's own objects in execution order.
/// <see cref="Dispose"/> disposes children first, then runs this container's dispose hooks in the same order.
/// </summary>
public sealed partial class DiContainer : IDisposable
{
    private readonly List<Binding> _bindings = new();
    private readonly List<DiContainer> _children = new();
    private ILifetimeScope? _scope;
    private readonly Dictionary<Type, IChainedService> _chained = new();
    private bool _isBuilding;
    private bool _prepared;

    /// <summary>A root (app-wide) container.</summary>
    public DiContainer()
    {
    }

    /// <summary>A child (scene) container of a built parent.</summary>
    public DiContainer(DiContainer parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ObjectDisposedException.ThrowIf(parent.IsDisposed, parent);
        if (!parent.IsBuilt)
            throw new InvalidOperationException("[DiContainer] Build the parent container before creating a child of it");
        Parent = parent;
        parent._children.Add(this);
    }

    public DiContainer? Parent { get; }

    public bool IsBuilt { get; private set; }

    public bool IsDisposed { get; private set; }

    public DiContainer CreateChild() => new(this);

    /// <summary>
    /// Builds the scope and checks every binding without creating anything. Safe on a worker thread
    /// (nothing else may touch the container meanwhile): the checks' reflection is most of a build's
    /// cost, so a frame loop can do it beside its frames and leave <see cref="Build"/> little to do.
    /// </summary>
    /// <exception cref="CompositionException">A binding cannot be satisfied; the message lists every missing dependency.</exception>
    public void Prepare()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (IsBuilt || _isBuilding || _prepared) throw new InvalidOperationException("[DiContainer] The container is already built");
        if (Parent is not null) ObjectDisposedException.ThrowIf(Parent.IsDisposed, Parent);

        _isBuilding = true;
        try
        {
            ChainAncestorsServices();
            _scope = Parent is null
                ? CreateRootScope()
                : Parent._scope!.BeginLifetimeScope(Register);

            var problems = Validate();
            if (problems.Count > 0)
            {
                IsBuilt = true; // a container that failed its checks is never built again
                throw new CompositionException(
                    "[DiContainer] Cannot build the container:" + string.Concat(problems.Select(p => "\n  - " + p)));
            }
            _prepared = true;
        }
        finally
        {
            _isBuilding = false;
        }
    }

    /// <summary>Prepares the container unless <see cref="Prepare"/> already did, creates the eager objects and runs the initialise hooks.</summary>
    /// <exception cref="CompositionException">A binding cannot be satisfied; the message lists every missing dependency.</exception>
    public void Build()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (IsBuilt || _isBuilding) throw new InvalidOperationException("[DiContainer] The container is already built");
        if (!_prepared) Prepare();
        if (Parent is not null) ObjectDisposedException.ThrowIf(Parent.IsDisposed, Parent);

        _isBuilding = true;
        try
        {
            IsBuilt = true;
            CreateEagerObjects();
        }
        finally
        {
            _isBuilding = false;
        }

        RunInitializers();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;

        for (var i = _children.Count - 1; i >= 0; i--) _children[i].Dispose();
        RunDisposers();
        foreach (var service in _chained.Values) service.Release();
        try
        {
            _scope?.Dispose();
        }
        catch (Exception e)
        {
            Diagnostics.Log.Exception("DiContainer", e);
        }

        _tracked.Clear();
        _injected.Clear();
        Parent?._children.Remove(this);
    }

    internal void EnsureRegistering()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        if (IsBuilt || _isBuilding || _prepared)
            throw new InvalidOperationException("[DiContainer] Bindings can only be added before the container is built");
    }

    /// <summary>This container's own <typeparamref name="T"/>, made on first use (<paramref name="create"/> gets the nearest ancestor's).</summary>
    internal T InstallChained<T>(Func<T?, T> create) where T : class, IChainedService
    {
        if (_chained.TryGetValue(typeof(T), out var own)) return (T)own;
        EnsureRegistering();
        var service = create(Parent?.FindChained<T>());
        _chained[typeof(T)] = service;
        return service;
    }

    /// <summary>The <typeparamref name="T"/> of this container or its nearest ancestor that has one.</summary>
    internal T? FindChained<T>() where T : class, IChainedService =>
        _chained.TryGetValue(typeof(T), out var own) ? (T)own : Parent?.FindChained<T>();

    /// <summary>Each chained service an ancestor has and this container lacks gets one of its own.</summary>
    private void ChainAncestorsServices()
    {
        for (var ancestor = Parent; ancestor is not null; ancestor = ancestor.Parent)
            foreach (var type in ancestor._chained.Keys)
                if (!_chained.ContainsKey(type) && FindChained(type) is { } nearest) _chained[type] = nearest.CreateChild();
    }

    private IChainedService? FindChained(Type type) =>
        _chained.TryGetValue(type, out var own) ? own : Parent?.FindChained(type);

    private IContainer CreateRootScope()
    {
        var builder = new ContainerBuilder();
        Register(builder);
        return builder.Build();
    }

    private ILifetimeScope Scope()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        return _scope ?? throw new InvalidOperationException("[DiContainer] Build the container before resolving from it");
    }
}
