using Engine.Diagnostics;
using Raylib_cs;
using SkiaSharp;
using static Raylib_cs.Raylib;

namespace Engine.Raylib;

/// <summary>
/// Loads the app's font for drawing: the file it ships with first, else the first of the system's
/// fonts in <see cref="PreferredFamilies"/> (rounded, child-friendly families with Latin and Cyrillic). <see cref="Prepare"/> does the slow part
/// (finding the file, rasterising every glyph, packing the atlas and its mipmaps) on any thread;
/// <see cref="Upload"/> only hands the atlas to the GPU and must run on the window's thread.
/// </summary>
public static class FontLoader
{
    public static readonly string[] PreferredFamilies = { "Andika", "Nunito", "Quicksand", "Comic Neue", "DejaVu Sans", "Liberation Sans", "Noto Sans" };

    public static RaylibFont? Load(string? shippedFile = null, int baseSize = 96, bool bold = false) => Upload(Prepare(shippedFile, baseSize, bold));

    /// <summary>
    /// Rasterised glyphs and their packed atlas, ready for <see cref="Upload"/>: from
    /// <paramref name="shippedFile"/> when it loads, else from the system; null when nothing fits.
    /// </summary>
    public static PreparedFont? Prepare(string? shippedFile = null, int baseSize = 96, bool bold = false)
    {
        try
        {
            if (shippedFile != null && FromFile(shippedFile, baseSize) is { } shipped) return shipped;
            foreach (var family in PreferredFamilies)
            {
                using var typeface = SKFontManager.Default.MatchFamily(family, bold ? SKFontStyle.Bold : SKFontStyle.Normal);
                if (typeface == null || !string.Equals(typeface.FamilyName, family, StringComparison.OrdinalIgnoreCase)) continue;
                if (bold && typeface.FontWeight < 600) continue;
                var font = FromTypeface(typeface, baseSize, "system");
                if (font != null) return font;
            }
            if (bold) return null;
            using var fallback = SKTypeface.Default;
            var any = fallback == null ? null : FromTypeface(fallback, baseSize, "system");
            if (any == null) Log.Error("[FontLoader] No usable system font found; text will not be drawn");
            return any;
        }
        catch (Exception e)
        {
            Log.Exception("FontLoader", e);
            return null;
        }
    }

    /// <summary>Makes the atlas a texture (window thread only); null in, null out.</summary>
    public static unsafe RaylibFont? Upload(PreparedFont? prepared)
    {
        if (prepared == null) return null;
        var atlas = prepared.TakeAtlas();
        if (atlas.Data == null) return null;
        try
        {
            var texture = LoadTextureFromImage(atlas);
            if (texture.Id == 0)
            {
                Log.Error($"[FontLoader] Cannot upload the glyphs of {prepared.Family}");
                return null;
            }
            SetTextureFilter(texture, TextureFilter.Trilinear);
            var native = new Raylib_cs.Font
            {
                BaseSize = prepared.BaseSize,
                GlyphCount = prepared.GlyphCount,
                GlyphPadding = Padding,
                Texture = texture,
                Recs = prepared.Recs,
                Glyphs = prepared.Glyphs,
            };
            Log.Info($"[FontLoader] Using font {prepared.Family} from {prepared.Source}");
            return new RaylibFont(native, prepared.Family, prepared.BaseSize);
        }
        finally
        {
            UnloadImage(atlas);
        }
    }

    // The library's own padding between packed glyphs.
    private const int Padding = 4;

    private static PreparedFont? FromFile(string file, int baseSize)
    {
        if (!File.Exists(file))
        {
            Log.Warning($"[FontLoader] No font file {file}; using the system's fonts");
            return null;
        }
        using var typeface = SKTypeface.FromFile(file);
        var font = typeface == null ? null : FromTypeface(typeface, baseSize, file);
        if (font == null) Log.Warning($"[FontLoader] Cannot read the font {file}; using the system's fonts");
        return font;
    }

    private static unsafe PreparedFont? FromTypeface(SKTypeface typeface, int baseSize, string source)
    {
        using var stream = typeface.OpenStream(out _);
        if (stream == null) return null;
        var bytes = new byte[stream.Length];
        var read = stream.Read(bytes, bytes.Length);
        if (read <= 0) return null;
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        fixed (int* cps = codepoints)
            glyphs = LoadFontData(data, read, baseSize, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs;
        var atlas = GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);
        // Drawing reads the atlas only; the per-glyph bitmaps would just sit in memory.
        for (var i = 0; i < codepoints.Length; i++)
        {
            UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        if (atlas.Data == null || atlas.Width == 0)
        {
            UnloadFontData(glyphs, codepoints.Length);
            MemFree(recs);
            return null;
        }
        // Smaller sizes sample the mipmaps; made here so the window's thread only copies them.
        ImageMipmaps(&atlas);
        return new PreparedFont(typeface.FamilyName, source, baseSize, codepoints.Length, glyphs, recs, atlas);
    }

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

/// <summary>A font's glyphs and atlas in CPU memory, made off the window's thread.</summary>
public sealed unsafe class PreparedFont
{
    private Image _atlas;

    internal PreparedFont(string family, string source, int baseSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Family = family;
        Source = source;
        BaseSize = baseSize;
        GlyphCount = glyphCount;
        Glyphs = glyphs;
        Recs = recs;
        _atlas = atlas;
    }

    public string Family { get; }

    /// <summary>The file it was read from, or "system" when the system's font manager found it.</summary>
    public string Source { get; }
    internal int BaseSize { get; }
    internal int GlyphCount { get; }
    internal GlyphInfo* Glyphs { get; }
    internal Rectangle* Recs { get; }

    /// <summary>The atlas, once: the upload frees it.</summary>
    internal Image TakeAtlas()
    {
        var atlas = _atlas;
        _atlas = default;
        return atlas;
    }
}
