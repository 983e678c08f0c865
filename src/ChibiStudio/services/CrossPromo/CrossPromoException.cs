namespace Services.CrossPromo;

/// <summary>A load refused for what the server sent (or the cache held): it ends that load.</summary>
public sealed class CrossPromoException : Exception
{
    public CrossPromoException()
    {
    }

    public CrossPromoException(string message) : base(message)
    {
    }

    public CrossPromoException(string message, Exception inner) : base(message, inner)
    {
    }
}
