/*
 * Paints one app's banner as PNG bytes from SVG art and the app's name and colour. Paint draws
 * from back to front, so the order of its calls decides what covers what: scene, band, badge,
 * emblem, name. DrawCover and DrawContain both get their picture and its size from Load and draw
 * nothing when there is none, so missing art still leaves a valid banner on the app's flat colour.
 */
using SkiaSharp;
using Svg.Skia;

namespace OffersServer;

/// <summary>Draws a sister app's banner from the game's own art: its scene behind, its emblem in a badge, its name.</summary>
public static class BannerPainter
{
    public const int Width = 640;
    public const int Height = 320;

    private static readonly SKColor Ink = SKColor.Parse("#5b3556");
    private static readonly SKColor Cream = SKColor.Parse("#fffaf2");

    public static byte[] Paint(SampleOffers.SisterApp app, string artRoot)
    {
        using var surface = SKSurface.Create(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColor.Parse(app.Colour));
        DrawCover(canvas, Path.Combine(artRoot, app.Background), new SKRect(0, 0, Width, Height), focusY: 0.55f);

        // A soft band behind the name keeps it readable on any scene.
        using (var band = new SKPaint { Color = Cream.WithAlpha(205), IsAntialias = true })
            canvas.DrawRoundRect(new SKRect(250, 92, 612, 228), 60, 60, band);

        using (var badge = new SKPaint { Color = Cream, IsAntialias = true })
        using (var ring = new SKPaint { Color = Ink, IsAntialias = true, IsStroke = true, StrokeWidth = 8 })
        using (var glow = new SKPaint { Color = SKColor.Parse(app.Colour), IsAntialias = true })
        {
            // The glow is 12 pixels wider than the badge and sits 6 lower, so it shows mostly
            // below: it reaches y 282, the ring's outer edge only 268.
            canvas.DrawCircle(140, 166, 116, glow);
            canvas.DrawCircle(140, 160, 104, badge);
            canvas.DrawCircle(140, 160, 104, ring);
        }
        // A 156 x 156 box centred on the badge at (140, 160).
        DrawContain(canvas, Path.Combine(artRoot, app.Emblem), new SKRect(62, 82, 218, 238));
        DrawName(canvas, app.Name, new SKRect(264, 100, 598, 220));
        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        // Copies the bytes out, since the encoded data is released when the method returns.
        return data.ToArray();
    }

    private static SKPicture? Load(string file, out SKRect box)
    {
        box = SKRect.Empty;
        if (!File.Exists(file)) return null;
        var svg = new SKSvg();
        var picture = svg.Load(file);
        if (picture is null) return null;
        var vb = svg.SourceDocument?.ViewBox;
        // A view box with both sides above zero gives the size. Otherwise the picture's own bounds
        // do, as the callers divide by this width and height.
        box = vb is { Width: > 0, Height: > 0 } v ? new SKRect(0, 0, v.Width, v.Height) : picture.CullRect;
        return picture;
    }

    private static void DrawCover(SKCanvas canvas, string file, SKRect into, float focusY)
    {
        var picture = Load(file, out var box);
        if (picture is null) return;
        // The larger ratio fills the target and lets the rest overflow. An 800 x 800 scene on 640
        // x 320 scales by 0.8 to 640 x 640, and dy is -320 * 0.55 = -176, which cuts 176 pixels at
        // the top and 144 at the bottom.
        var scale = Math.Max(into.Width / box.Width, into.Height / box.Height);
        var dy = (into.Height - box.Height * scale) * focusY;
        canvas.Save();
        // Clipped before the translate and scale, while the rectangle is still in banner
        // coordinates. Restore then drops clip and transform together.
        canvas.ClipRect(into);
        canvas.Translate(into.Left + (into.Width - box.Width * scale) / 2, into.Top + dy);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private static void DrawContain(SKCanvas canvas, string file, SKRect into)
    {
        var picture = Load(file, out var box);
        if (picture is null) return;
        // The smaller ratio keeps the whole picture inside: 312 x 156 in a 156-pixel square scales
        // by 0.5 and is centred as 156 x 78.
        var scale = Math.Min(into.Width / box.Width, into.Height / box.Height);
        canvas.Save();
        canvas.Translate(into.MidX - box.Width * scale / 2, into.MidY - box.Height * scale / 2);
        canvas.Scale(scale);
        canvas.DrawPicture(picture);
        canvas.Restore();
    }

    private static void DrawName(SKCanvas canvas, string name, SKRect into)
    {
        using var typeface = SKFontManager.Default.MatchFamily("Andika", SKFontStyle.Bold) ?? SKTypeface.Default;
        // Splits at the first space only, so a name of three words puts the last two on the second
        // line.
        var words = name.Split(' ', 2);
        var lines = words.Length == 2 ? new[] { words[0], words[1] } : new[] { name };
        using var font = new SKFont(typeface, 52);
        var widest = lines.Max(l => font.MeasureText(l));
        font.Size = Math.Min(52, 52 * into.Width / Math.Max(1, widest));
        using var fill = new SKPaint { Color = Ink, IsAntialias = true };
        var lineHeight = font.Size * 1.05f;
        // DrawText takes the baseline, hence the added 0.8 of the font size. Two lines at size 52
        // around y 160 get baselines at 147 and 201.6.
        var top = into.MidY - lineHeight * lines.Length / 2 + font.Size * 0.8f;
        for (var i = 0; i < lines.Length; i++)
        {
            canvas.DrawText(lines[i], into.MidX, top + i * lineHeight, SKTextAlign.Center, font, fill);
        }
    }
}
