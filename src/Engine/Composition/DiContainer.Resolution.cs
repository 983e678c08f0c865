using System.Diagnostics.CodeAnalysis;
using Autofac;

namespace Engine.Composition;

public sealed partial class DiContainer
{
    private readonly HashSet<object> _injected = new(ReferenceEqualityComparer.Instance);

    public T Resolve<T>() where T : notnull => (T)Resolve(typeof(T));

    public object Resolve(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        var scope = Scope();
        return Guard(type, null, () => scope.Resolve(type));
    }

    /// <summary>The binding made with <c>WithId(id)</c>.</summary>
    public T ResolveId<T>(object id) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(id);
        var scope = Scope();
        return (T)Guard(typeof(T), id, () => scope.ResolveKeyed(id, typeof(T)));
    }

    /// <summary>False when nothing is bound; an object that is bound but fails to build still throws.</summary>
    public bool TryResolve<T>([MaybeNullWhen(false)] out T instance) where T : notnull
    {
        var scope = Scope();
        object? found = null;
        var ok = (bool)Guard(typeof(T), null, () => scope.TryResolve(typeof(T), out found));
        instance = ok ? (T)found! : default;
        return ok;
    }

    public bool TryResolveId<T>(object id, [MaybeNullWhen(false)] out T instance) where T : notnull
    {
        ArgumentNullException.ThrowIfNull(id);
        var scope = Scope();
        object? found = null;
        var ok = (bool)Guard(typeof(T), id, () => scope.TryResolveKeyed(id, typeof(T), out found));
        instance = ok ? (T)found! : default;
        return ok;
    }

    /// <summary>Every plain (not identified) binding of <typeparamref name="T"/>, ancestors' included.</summary>
    public IReadOnlyList<T> ResolveAll<T>() where T : notnull
    {
        var scope = Scope();
        return ((IEnumerable<T>)Guard(typeof(T), null, () => scope.Resolve<IEnumerable<T>>())).ToList();
    }

    /// <summary>
    /// Sets the [Inject] fields and properties of an existing object (a scene component, say) and calls
    /// its [Inject] methods. Once per object and container: a second call does nothing.
    /// </summary>
    public void Inject(object instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        var scope = Scope();
        if (!TypeInjector.HasInjectMembers(instance.GetType()) || !_injected.Add(instance)) return;
        Guard(instance.GetType(), null, () =>
        {
            TypeInjector.InjectMembers(instance, new ScopeResolver(scope, this));
            return instance;
        });
    }

    /// <summary>
    /// Creates a type that is not bound, filling its constructor from the container (and from
    /// <paramref name="arguments"/> by type) and injecting it. The caller owns the result.
    /// </summary>
    public T Instantiate<T>(params object[] arguments) where T : notnull => (T)Instantiate(typeof(T), arguments);

    public object Instantiate(Type type, params object[] arguments)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(arguments);
        var scope = Scope();
        return Guard(type, null, () => TypeInjector.Create(type, arguments, new ScopeResolver(scope, this)));
    }

    private static object Guard(Type type, object? id, Func<object> resolve)
    {
        try
        {
            return resolve();
        }
        catch (Autofac.Core.DependencyResolutionException e)
        {
            var withId = id is null ? "" : $" with id '{id}'";
            throw new CompositionException($"[DiContainer] Cannot resolve {TypeNames.Of(type)}{withId}: {Innermost(e)}", e);
        }
    }

    private static string Innermost(Exception e)
    {
        while (e.InnerException is not null) e = e.InnerException;
        return e.Message;
    }
}
