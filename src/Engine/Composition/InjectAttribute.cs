namespace Engine.Composition;

/// <summary>
/// On a constructor parameter (or an injection method's parameter): take the binding made
/// with <see cref="Id"/> instead of the plain one. On a constructor: use this constructor.
/// On a field, property or method: set/call it right after the object is built, or when
/// <see cref="DiContainer.Inject"/> is called on an existing object such as a scene component.
/// </summary>
[AttributeUsage(AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Field
    | AttributeTargets.Property | AttributeTargets.Parameter, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>The identifier given to the binding with <c>WithId</c>; null for the plain binding.</summary>
    public object? Id { get; set; }

    /// <summary>When nothing is bound, leave the default value instead of failing.</summary>
    public bool Optional { get; set; }
}
