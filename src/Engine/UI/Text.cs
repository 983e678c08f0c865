using System.Numerics;
using Engine.Mathx;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>A text label laid out inside its rect: wrapping, alignment, optional best fit and outline.</summary>
public sealed class Text : Graphic
{
    private string _value = string.Empty;

    public Text() => RaycastTarget = false;

    public string Value { get => _value; set => _value = value ?? string.Empty; }
    public Font? Font { get; set; }
    public float FontSize { get; set; } = 48;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the size (down to <see cref="MinFontSize"/>) until the text fits the rect.</summary>
    public bool BestFit { get; set; }
    public float MinFontSize { get; set; } = 20;
    public float LineSpacing { get; set; } = 1.15f;

    /// <summary>Outline drawn behind the letters; width in layout units, 0 = none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Lines and the size used after the last layout (for tests and measuring).</summary>
    public IReadOnlyList<string> Lines { get; private set; } = Array.Empty<string>();
    public float UsedFontSize { get; private set; }

    private float[] _lineWidths = Array.Empty<float>();
    private Font? _laidFont;
    private string? _laidValue;
    private float _laidWidth, _laidHeight, _laidSize, _laidMin, _laidSpacing;
    private bool _laidBestFit, _laidWrap;

    public override void Draw(DrawContext context)
    {
        var font = Font ?? context.DefaultFont;
        if (font == null || _value.Length == 0 || Color.A <= 0) return;
        var world = Transform.WorldMatrix;
        // Text is drawn upright in window pixels; the object's scale and position carry over.
        var scale = new Vector2(world.M11, world.M12).Length();
        if (scale <= 0) return;
        var rect = Transform.LocalRect;
        Layout(font, rect.Width, rect.Height);
        var px = UsedFontSize * scale;
        var lineH = UsedFontSize * LineSpacing;
        var total = lineH * Lines.Count;
        var v = (int)Alignment / 3;
        var h = (int)Alignment % 3;
        var y = v switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - total) / 2, _ => rect.YMax - total };
        var tinted = Color * context.Tint;
        var color = tinted.WithAlpha(tinted.A * context.Alpha);
        var outline = OutlineColor.WithAlpha(OutlineColor.A * context.Alpha);
        var lines = Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            var w = _lineWidths[i];
            var x = h switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2, _ => rect.XMax - w };
            var top = y + (lineH - UsedFontSize) / 2;
            var pos = Vector2.Transform(new Vector2(x, top), world);
            if (OutlineWidth > 0)
            {
                var o = OutlineWidth * scale;
                for (var a = 0; a < 8; a++)
                {
                    var ang = a * MathF.PI / 4;
                    context.Renderer.DrawText(font, line, pos + new Vector2(MathF.Cos(ang), MathF.Sin(ang)) * o, px, outline);
                }
            }
            context.Renderer.DrawText(font, line, pos, px, color);
            y += lineH;
        }
    }

    /// <summary>Breaks the text into lines for the given box, shrinking when best fit is on.</summary>
    public void Layout(Font font, float width, float height)
    {
        // Same text in the same box: the lines are still right (drawing lays out every frame).
        if (ReferenceEquals(font, _laidFont) && ReferenceEquals(_value, _laidValue) && width == _laidWidth && height == _laidHeight
            && FontSize == _laidSize && BestFit == _laidBestFit && MinFontSize == _laidMin && Wrap == _laidWrap && LineSpacing == _laidSpacing)
            return;
        (_laidFont, _laidValue, _laidWidth, _laidHeight) = (font, _value, width, height);
        (_laidSize, _laidBestFit, _laidMin, _laidWrap, _laidSpacing) = (FontSize, BestFit, MinFontSize, Wrap, LineSpacing);
        Relayout(font, width, height);
    }

    private void Relayout(Font font, float width, float height)
    {
        var size = FontSize;
        while (true)
        {
            var lines = Break(font, size, width);
            var fits = lines.Count * size * LineSpacing <= height + 0.5f && lines.All(l => font.Measure(l, size).X <= width + 0.5f);
            if (!BestFit || fits || size <= MinFontSize)
            {
                Lines = lines;
                UsedFontSize = size;
                _lineWidths = lines.Select(l => font.Measure(l, size).X).ToArray();
                return;
            }
            size = MathF.Max(MinFontSize, size - 2);
        }
    }

    private List<string> Break(Font font, float size, float width)
    {
        var result = new List<string>();
        foreach (var paragraph in _value.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (!Wrap) { result.Add(paragraph); continue; }
            var words = paragraph.Split(' ');
            var line = "";
            foreach (var word in words)
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && font.Measure(candidate, size).X > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            result.Add(line);
        }
        return result;
    }
}
