namespace Engine.Composition;

/// <summary>Fills a container with bindings; run before the container is built.</summary>
public interface IInstaller
{
    void InstallBindings(DiContainer container);
}
