namespace Engine.Scene;

/// <summary>Components that need a tick every frame while active (animations, scroll inertia).</summary>
public interface IUpdatable
{
    void Update(float deltaTime);
}
