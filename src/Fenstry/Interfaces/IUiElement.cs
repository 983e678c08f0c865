namespace Fenstry.Interfaces;

/// <summary>An element a window exposes by name (for pointing at it, for instance).</summary>
public interface IUiElement
{
    string Name { get; }

    /// <summary>Instance id of the element's object.</summary>
    int Id { get; }

    void Highlight();

    void Reset();
}
