using System.Numerics;
using Engine.Scene;

namespace ChibiStudio.Stage;

/// <summary>
/// Lays the active slot cards out in reading order, skipping hidden ones, so a deleted slot
/// leaves no gap; the content grows to the rows in use so the scroll range fits.
/// </summary>
public sealed class SlotGrid : Component, IUpdatable
{
    private int _columns = 5;
    private Vector2 _cell;
    private Vector2 _gap;
    private float _pad;

    public void Init(int columns, Vector2 cell, Vector2 gap, float pad)
    {
        _columns = Math.Max(1, columns);
        _cell = cell;
        _gap = gap;
        _pad = pad;
        Arrange();
    }

    public void Update(float deltaTime) => Arrange();

    public void Arrange()
    {
        var width = Transform.Size.X;
        // At most the columns asked for, fewer where the row is narrower (a side panel).
        var columns = Math.Clamp((int)((width + _gap.X) / (_cell.X + _gap.X)), 1, _columns);
        var used = columns * _cell.X + (columns - 1) * _gap.X;
        var left = MathF.Max(0, (width - used) / 2);
        var n = 0;
        // An index loop: enumerating the read-only list would allocate every frame.
        var children = GameObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf) continue;
            var col = n % columns;
            var row = n / columns;
            var at = new Vector2(left + col * (_cell.X + _gap.X) + _cell.X / 2, _pad + row * (_cell.Y + _gap.Y) + _cell.Y / 2);
            if (child.Transform.AnchoredPosition != at) child.Transform.AnchoredPosition = at;
            n++;
        }
        var rows = Math.Max(1, (n + columns - 1) / columns);
        var height = _pad * 2 + rows * _cell.Y + (rows - 1) * _gap.Y;
        if (Transform.SizeDelta.Y != height) Transform.SizeDelta = Transform.SizeDelta with { Y = height };
    }
}
