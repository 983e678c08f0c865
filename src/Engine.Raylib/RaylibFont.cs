using System.Numerics;
using static Raylib_cs.Raylib;
using EFont = Engine.Rendering.Font;

namespace Engine.Raylib;

/// <summary>A system font rasterised once at a large size; smaller sizes sample its mipmaps.</summary>
public sealed class RaylibFont : EFont
{
    private readonly string _family;

    // The glyphs by codepoint, found once: raylib's own drawing scans the glyph list twice per letter.
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly Glyph[] _glyphs;
    private readonly int _fallback;

    internal RaylibFont(Raylib_cs.Font native, string family, int baseSize)
    {
        Native = native;
        _family = family;
        BaseSize = baseSize;
        _glyphs = ReadGlyphs(native, _glyphIndex, out _fallback);
    }

    internal Raylib_cs.Font Native { get; }

    /// <summary>Where a glyph sits in the atlas and how it is placed (raylib's glyph info and atlas rectangle).</summary>
    internal readonly record struct Glyph(int OffsetX, int OffsetY, int AdvanceX, Raylib_cs.Rectangle Atlas);

    /// <summary>Whether <see cref="GlyphFor"/> can place this font's glyphs (it has its own atlas).</summary>
    internal bool HasGlyphs => _glyphs.Length > 0 && Native.Texture.Id != 0;

    /// <summary>The glyph raylib draws for a codepoint: the first with that value, else the last '?', else the first.</summary>
    internal ref readonly Glyph GlyphFor(int codepoint) =>
        ref _glyphs[_glyphIndex.TryGetValue(codepoint, out var i) ? i : _fallback];

    private static unsafe Glyph[] ReadGlyphs(Raylib_cs.Font native, Dictionary<int, int> index, out int fallback)
    {
        fallback = 0;
        if (native.Glyphs == null || native.Recs == null || native.GlyphCount <= 0) return [];
        var glyphs = new Glyph[native.GlyphCount];
        for (var i = 0; i < glyphs.Length; i++)
        {
            var g = native.Glyphs[i];
            glyphs[i] = new Glyph(g.OffsetX, g.OffsetY, g.AdvanceX, native.Recs[i]);
            index.TryAdd(g.Value, i);
            if (g.Value == '?') fallback = i;
        }
        return glyphs;
    }

    public int BaseSize { get; }
    public override string Family => _family;

    internal float Spacing(float size) => size * 0.02f;

    public override Vector2 Measure(string text, float size) =>
        text.Length == 0 ? new Vector2(0, size) : MeasureTextEx(Native, text, size, Spacing(size));
}
