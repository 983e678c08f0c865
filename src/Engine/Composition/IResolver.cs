namespace Engine.Composition;

/// <summary>What construction and member injection need from a container scope.</summary>
internal interface IResolver
{
    bool CanResolve(Type type, object? id);

    object Resolve(Type type, object? id);

    /// <summary>A WhenInjectedInto binding of <paramref name="contract"/> exists for exactly <paramref name="target"/>.</summary>
    bool IsRestricted(Type contract, Type target);
}
