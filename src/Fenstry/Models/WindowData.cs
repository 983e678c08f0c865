/*
 * Maps element names to the elements of one window, as a snapshot taken in the constructor. Names
 * are read once through ElementData, so later renames or new elements need a new WindowData.
 */
using Fenstry.Interfaces;

namespace Fenstry.Models;

/// <summary>The addressable elements of one window by name; names are unique per window.</summary>
public sealed class WindowData
{
    /// <summary>
    /// Ordinal comparison keeps "Ok" and "ok" apart, matching the case-sensitive window check in
    /// UiMapperManager.
    /// </summary>
    private readonly Dictionary<string, ElementData> _elements = new(StringComparer.Ordinal);

    public WindowData(string name, IEnumerable<IUiElement> elements)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(elements);
        Name = name;
        foreach (var element in elements)
        {
            var data = new ElementData(element);
            if (!_elements.TryAdd(data.Name, data))
                throw new InvalidOperationException($"[WindowData] Window '{name}' has two elements named '{data.Name}'");
        }
    }

    public string Name { get; }

    public IReadOnlyCollection<string> ElementNames => _elements.Keys;

    public bool Contains(string elementName) => _elements.ContainsKey(elementName);

    /// <summary>
    /// Throws on an unknown name; ask Contains first when absence is normal.
    /// </summary>
    public IUiElement Get(string elementName) =>
        _elements.TryGetValue(elementName, out var data)
            ? data.Element
            : throw new KeyNotFoundException($"[WindowData] Window '{Name}' has no element named '{elementName}'");
}
