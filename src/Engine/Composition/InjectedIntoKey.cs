namespace Engine.Composition;

/// <summary>Service key of a binding made with WhenInjectedInto: visible only to that target type.</summary>
internal readonly record struct InjectedIntoKey(Type Target);
