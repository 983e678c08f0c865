using Autofac;

namespace Engine.Composition;

/// <summary>Resolves through an Autofac context: a lifetime scope, or the context of an activation in progress.</summary>
internal sealed class ScopeResolver : IResolver
{
    private readonly IComponentContext _context;
    private readonly DiContainer _container;

    public ScopeResolver(IComponentContext context, DiContainer container)
    {
        _context = context;
        _container = container;
    }

    // Asked of the container, not of Autofac: Autofac answers "registered" for a collection under any key.
    public bool IsRestricted(Type contract, Type target) => _container.HasRestriction(contract, target);

    public bool CanResolve(Type type, object? id) =>
        id is null ? _context.IsRegistered(type) : _context.IsRegisteredWithKey(id, type);

    public object Resolve(Type type, object? id) =>
        id is null ? _context.Resolve(type) : _context.ResolveKeyed(id, type);
}
