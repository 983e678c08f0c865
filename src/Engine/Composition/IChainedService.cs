namespace Engine.Composition;

/// <summary>
/// A service of which every container of a tree below the first one that installs it has its own,
/// chained to its nearest ancestor's (the signal bus). The container binds it under its own type
/// and releases it when the container is disposed.
/// </summary>
public interface IChainedService
{
    /// <summary>The instance of a child container that installed none itself, chained to this one.</summary>
    IChainedService CreateChild();

    void Release();
}
