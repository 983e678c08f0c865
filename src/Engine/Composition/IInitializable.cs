namespace Engine.Composition;

/// <summary>Called once by the container that owns the object, after that container is built.</summary>
public interface IInitializable
{
    void Initialize();
}
