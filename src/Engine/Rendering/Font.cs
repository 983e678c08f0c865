using System.Numerics;

namespace Engine.Rendering;

/// <summary>A loaded font; measuring is done by the backend that owns the glyphs.</summary>
public abstract class Font
{
    public abstract string Family { get; }

    /// <summary>Size of a single line of text at the given pixel size.</summary>
    public abstract Vector2 Measure(string text, float size);
}
