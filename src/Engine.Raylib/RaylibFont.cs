using System.Numerics;
using static Raylib_cs.Raylib;
using EFont = Engine.Rendering.Font;

namespace Engine.Raylib;

/// <summary>A system font rasterised once at a large size; smaller sizes sample its mipmaps.</summary>
public sealed class RaylibFont : EFont
{
    private readonly string _family;

    internal RaylibFont(Raylib_cs.Font native, string family, int baseSize)
    {
        Native = native;
        _family = family;
        BaseSize = baseSize;
    }

    internal Raylib_cs.Font Native { get; }
    public int BaseSize { get; }
    public override string Family => _family;

    internal float Spacing(float size) => size * 0.02f;

    public override Vector2 Measure(string text, float size) =>
        text.Length == 0 ? new Vector2(0, size) : MeasureTextEx(Native, text, size, Spacing(size));
}
