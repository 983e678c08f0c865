namespace Engine.Composition;

/// <summary>A container could not be built, or an object could not be created or injected.</summary>
public sealed class CompositionException : Exception
{
    public CompositionException()
    {
    }

    public CompositionException(string message) : base(message)
    {
    }

    public CompositionException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
