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

    /// <summary>
    /// A wrapped paragraph of several words never puts one word on a line of its own: the lines
    /// are chosen so that each holds at least two. Where no such lines fit, the paragraph stays on
    /// one line (best fit then shrinks it).
    /// </summary>
    public bool AvoidLoneWords { get; set; }

    /// <summary>When set, the label shows the group's one size instead of its own best fit.</summary>
    public TextSizeGroup? SizeGroup { get; internal set; }

    /// <summary>Outline drawn behind the letters; width in layout units, 0 = none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Lines and the size used after the last layout (for tests and measuring).</summary>
    public IReadOnlyList<string> Lines { get; private set; } = Array.Empty<string>();
    public float UsedFontSize { get; private set; }

    private float[] _lineWidths = Array.Empty<float>();
    private Font? _laidFont;
    private string? _laidValue;
    private float _laidWidth, _laidHeight, _laidSize, _laidMin, _laidSpacing, _laidGroupSize;
    private bool _laidBestFit, _laidWrap, _laidPaired;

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
        var groupSize = SizeGroup?.SizeFor(font) ?? 0f;
        // Same text in the same box: the lines are still right (drawing lays out every frame).
        if (ReferenceEquals(font, _laidFont) && ReferenceEquals(_value, _laidValue) && width == _laidWidth && height == _laidHeight
            && FontSize == _laidSize && BestFit == _laidBestFit && MinFontSize == _laidMin && Wrap == _laidWrap && LineSpacing == _laidSpacing
            && AvoidLoneWords == _laidPaired && groupSize == _laidGroupSize)
            return;
        (_laidFont, _laidValue, _laidWidth, _laidHeight) = (font, _value, width, height);
        (_laidSize, _laidBestFit, _laidMin, _laidWrap, _laidSpacing) = (FontSize, BestFit, MinFontSize, Wrap, LineSpacing);
        (_laidPaired, _laidGroupSize) = (AvoidLoneWords, groupSize);
        Relayout(font, width, height, groupSize);
    }

    // Apart from Layout, whose every call would otherwise allocate the lambda's captures.
    private void Relayout(Font font, float width, float height, float groupSize)
    {
        var size = groupSize > 0 ? groupSize : FitSize(font, width, height);
        var lines = Break(font, size, width);
        Lines = lines;
        UsedFontSize = size;
        _lineWidths = lines.Select(l => font.Measure(l, size).X).ToArray();
    }

    /// <summary>The size this label takes in a box: its own size, or with best fit the largest down to the minimum that fits.</summary>
    public float FitSize(Font font, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(font);
        var size = FontSize;
        while (BestFit && size > MinFontSize && !Fits(font, size, width, height)) size = MathF.Max(MinFontSize, size - 2);
        return size;
    }

    private bool Fits(Font font, float size, float width, float height)
    {
        var lines = Break(font, size, width);
        return lines.Count * size * LineSpacing <= height + 0.5f && lines.All(l => font.Measure(l, size).X <= width + 0.5f);
    }

    private List<string> Break(Font font, float size, float width)
    {
        var result = new List<string>();
        foreach (var paragraph in _value.Replace("\r", "", StringComparison.Ordinal).Split('\n'))
        {
            if (!Wrap) { result.Add(paragraph); continue; }
            var words = paragraph.Split(' ');
            var greedy = Greedy(font, size, width, words);
            if (AvoidLoneWords && greedy.Count > 1 && greedy.Any(l => !l.Contains(' ', StringComparison.Ordinal)))
                result.AddRange(Paired(font, size, width, words) ?? [paragraph]);
            else result.AddRange(greedy);
        }
        return result;
    }

    private static List<string> Greedy(Font font, float size, float width, string[] words)
    {
        var result = new List<string>();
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
        return result;
    }

    /// <summary>The fewest lines of at least two words each that fit (first lines as long as can be), or null when there are none.</summary>
    private static List<string>? Paired(Font font, float size, float width, string[] words)
    {
        var n = words.Length;
        // fewest[i]: lines needed for the words from i on; next[i]: where the first of them ends.
        var fewest = new int[n + 1];
        var next = new int[n + 1];
        Array.Fill(fewest, int.MaxValue);
        fewest[n] = 0;
        for (var i = n - 2; i >= 0; i--)
        {
            var line = words[i];
            for (var j = i + 1; j < n; j++)
            {
                line += " " + words[j];
                if (font.Measure(line, size).X > width + 0.5f) break;
                var end = j + 1;
                // On a tie the longer first line wins, as greedy breaking would have it.
                if (fewest[end] == int.MaxValue || fewest[end] + 1 > fewest[i]) continue;
                fewest[i] = fewest[end] + 1;
                next[i] = end;
            }
        }

        if (fewest[0] == int.MaxValue) return null;
        var lines = new List<string>();
        for (var i = 0; i < n; i = next[i]) lines.Add(string.Join(' ', words[i..next[i]]));
        return lines;
    }
}
