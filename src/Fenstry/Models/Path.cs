namespace Fenstry.Models;

/// <summary>The address of an element: a window name and an element name, written "Window.Element".</summary>
public readonly record struct Path
{
    public Path(string window, string element)
    {
        Window = window;
        Element = element;
    }

    /// <exception cref="FormatException">The text is not exactly two non-empty pieces joined by ".".</exception>
    public Path(string text)
    {
        var pieces = (text ?? string.Empty).Split('.', StringSplitOptions.RemoveEmptyEntries);
        if (pieces.Length != 2) throw new FormatException("[Path] Path to element not correct: " + text);
        Window = pieces[0];
        Element = pieces[1];
    }

    public string Window { get; }

    public string Element { get; }

    public override string ToString() => Window + "." + Element;
}
