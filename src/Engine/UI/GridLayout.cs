using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// Places the active children in reading order on a grid of equal cells, skipping hidden ones,
/// and sizes its own rect to hold them (the content of a scroll view). <see cref="Columns"/> 0
/// lays one row that grows to the right; otherwise rows grow downwards and the columns are centred.
/// </summary>
public sealed class GridLayout : Component, IUpdatable
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public Vector2 Padding { get; set; }
    public int Columns { get; set; }

    /// <summary>With <see cref="Columns"/> above 0: as many columns as the width holds, at least that many.</summary>
    public bool FitColumns { get; set; }

    /// <summary>Number of children placed by the last <see cref="Arrange"/>.</summary>
    public int Placed { get; private set; }

    public void Update(float deltaTime) => Arrange();

    public void Arrange()
    {
        var pitch = CellSize + Spacing;
        var width = Transform.Size.X;
        var columns = Columns;
        if (columns > 0 && FitColumns) columns = Math.Max(columns, (int)((width - 2 * Padding.X + Spacing.X) / pitch.X));
        var left = Padding.X;
        if (columns > 0)
        {
            var used = columns * pitch.X - Spacing.X;
            left = MathF.Max(Padding.X, (width - used) / 2);
        }
        var n = 0;
        foreach (var child in GameObject.Children)
        {
            if (!child.ActiveSelf) continue;
            var column = columns > 0 ? n % columns : n;
            var row = columns > 0 ? n / columns : 0;
            var position = new Vector2(left + column * pitch.X, Padding.Y + row * pitch.Y);
            var t = child.Transform;
            if (t.AnchorMin != Vector2.Zero || t.AnchorMax != Vector2.Zero || t.AnchoredPosition != position || t.SizeDelta != CellSize
                || t.Pivot != Vector2.Zero)
                t.Place(Vector2.Zero, position, CellSize, Vector2.Zero);
            n++;
        }
        Placed = n;
        var rows = columns > 0 ? (n + columns - 1) / columns : 1;
        var size = Transform.SizeDelta;
        var fitted = columns > 0
            ? size with { Y = n == 0 ? 0 : Padding.Y * 2 + rows * pitch.Y - Spacing.Y }
            : size with { X = n == 0 ? 0 : Padding.X * 2 + n * pitch.X - Spacing.X };
        if (fitted != size) Transform.SizeDelta = fitted;
    }
}
