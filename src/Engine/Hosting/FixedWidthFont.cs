using System.Numerics;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>A measuring-only font for headless layout: every glyph is half the size wide.</summary>
public sealed class FixedWidthFont : Font
{
    public override string Family => "fixed";
    public override Vector2 Measure(string text, float size) => new(text.Length * size * 0.5f, size);
}
