using Fenstry.Interfaces;

namespace Fenstry.Models;

/// <summary>An addressable element of a window, under the name it had when registered.</summary>
public sealed class ElementData
{
    public ElementData(IUiElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        Element = element;
        Name = element.Name;
    }

    public string Name { get; }

    public IUiElement Element { get; }
}
