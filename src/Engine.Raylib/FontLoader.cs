using Engine.Diagnostics;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Finds the app's font among the system's fonts (a rounded, child-friendly family with Latin
/// and Cyrillic first) and loads it for drawing.
/// </summary>
public static class FontLoader
{
    public static readonly string[] PreferredFamilies = { "Andika", "Nunito", "Quicksand", "Comic Neue", "DejaVu Sans", "Liberation Sans", "Noto Sans" };

    public static RaylibFont? Load(int baseSize = 96, bool bold = false)
    {
        foreach (var family in PreferredFamilies)
        {
            using var typeface = SKFontManager.Default.MatchFamily(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal);
            if (typeface == null || !string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase)) continue;
            if (bold && typeface.FontWeight < 600) continue;
            var font = FromTypeface(typeface, baseSize);
            if (font != null) return font;
        }
        if (bold) return null;
        using var fallback = SKTypeface.Default;
        var any = fallback == null ? null : FromTypeface(fallback, baseSize);
        if (any == null) Log.Error("[FontLoader] No usable system font found; text will not be drawn");
        return any;
    }

    private static RaylibFont? FromTypeface(SKTypeface typeface, int baseSize)
    {
        try
        {
            using var stream = typeface.OpenStream(out _);
            if (stream == null) return null;
            var bytes = new byte[stream.Length];
            var read = stream.Read(bytes, bytes.Length);
            if (read <= 0) return null;
            var codepoints = Codepoints();
            var ext = IsOpenType(bytes) ? ".otf" : ".ttf";
            var native = LoadFontFromMemory(ext, bytes, baseSize, codepoints, codepoints.Length);
            if (native.Texture.Id == 0 || native.GlyphCount == 0) return null;
            GenTextureMipmaps(ref native.Texture);
            SetTextureFilter(native.Texture, TextureFilter.Trilinear);
            Log.Info($"[FontLoader] Using font {typeface.FamilyName}");
            return new RaylibFont(native, typeface.FamilyName, baseSize);
        }
        catch (Exception e)
        {
            Log.Exception("FontLoader", e);
            return null;
        }
    }

    private static bool IsOpenType(byte[] b) => b.Length > 4 && b[0] == 'O' && b[1] == 'T' && b[2] == 'T' && b[3] == 'O';

    /// <summary>Latin, Latin-1, Latin Extended-A, general punctuation and Cyrillic.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (var c = 0x400; c <= 0x45F; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2116, 0x00AB, 0x00BB });
        return list.Distinct().ToArray();
    }
}
