using Autofac;

namespace Engine.Composition;

/// <summary>Resolves through an Autofac context: a lifetime scope, or the context of an activation in progress.</summary>
internal sealed class ScopeResolver : IResolver
{
    private readonly IComponentContext _context;

    public ScopeResolver(IComponentContext context) => _context = context;

    public bool CanResolve(Type type, object? id) =>
        id is null ? _context.IsRegistered(type) : _context.IsRegisteredWithKey(id, type);

    public object Resolve(Type type, object? id) =>
        id is null ? _context.Resolve(type) : _context.ResolveKeyed(id, type);
}
