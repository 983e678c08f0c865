namespace Engine.Composition;

internal enum BindingSource
{
    /// <summary>The container constructs the concrete type.</summary>
    Type,

    /// <summary>An object that already exists.</summary>
    Instance,

    /// <summary>A factory delegate makes the object.</summary>
    Method,
}
