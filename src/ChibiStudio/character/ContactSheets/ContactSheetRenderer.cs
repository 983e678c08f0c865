/*
 * Draws PNG sheets of the catalogue's items off screen with Skia. WriteAll runs the sheets in
 * turn; each sheet method builds a list of text keys, one per cell, and gives Write a callback
 * that decodes a key and draws that cell. Write lays out the grid, adds the labels and saves the
 * file. The worn-item sheets share one character, _chibi, which keeps its outfit between cells, so
 * their callbacks clear and dress it again before calling Paint. A file that cannot be written
 * makes Write return false, and the remaining sheets are still tried.
 */
using System.Globalization;
using ChibiStudio.Character.Icons;
using Engine.Diagnostics;
using Engine.Mathx;
using Engine.Scene;
using Engine.Skeleton;
using Engine.UI;
using SkiaSharp;

namespace ChibiStudio.Character.ContactSheets;

/// <summary>Draws the contact sheets: each item worn by the default character, in a labelled grid.</summary>
internal sealed class ContactSheetRenderer : IDisposable
{
    /// <summary>
    /// An upper limit: Write uses fewer columns when there are fewer names.
    /// </summary>
    private const int Columns = 6;
    /// <summary>
    /// Pixels per skeleton unit; CellSize and DrawWorn must use the same value, or the figure no
    /// longer fits its cell.
    /// </summary>
    private const float CellScale = 0.28f;
    /// <summary>
    /// Height of the strip under each cell that holds its label, outside the cell's clip.
    /// </summary>
    private const int LabelHeight = 34;
    private const int Gap = 8;
    private const int IconColumns = 10;
    private const int IconSize = 160;

    private readonly SkeletonData _data;
    private readonly Catalogue _catalogue;
    private readonly SvgPictureSource _art;
    private readonly SkeletonsSkinsHandler _chibi;
    private readonly SKTypeface _typeface;

    /// <summary>
    /// Throws when the skeleton file cannot be read, while a bad catalogue file only leaves its
    /// part empty.
    /// </summary>
    public ContactSheetRenderer(string contentRoot)
    {
        (_catalogue, _data) = CharacterContent.ReadFiles(contentRoot);
        _art = new SvgPictureSource(Path.Combine(contentRoot, "art"));
        // This object only carries the components that hold the skeleton; Paint takes the draw
        // items from it directly.
        var graphic = new GameObject("ContactSheetChibi").AddComponent<SkeletonGraphic>();
        graphic.Data = _data;
        _chibi = graphic.GameObject.AddComponent<SkeletonsSkinsHandler>().Init(graphic, _catalogue.EarColors);
        _typeface = SKFontManager.Default.MatchFamily("DejaVu Sans") ?? SKTypeface.Default;
    }

    public bool WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        // Combined with &= below, which always evaluates its right side, so one failed sheet does
        // not stop the later ones.
        var ok = true;
        for (var position = 0; position < WardrobePositions.Count; position++)
        {
            var type = WardrobePositions.TypeAt(position);
            // An item offered by several sets is drawn once, at its first place in set order.
            var names = _catalogue.Sets.SelectMany(s => s.Categories[position].ItemDatas).Select(i => i.SkeletonId)
                .Distinct(StringComparer.Ordinal).ToList();
            // Write needs at least one name, because it divides by a column count that is never
            // more than the number of names.
            if (names.Count == 0) continue;
            // The two-digit position makes the files sort in wardrobe order.
            var path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{position:00}-{type}.png"));
            ok &= Write(path, names, (canvas, name) => DrawWorn(canvas, name, type), CellSize(), Columns);
        }
        for (var set = 0; set < _catalogue.Sets.Length; set++)
            ok &= WriteSet(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"set-{set}-{_catalogue.Sets[set].Name}.png")), set);
        ok &= WriteIcons(Path.Combine(folder, "icons.png"));
        ok &= WriteCellIcons(Path.Combine(folder, "icons-at-cell-size.png"));
        ok &= WriteHairColors(Path.Combine(folder, "hair-colors.png"));
        ok &= WritePairs(Path.Combine(folder, "hats-over-ears.png"), ItemType.Hats, ItemType.Ears);
        ok &= WritePairs(Path.Combine(folder, "emotions-with-mouths.png"), ItemType.Emotions, ItemType.Mouths);
        Log.Info($"[ContactSheetCommand] Sheets written to {Path.GetFullPath(folder)}");
        return ok;
    }

    /// <summary>
    /// Rounded up so the last partial pixel is kept: a width of 1001 units gives 280.28, so 281
    /// pixels.
    /// </summary>
    private (int W, int H) CellSize() => ((int)MathF.Ceiling(_data.Width * CellScale), (int)MathF.Ceiling(_data.Height * CellScale));

    private bool WriteIcons(string path)
    {
        var renderer = ItemIconRenderer.ForCatalogue(_data, _catalogue, _art);
        var names = _catalogue.AllItems().Select(e => e.Item.SkeletonId).Distinct(StringComparer.Ordinal).ToList();
        return Write(path, names, (canvas, name) => DrawIcon(canvas, renderer, name), (IconSize, IconSize), IconColumns);
    }

    /// <summary>Every item a set offers, category by category, each worn on the default character.</summary>
    private bool WriteSet(string path, int set)
    {
        // A key such as "3|name" carries the position, from which the callback gets the item type;
        // the label function cuts that prefix off again.
        var cells = new List<string>();
        var categories = _catalogue.Sets[set].Categories;
        for (var position = 0; position < categories.Length; position++)
            foreach (var item in categories[position].ItemDatas)
                cells.Add(string.Create(CultureInfo.InvariantCulture, $"{position}|{item.SkeletonId}"));
        // A set without items writes no file and counts as success.
        if (cells.Count == 0) return true;
        return Write(path, cells, (canvas, cell) =>
        {
            var bits = cell.Split('|');
            DrawWorn(canvas, bits[1], WardrobePositions.TypeAt(int.Parse(bits[0], CultureInfo.InvariantCulture)));
        }, CellSize(), 10, cell => cell[(cell.IndexOf('|') + 1)..]);
    }

    /// <summary>
    /// The icons as the editor's grid shows them: each set's categories as rows of five cells,
    /// at the size a cell has in the 1080-wide layout, so what cannot be told apart there shows here.
    /// </summary>
    private bool WriteCellIcons(string path)
    {
        var renderer = ItemIconRenderer.ForCatalogue(_data, _catalogue, _art);
        var cells = new List<string>();
        foreach (var set in _catalogue.Sets)
            foreach (var category in set.Categories)
            {
                var items = category.ItemDatas;
                for (var i = 0; i < items.Count; i++) cells.Add(items[i].SkeletonId);
                // Fills the category's last row of five with blank cells so that the next category
                // starts a new one: 7 items get 3 blanks, 10 get none. With 15 columns, a full
                // sheet row holds three such rows side by side.
                for (var pad = items.Count % 5 == 0 ? 0 : 5 - items.Count % 5; pad > 0; pad--) cells.Add("");
            }
        return Write(path, cells, (canvas, name) =>
        {
            if (name.Length == 0) return;
            var icon = renderer.Render(name, CellIconSize);
            if (icon == null) return;
            // The icon's bytes are copied in unchanged, so the bitmap's size, channel order and
            // unpremultiplied alpha must match what the icon holds.
            using var bitmap = new SKBitmap(new SKImageInfo(icon.PixelWidth, icon.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            System.Runtime.InteropServices.Marshal.Copy(icon.Rgba, 0, bitmap.GetPixels(), icon.Rgba.Length);
            using var image = SKImage.FromBitmap(bitmap);
            canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
        }, (CellIconSize, CellIconSize), 15, _ => "");
    }

    /// <summary>An item cell's picture in the layout (the cell is 188 wide, its picture inset).</summary>
    private const int CellIconSize = 150;

    /// <summary>
    /// Every hair style pair (front item i with back item i) in each colour of the palette,
    /// the default blond first: a row per style, a column per colour.
    /// </summary>
    private bool WriteHairColors(string path)
    {
        // Column 0 is the default colour, so column c shows palette entry c - 1.
        var colors = new List<Color> { SkeletonsSkinsHandler.DefaultHairColor };
        colors.AddRange(_catalogue.HairColors.Colors);
        var fronts = ItemsOf(ItemType.HairFront);
        var backs = ItemsOf(ItemType.HairBack);
        var rows = Math.Max(fronts.Count, backs.Count);
        var cells = new List<string>();
        // Keys go row by row and Write gets colors.Count as its column limit, so each style fills
        // exactly one row.
        for (var row = 0; row < rows; row++)
            for (var c = 0; c < colors.Count; c++)
                cells.Add(string.Create(CultureInfo.InvariantCulture, $"{row}:{c}"));
        var size = ((int)MathF.Ceiling(_data.Width * HairCellScale), (int)MathF.Ceiling(_data.Height * HairCellScale));
        return Write(path, cells, (canvas, cell) =>
        {
            var bits = cell.Split(':');
            var row = int.Parse(bits[0], CultureInfo.InvariantCulture);
            var color = colors[int.Parse(bits[1], CultureInfo.InvariantCulture)];
            _chibi.ClearSkeleton();
            _chibi.Equip("skins/1", ItemType.Skins);
            _chibi.Equip(SkeletonsSkinsHandler.DefaultEars, ItemType.Ears);
            // The shorter list starts again from its beginning: with 5 fronts and 8 backs, row 6
            // shows front 1 with back 6.
            _chibi.Equip(fronts[row % fronts.Count], ItemType.HairFront);
            _chibi.Equip(backs[row % backs.Count], ItemType.HairBack);
            _chibi.HairFrontColor = color;
            _chibi.HairBackColor = color;
            _chibi.ChangeColorSlot();
            // Only the first row is labelled, with its colour. The colon in the "0:" test matters,
            // and a key like "10:3" does not match, as it starts with 1.
            Paint(canvas, HairCellScale);
        }, size, colors.Count, cell => cell.StartsWith("0:", StringComparison.Ordinal) ? Hex(colors[int.Parse(cell[2..], CultureInfo.InvariantCulture)]) : "");
    }

    private const float HairCellScale = 0.16f;

    /// <summary>
    /// Every item of <paramref name="rows"/> worn with every item of <paramref name="columns"/>
    /// (hats on each kind of ears, emotions with each mouth), cropped to the head.
    /// </summary>
    private bool WritePairs(string path, ItemType rows, ItemType columns)
    {
        var across = ItemsOf(columns);
        var down = ItemsOf(rows);
        // Grouped by row item, so with across.Count columns each row item gets a row of its own.
        var cells = down.SelectMany(r => across.Select(c => r + "+" + c)).ToList();
        var fronts = ItemsOf(ItemType.HairFront);
        // The crop comes from the lower cell height alone: Paint still draws the whole figure, and
        // Write's clip hides what lies below the top 55 percent.
        var size = ((int)MathF.Ceiling(_data.Width * HairCellScale), (int)MathF.Ceiling(_data.Height * HairCellScale * 0.55f));
        return Write(path, cells, (canvas, cell) =>
        {
            var bits = cell.Split('+');
            _chibi.ClearSkeleton();
            _chibi.Equip("skins/1", ItemType.Skins);
            _chibi.Equip(SkeletonsSkinsHandler.DefaultEars, ItemType.Ears);
            _chibi.Equip(fronts[0], ItemType.HairFront);
            // The default ears are already on, so they are not equipped a second time.
            if (columns != ItemType.Ears || bits[1] != SkeletonsSkinsHandler.DefaultEars) _chibi.Equip(bits[1], columns);
            _chibi.Equip(bits[0], rows);
            Paint(canvas, HairCellScale);
        }, size, across.Count, cell =>
        {
            // the first row names the columns, the first column the rows
            var bits = cell.Split('+');
            // The corner cell meets both conditions and gets the column name. With rows h1, h2 and
            // columns e1, e2 the labels read e1, e2, then h2 and a blank.
            return bits[0] == down[0] ? bits[1] : bits[1] == across[0] ? bits[0] : "";
        });
    }

    /// <summary>
    /// One position stands for the same type in each set, so a single index collects the type's
    /// items across sets, without repeats and in order of first appearance.
    /// </summary>
    private List<string> ItemsOf(ItemType type)
    {
        var position = WardrobePositions.Of(type);
        return _catalogue.Sets.SelectMany(s => s.Categories[position].ItemDatas).Select(i => i.SkeletonId)
            .Distinct(StringComparer.Ordinal).ToList();
    }

    /// <summary>
    /// Leaves the alpha out, so two colours that differ only in alpha get the same label.
    /// </summary>
    private static string Hex(Color c)
    {
        var (r, g, b, _) = c.ToBytes();
        return string.Create(CultureInfo.InvariantCulture, $"#{r:x2}{g:x2}{b:x2}");
    }

    /// <summary>
    /// Dresses the base figure first and adds the item last, so each cell differs from the others
    /// only by the item shown.
    /// </summary>
    private void DrawWorn(SKCanvas canvas, string name, ItemType type)
    {
        _chibi.ClearSkeleton();
        _chibi.Equip("skins/1", ItemType.Skins);
        _chibi.Equip(SkeletonsSkinsHandler.DefaultEars, ItemType.Ears);
        if (type != ItemType.Ears || name != SkeletonsSkinsHandler.DefaultEars) _chibi.Equip(name, type);
        Paint(canvas, CellScale);
    }

    /// <summary>
    /// Draws the character as it is dressed now. The scale and offset stay on the canvas
    /// afterwards; Write's Restore removes them.
    /// </summary>
    private void Paint(SKCanvas canvas, float scale)
    {
        var skeleton = _chibi.SkeletonGraphic!.Skeleton!;
        // World transforms must be current before the draw items are collected, since the outfit
        // has changed since the last cell.
        skeleton.UpdateWorldTransform();
        var items = new List<SkeletonDrawItem>();
        skeleton.CollectDrawItems(items);
        // Scaling comes before the offset so that the origin counts in skeleton units: a point p
        // lands at scale * (p + origin).
        canvas.Scale(scale);
        canvas.Translate(_data.Origin.X, _data.Origin.Y);
        SkeletonPainter.Paint(canvas, items, _art);
    }

    private static void DrawIcon(SKCanvas canvas, ItemIconRenderer renderer, string name)
    {
        var icon = renderer.Render(name, IconSize);
        // An item without an icon leaves its cell blank, but still labelled, so it shows up on the
        // sheet.
        if (icon == null) return;
        using var bitmap = new SKBitmap(new SKImageInfo(icon.PixelWidth, icon.PixelHeight, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(icon.Rgba, 0, bitmap.GetPixels(), icon.Rgba.Length);
        using var image = SKImage.FromBitmap(bitmap);
        canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
    }

    /// <summary>One sheet: a grid of cells, each the drawing of one name above its label.</summary>
    private bool Write(string path, List<string> names, Action<SKCanvas, string> draw, (int W, int H) cell, int columns,
        Func<string, string>? label = null)
    {
        // 14 names with a limit of 6 give 6 columns and (14 + 5) / 6 = 3 rows. With cells of 160
        // by 160 that makes 6 * 168 + 8 = 1016 pixels across and 3 * 202 + 8 = 614 down.
        var cols = Math.Min(columns, names.Count);
        var rows = (names.Count + cols - 1) / cols;
        var width = cols * (cell.W + Gap) + Gap;
        var height = rows * (cell.H + LabelHeight + Gap) + Gap;
        try
        {
            using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
            var canvas = surface.Canvas;
            canvas.Clear(new SKColor(0xFF, 0xF8, 0xF0));
            using var cellPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
            using var framePaint = new SKPaint { Color = new SKColor(0xE0, 0xD0, 0xD8), IsStroke = true, StrokeWidth = 1, IsAntialias = true };
            using var textPaint = new SKPaint { Color = new SKColor(0x5A, 0x2F, 0x4E), IsAntialias = true };
            using var font = new SKFont(_typeface, 18);
            for (var i = 0; i < names.Count; i++)
            {
                // Index 7 in 6 columns is column 1, row 1; the extra Gap in front is the sheet's
                // left or top margin.
                var x = Gap + i % cols * (cell.W + Gap);
                var y = Gap + i / cols * (cell.H + LabelHeight + Gap);
                var rect = new SKRect(x, y, x + cell.W, y + cell.H);
                canvas.DrawRect(rect, cellPaint);
                canvas.DrawRect(rect, framePaint);
                // The callback draws from (0, 0) and cannot paint outside its cell. The clip is
                // set before the move because rect is in sheet coordinates, and Restore undoes
                // both along with the callback's own transforms.
                canvas.Save();
                canvas.ClipRect(rect);
                canvas.Translate(x, y);
                draw(canvas, names[i]);
                canvas.Restore();
                // Without a label function the name itself is printed; one that returns an empty
                // string leaves the strip blank.
                canvas.DrawText(label?.Invoke(names[i]) ?? names[i], x + cell.W / 2f, y + cell.H + LabelHeight - 10, SKTextAlign.Center, font, textPaint);
            }
            using var image = surface.Snapshot();
            using var png = image.Encode(SKEncodedImageFormat.Png, 100);
            // Replaces an older sheet of the same name. The file is opened only after drawing and
            // encoding, so an exception while drawing leaves the old one untouched.
            using var file = File.Create(path);
            png.SaveTo(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[ContactSheetCommand] Cannot write {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Paint reads from _art, so dispose only after the last sheet is written.
    /// </summary>
    public void Dispose()
    {
        _art.Dispose();
        _typeface.Dispose();
    }
}
