namespace Engine.Composition;

/// <summary>
/// Resolves for one object being built or injected: plain requests first look for a binding
/// restricted to that object's type (or a base of it), then fall back to the plain binding.
/// </summary>
internal sealed class TargetedResolver : IResolver
{
    private readonly IResolver _inner;
    private readonly Type _target;

    private TargetedResolver(IResolver inner, Type target)
    {
        _inner = inner;
        _target = target;
    }

    public static IResolver For(IResolver resolver, Type target) =>
        new TargetedResolver(resolver is TargetedResolver targeted ? targeted._inner : resolver, target);

    public bool CanResolve(Type type, object? id) =>
        (id is null && RestrictedKey(type) is not null) || _inner.CanResolve(type, id);

    public object Resolve(Type type, object? id) =>
        id is null && RestrictedKey(type) is { } key ? _inner.Resolve(type, key) : _inner.Resolve(type, id);

    public bool IsRestricted(Type contract, Type target) => _inner.IsRestricted(contract, target);

    private InjectedIntoKey? RestrictedKey(Type type)
    {
        for (var t = _target; t is not null && t != typeof(object); t = t.BaseType)
            if (_inner.IsRestricted(type, t)) return new InjectedIntoKey(t);
        return null;
    }
}
